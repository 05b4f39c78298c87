namespace Tessera.Engine;

/// <summary>Scenes of the build by index. A scene is a composer that fills the world; loading one clears the
/// world except the objects kept across loads.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly HashSet<GameObject> kept = new();
    internal SceneManager(World world) => this.world = world;

    public int sceneCountInBuildSettings => throw new NotImplementedException();
    public int ActiveSceneIndex => throw new NotImplementedException();

    internal void KeepAcrossLoads(GameObject obj) { kept.Add(obj.transform.root.gameObject); _ = world; }
    internal void Advance() { }
}
