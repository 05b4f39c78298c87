namespace Tessera.Engine;

/// <summary>Text the player copies out of the game or pastes into it.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, "" when there is none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard of its own, for the headless host and tests: nothing leaves the process.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string value) => text = value ?? "";
}
