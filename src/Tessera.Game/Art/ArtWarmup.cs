using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tessera.Engine;
using Tessera.Game.Art.Audio;
using Tessera.Game.Art.Sprites;
using Tessera.Game.UI.Collection;
using Tessera.Game.UI.LevelSelection;
using Tessera.Game.UI.Settings;
using Tessera.Game.UI.Shop;

namespace Tessera.Game.Art;

/// <summary>
/// Paints every sprite and synthesises every sound of the game on the thread pool, so a launch does not wait for
/// them on the main thread: it opens the window and reads the content meanwhile. Each sprite and the sound bank is
/// made once per process behind its own thread-safe lazy value, so whatever the main thread asks for before the
/// warm-up reaches it is simply made there (or waited for), and nothing is made twice.
/// </summary>
public static class ArtWarmup
{
    /// <summary>Everything at once; the task ends when all is made.</summary>
    public static Task Start() => Start(Task.CompletedTask);

    /// <summary>The home screen's sprites and the window icon at once; the other screens' sprites and the sound bank
    /// once <paramref name="later"/> completes (a launch: after its first frame), so they take no core from the
    /// window's opening. The sound manager fills its clips when the bank arrives.</summary>
    public static Task Start(Task later)
    {
        if (later.IsCompleted)
            return Task.Run(() => Parallel.Invoke([() => _ = SoundBank.Shared, () => _ = AppIcon.Window, .. Painters(typeof(UiSprites)), .. Painters(typeof(SettingsSprites)),
                .. Painters(typeof(LevelSelectionSprites)), .. Painters(typeof(ShopSprites)), .. Painters(typeof(CollectionSprites))]));
        // One after another on one thread: the window's opening and the composing have the other cores.
        var home = Task.Run(() => { foreach (var paint in (Action[])[() => _ = AppIcon.Window, .. Painters(typeof(UiSprites))]) paint(); });
        var sounds = SoundBank.MakeAfter(later);
        var rest = later.ContinueWith(static _ => Parallel.Invoke([.. Painters(typeof(SettingsSprites)), .. Painters(typeof(LevelSelectionSprites)),
            .. Painters(typeof(ShopSprites)), .. Painters(typeof(CollectionSprites))]), TaskScheduler.Default);
        return Task.WhenAll(home, sounds, rest);
    }

    // The sprite sets: every public static property of these is a lazily painted sprite (or a list of them).
    private static IEnumerable<Action> Painters([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type set) =>
        set.GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(static p => p.GetIndexParameters().Length == 0 && p.GetMethod != null)
            .Select(static p => (Action)(() => p.GetValue(null)));
}
