/*
 * Maps a scene name from the command line to the scene the run starts with, and prints the table
 * of names for help and error output. Program passes the wanted name to Find and reports a usage
 * error when null comes back. Find and Listing read the same table, but the default game scene is
 * built separately because it needs the level generator and the optional level to open.
 */
using Tessera.DevTools.Scenes;
using Tessera.Game.Fresh;
using Tessera.Game.Scenes;

namespace Tessera;

/// <summary>The scenes a run can open: the game's start scenes plus the executable's own renderer checks.</summary>
internal static class SceneChoice
{
    /// <summary>
    /// Order matters twice: Listing prints in this order, and Find returns the first entry whose
    /// name matches, so a later duplicate could not be reached.
    /// </summary>
    public static IReadOnlyList<StartScene> All { get; } =
    [
        .. StartScenes.All,
        new("game-self-play", "the game winning level 1 by itself (screenshots and demos)", SelfPlayer.ComposeGame),
        new("showcase", "a lit block turning, a button and a filled bar (backend check)", ShowcaseScene.Compose),
        new("mirror-check", "renderer axis check, orthographic (development)", w => MirrorCheckScene.Compose(w, orthographic: true)),
        new("mirror-check-perspective", "renderer axis check, perspective (development)", w => MirrorCheckScene.Compose(w, orthographic: false)),
        new("audio-check", "sound device check: one-shots, looping music, stop (development)", AudioCheckScene.Compose),
        new("target-check", "render-texture check: a camera drawn into a texture shown by the UI (development)", TargetCheckScene.Compose),
        new("glow-check", "glow highlight through a command buffer: one block glowing, one not (development)", w => GlowCheckScene.Compose(w, commandBuffer: true)),
        new("glow-check-replace", "glow highlight through a replacement pre-pass camera (development)", w => GlowCheckScene.Compose(w, commandBuffer: false)),
        new("outline-check", "outline around a two-cell piece: a rim only, none on its faces (development)", OutlineCheckScene.Compose),
        new("release-check", "a block and a picture hidden until their GPU copies are released, then quits (development)", ReleaseCheckScene.Compose),
        .. ScreensDevScene.All,
    ];

    /// <summary>The scene named; the game itself gets the level generator, and the made level to open if asked.</summary>
    public static StartScene? Find(string name, FreshStart? openFresh = null)
    {
        // Tested before the table, so the default name gives this entry even if the table holds
        // one of the same name. For other names openFresh is ignored, which is why Program rejects
        // that combination beforehand.
        if (string.Equals(name, StartScenes.DefaultName, StringComparison.OrdinalIgnoreCase))
            return new(StartScenes.DefaultName, "the game", w => GameStart.Compose(w, new Levels.FreshLevelMaker(), openFresh));
        foreach (var scene in All)
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase)) return scene;
        return null;
    }

    public static string Listing()
    {
        var lines = new System.Text.StringBuilder("Scenes:\n");
        // Names are padded to 26 columns; the 24 letters of "mirror-check-perspective" still line
        // up, while a name over 26 would push its description right rather than be cut.
        foreach (var scene in All) lines.Append($"  {scene.Name,-26} {scene.Description}\n");
        return lines.ToString();
    }
}
