using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>The system clipboard through the window; usable once the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Rl.IsWindowReady() ? Rl.GetClipboardText_() ?? "" : "";

    public void SetText(string text)
    {
        if (Rl.IsWindowReady()) Rl.SetClipboardText(text ?? "");
    }
}
