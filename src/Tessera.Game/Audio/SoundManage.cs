using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The one place the game makes noise: effects, music and vibration with their stored settings.</summary>
public class SoundManage : Component
{
    public static SoundManage? Instance;

    /// <summary>First-run values of the three sound settings.</summary>
    public static void FirstInit() { }

    public void Play_Firework() { }

    public void Play_DropComplete() { }
    public void Play_PluginClick() { }

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
