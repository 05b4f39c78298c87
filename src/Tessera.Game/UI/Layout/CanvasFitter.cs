using Tessera.Engine;

namespace Tessera.Game.UI.Layout;

/// <summary>
/// Keeps the 9:16 layout whole in any window. In a window wider than 9:16 the canvas keeps its reference size and
/// stays centred, so the screens form a centred column instead of spreading their corners apart; in a taller one
/// the canvas grows to the window's height, so the top and bottom bars sit at the window's edges.
/// </summary>
public sealed class CanvasFitter : Component
{
    public Canvas? canvas;

    protected override void Awake()
    {
        canvas ??= GetComponent<Canvas>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (canvas == null || World == null) return;
        var screen = World.Screen;
        var reference = canvas.referenceResolution;
        bool wide = screen.width * reference.Y > screen.height * reference.X;
        var mode = wide ? CanvasScaleMode.FitReference : CanvasScaleMode.ExpandToWindow;
        if (canvas.scaleMode != mode) canvas.scaleMode = mode;
    }
}
