using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Effects;

/// <summary>
/// The coin burst: a ring of coin pictures springs out around where a reward was shown, waits a moment and flies
/// into the coin counter. The pictures are a pool of children, filled at start and grown only if one is missing;
/// they are never destroyed. It plays no sound and leaves the counter alone: the caller does both.
/// </summary>
[WorldService]
public class CoinAddEffectUI : Component
{
    public static CoinAddEffectUI? Instance => World.Current?.Services.Get<CoinAddEffectUI>();

    /// <summary>One coin picture, copied into the pool.</summary>
    public GameObject? coinImage;
    public List<GameObject> listImageCoin = new();
    /// <summary>Radius of the burst around the start point, in world units of the level camera.</summary>
    public float distanceSquareSpawn = 0.7f;
    public int numberOfCoinImage = 20;
    /// <summary>Canvas units per world unit: the level camera's default size of 7 frames 14 units in the
    /// canvas's 1920, so the burst keeps its size relative to the level.</summary>
    public float canvasUnitsPerWorldUnit = 1920f / 14f;

    public const float OutMin = 0.15f, OutMax = 0.3f;
    public const float PauseMin = 0.3f, PauseMax = 0.5f;
    public const float FlySeconds = 0.5f;

    private readonly List<Sequence> running = new();

    protected override void Start()
    {
        if (!Scene.Services.Holds(this))
        {
            Destroy(gameObject);
            return;
        }
        Init();
    }

    public void Init()
    {
        while (listImageCoin.Count < numberOfCoinImage && coinImage != null) listImageCoin.Add(MakeCoin());
    }

    /// <summary>One burst from <paramref name="start"/> into <paramref name="des"/> (world positions).</summary>
    public void Show(Vector3 start, Vector3 des)
    {
        var world = Scene;
        transform.position = start;
        var centre = transform.position;
        float radius = distanceSquareSpawn * canvasUnitsPerWorldUnit;
        running.RemoveAll(static s => !s.IsActive);
        for (int i = 0; i < numberOfCoinImage; i++)
        {
            var r = world.Random.insideUnitCircle;
            var burst = centre + new Vector3(r.X * radius, r.Y * radius, 0);
            if (i >= listImageCoin.Count)
            {
                if (coinImage == null) return;
                listImageCoin.Add(MakeCoin());
            }
            var picture = listImageCoin[i];
            picture.transform.localPosition = Vector3.Zero;
            float outward = Accessibility.FlightTime(world.Random.Range(OutMin, OutMax));
            float pause = Accessibility.FlightTime(world.Random.Range(PauseMin, PauseMax));
            // An earlier burst's flights are left to run, as the effect never stops them on its own.
            var sequence = world.Tweens.Sequence()
                .Append(world.Tweens.Move(picture.transform, burst, outward))
                .AppendInterval(pause)
                .Append(world.Tweens.Move(picture.transform, des, Accessibility.FlightTime(FlySeconds)));
            running.Add(sequence);
            picture.SetActive(true);
        }
    }

    public void HideAll()
    {
        StopAllCoroutines();
        foreach (var s in running) s.Kill();
        running.Clear();
        foreach (var picture in listImageCoin) picture.SetActive(false);
    }

    private GameObject MakeCoin()
    {
        var copy = Instantiate(coinImage!, transform);
        copy.SetActive(false);
        return copy;
    }
}
