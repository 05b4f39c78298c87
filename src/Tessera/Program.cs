using Tessera.DevTools.Scenes;
using Tessera.Engine;
using Tessera.Engine.Raylib;
using Tessera.Game.Content.Levels;
using Tessera.Game.Scenes;

namespace Tessera;

/// <summary>Reads the dev flags and runs the game in a window, or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // First of all: a signal during start-up must end the run as the close button does, not kill it.
        using var signals = StopSignals.Listen();
        LaunchTimeline.Mark("main");
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Tessera: {error}");
            Console.Error.WriteLine("Run with --help to see the flags.");
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.Out.Write(LaunchOptions.Usage);
            Console.Out.Write(SceneChoice.Listing());
            return ExitCodes.Ok;
        }
        // As soon as a window is known to be wanted, ahead of every warm-up: the window waits for this answer (queued
        // behind the warm-ups it started up to 100 ms late).
        if (!options.Headless) DesktopHost.BeginDisplayCheck(DataFolder.Resolve(options.DataDir));
        var sceneName = options.SceneName ?? StartScenes.DefaultName;
        if (options.OpenFresh != null && (options.BoardLevel != null || options.BoardFile != null || !string.Equals(sceneName, StartScenes.DefaultName, StringComparison.OrdinalIgnoreCase)))
        {
            Console.Error.WriteLine("Tessera: --code and --daily open the game; they do not go with --board or another scene");
            return ExitCodes.Usage;
        }
        LevelTemplate? boardTemplate = null;
        if (options.BoardFile != null || options.BoardLevel != null)
        {
            // Read before anything starts: a level that does not load opens no window and fails the run.
            try
            {
                if (options.BoardFile is { } boardFile) boardTemplate = LevelTemplateReader.Read(Path.GetFullPath(boardFile));
                else if (ContentFolder.Find() is { } content) LevelTemplateSource.InContent(content).ReadTemplate(LevelPaths.Normal(options.BoardLevel!.Value));
                else
                {
                    Console.Error.WriteLine("Tessera: --board: no content folder found");
                    return ExitCodes.Failed;
                }
            }
            catch (LevelTemplateException e)
            {
                Console.Error.WriteLine($"Tessera: --board {e.Message}");
                return ExitCodes.Failed;
            }
        }
        var scene = options.BoardLevel is { } board ? BoardDevScene.For(board, options.BoardDemo)
            : boardTemplate != null ? BoardDevScene.ForFile(boardTemplate, Path.GetFullPath(options.BoardFile!), options.BoardDemo)
            : SceneChoice.Find(sceneName, options.OpenFresh);
        if (scene == null)
        {
            Console.Error.WriteLine($"Tessera: unknown scene '{sceneName}'");
            Console.Error.Write(SceneChoice.Listing());
            return ExitCodes.Usage;
        }
        return GameRun.Run(options, scene, signals);
    }
}

internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;
    public const int AlreadyRunning = 3;
    /// <summary>The display offers no OpenGL 3.3, so there is nothing to draw the game with.</summary>
    public const int NoOpenGl = 4;
}
