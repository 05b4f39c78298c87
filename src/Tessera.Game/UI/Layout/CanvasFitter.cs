using Tessera.Engine;

namespace Tessera.Game.UI.Layout;

/// <summary>
/// Fits the canvas to the window's shape. A window wider than tall gets the landscape canvas (1920 × 1080 units,
/// grown along the longer side to the whole window), and every <see cref="OrientedRect"/> under it moves to its
/// landscape place. A tall window keeps the 9:16 layout: in one wider than 9:16 the canvas keeps its reference size
/// and stays centred; in a taller one it grows to the window's height, so the top and bottom bars sit at the edges.
/// </summary>
public sealed class CanvasFitter : Component
{
    public Canvas? canvas;
    private bool? landscapeShown;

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
        bool landscape = ScreenShape.IsLandscape(screen.width, screen.height);
        var reference = landscape ? ScreenShape.LandscapeReference : ScreenShape.PortraitReference;
        if (canvas.referenceResolution != reference) canvas.referenceResolution = reference;
        bool wide = !landscape && screen.width * reference.Y > screen.height * reference.X;
        var mode = wide ? CanvasScaleMode.FitReference : CanvasScaleMode.ExpandToWindow;
        if (canvas.scaleMode != mode) canvas.scaleMode = mode;
        if (landscapeShown == landscape) return;
        landscapeShown = landscape;
        // Hidden screens too: they open already in the window's shape.
        foreach (var rect in canvas.GetComponentsInChildren<OrientedRect>(true)) rect.Show(landscape);
    }
}
