using Tessera.Engine;
using Tessera.Game.Level;

namespace Tessera.Game.Content.Levels;

/// <summary>
/// Level templates from the JSON files under content/Levels. A template that is missing or broken is reported
/// once, in one line naming the file and the field, and gives no object at all: a level is built whole outside the
/// scene or not at all.
/// </summary>
public sealed class LevelTemplateSource : ILevelTemplateSource
{
    private readonly Log? log;

    public LevelTemplateSource(string levelsDirectory, Log? log = null)
    {
        LevelsDirectory = levelsDirectory;
        this.log = log;
    }

    /// <summary>The templates under a content folder.</summary>
    public static LevelTemplateSource InContent(string contentRoot, Log? log = null) =>
        new(Path.Combine(contentRoot, LevelPaths.LevelsFolder), log);

    public string LevelsDirectory { get; }

    /// <summary>Why the last load gave nothing; null after a load that worked.</summary>
    public string? LastError { get; private set; }

    public bool Exists(string path) => LevelPaths.FileFor(LevelsDirectory, path) is { } file && File.Exists(file);

    /// <summary>The highest numbered template file of the mode, found by listing its folder, so a missing file in
    /// the middle does not hide the ones after it.</summary>
    public int HighestLevel(int mode)
    {
        var folder = Path.GetDirectoryName(LevelPaths.FileFor(LevelsDirectory, LevelPaths.ForMode(mode, 1))!)!;
        var prefix = Path.GetFileName(folder) + "/";
        int highest = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var file in Directory.EnumerateFiles(folder, "*" + LevelPaths.Extension))
                if (LevelPaths.TryParseNumber(mode, prefix + Path.GetFileNameWithoutExtension(file), out int level))
                    highest = Math.Max(highest, level);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Level templates: could not list {folder}: {e.Message}");
        }
        return highest;
    }

    /// <summary>Reads and checks the template at a template path such as "Version1/Level (12)".</summary>
    public LevelTemplate ReadTemplate(string path)
    {
        var file = LevelPaths.FileFor(LevelsDirectory, path)
            ?? throw new LevelTemplateException(path, "(path)", "not a template path under " + LevelsDirectory);
        return LevelTemplateReader.Read(file);
    }

    private readonly Lock ahead = new();
    private (string path, GameObject template)? built;

    /// <summary>Builds the template now, on this thread, for the next load of the same path (a launch: beside the
    /// window's opening rather than in the first frame). A template that does not build is left to that load.</summary>
    public void Preload(string path)
    {
        var template = Build(path, report: false);
        if (template == null) return;
        lock (ahead) built = (path, template);
    }

    public GameObject? Load(string path)
    {
        lock (ahead)
        {
            if (built is { } b && b.path == path)
            {
                built = null;
                LastError = null;
                return b.template;
            }
        }
        return Build(path, report: true);
    }

    private GameObject? Build(string path, bool report)
    {
        try
        {
            var template = ReadTemplate(path);
            var root = LevelTemplateBuilder.Build(template);
            if (report) LastError = null;
            return root;
        }
        catch (LevelTemplateException e)
        {
            if (report) Report(e.Message);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            // The checks should leave the builder nothing to trip on; if one slips through, it is still a bad file.
            if (report) Report($"{path}: (build): {e.Message}");
        }
        return null;
    }

    private void Report(string message)
    {
        LastError = message;
        log?.Error("Level template: " + message);
    }
}
