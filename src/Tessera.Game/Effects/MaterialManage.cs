using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The material pack in use. Pieces, blocks, slots and backgrounds take their materials from it when they start;
/// every fourth level load switches to another pack drawn at random, so the game's colours change as the player
/// goes on. The pack is not saved: every launch starts with the first.
/// </summary>
public class MaterialManage : Component
{
    /// <summary>Level loads between two pack changes.</summary>
    public const int LoadsPerPack = 4;

    public static MaterialManage? Instance => Singletons.Get<MaterialManage>();

    public Material? transperentMaterial;
    public List<PieceMaterial> listPieceMaterial = new();
    public int currentIndex;
    public int gameCount;

    protected override void Awake()
    {
        // Registered at wake-up too: level objects created in the same frame start before this one would.
        Singletons.Claim(this);
    }

    protected override void Start()
    {
        Singletons.Claim(this);
        currentIndex = 0;
        gameCount = 0;
    }

    protected override void OnDestroy()
    {
        Singletons.Release(this);
    }

    public Material? GetDefaultMaterial() => Current?.defaultMaterial;
    public Material? GetSelectMaterial() => Current?.selectMaterial;
    public Material? GetBackGroundMaterial() => Current?.backGroundMaterial;
    public Material? GetTransMaterial() => transperentMaterial;

    /// <summary>Counts one level load; on every fourth, moves to a random pack other than the current one.</summary>
    public void ChangePack()
    {
        gameCount += 1;
        if (gameCount < LoadsPerPack) return;
        gameCount = 0;
        int n = listPieceMaterial.Count;
        if (n == 0) return;
        int r = World?.Random.Range(0, n) ?? 0;
        currentIndex = r == currentIndex ? (r + 1) % n : r;
    }

    private PieceMaterial? Current =>
        currentIndex >= 0 && currentIndex < listPieceMaterial.Count ? listPieceMaterial[currentIndex] : null;
}
