using Tessera.Engine;
using Tessera.Game.Content.Levels;
using Tessera.Game.Fresh;
using Tessera.Game.Level;

namespace Tessera.Game.Tests;

/// <summary>What the fake levels were asked to do, shared by every copy of a template.</summary>
internal sealed class LevelJournal
{
    public List<string> Calls { get; } = new();
}

/// <summary>A level map that only writes down which of its operations ran, and on which level.</summary>
internal sealed class RecordingLevelMap : Component, LevelMap
{
    public LevelJournal? journal;
    public string level = "";

    private void Note(string call) => journal?.Calls.Add(call + " " + level);

    public void OnStartLevel() => Note("OnStartLevel");
    public void Setup() => Note("Setup");
    public void TurnOffLevel() => Note("TurnOffLevel");
    public void TurnOnLevel() => Note("TurnOnLevel");
    public void OnFinishLevel() => Note("OnFinishLevel");
    public void OnCheckWin() => Note("OnCheckWin");
    public void OnHintShow() => Note("OnHintShow");
}

/// <summary>Templates for "Version1/Level (n)" up to a count, each a bare object with a recording level map.</summary>
internal sealed class FakeTemplates(int modeZeroCount, int modeOneCount = 0) : ILevelTemplateSource
{
    public LevelJournal Journal { get; } = new();
    public List<string> Loaded { get; } = new();

    public bool Exists(string path) => Known(path);

    public GameObject? Load(string path)
    {
        if (!Known(path)) return null;
        Loaded.Add(path);
        var root = new GameObject(path);
        var map = root.AddComponent<RecordingLevelMap>();
        map.journal = Journal;
        map.level = path;
        return root;
    }

    private bool Known(string path)
    {
        for (int n = 1; n <= modeZeroCount; n++) if (path == LevelManage.TemplatePath(0, n)) return true;
        for (int n = 1; n <= modeOneCount; n++) if (path == LevelManage.TemplatePath(1, n)) return true;
        return false;
    }
}

/// <summary>Hands out a shipped level as if it had been made from the code: the made-level screens without the generator.</summary>
internal sealed class ShippedAsMade : IFreshLevelSource
{
    public LevelTemplate Make(LevelCode code, CancellationToken cancel) =>
        LevelTemplateSource.InContent(ContentFolder.Find()!).ReadTemplate("Version1/Level (3)");
}
