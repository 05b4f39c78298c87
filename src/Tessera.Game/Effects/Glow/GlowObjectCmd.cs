using Tessera.Engine;

namespace Tessera.Game.Effects.Glow;

/// <summary>
/// A glowing object for the command-buffer front end: it registers with the <see cref="GlowController"/> at start,
/// which draws its renderers in <see cref="CurrentColor"/> every frame. Controls and animation events light it
/// with <see cref="TurnOnGlow"/> and put it out with <see cref="TurnOffGlow"/>.
/// </summary>
public class GlowObjectCmd : Component
{
    public Color GlowColor = Color.white;
    /// <summary>Speed of the colour change, per second.</summary>
    public float LerpFactor = 10f;

    private Color _currentColor = Color.clear;
    private Color _targetColor;

    /// <summary>This object's renderers and its children's, taken at start.</summary>
    public MeshRenderer[] Renderers { get; private set; } = [];
    public Color CurrentColor => _currentColor;

    protected override void Start()
    {
        Renderers = GetComponentsInChildren<MeshRenderer>();
        GlowController.RegisterObject(this);
    }

    public void TurnOnGlow()
    {
        _targetColor = GlowColor;
        enabled = true;
    }

    public void TurnOffGlow()
    {
        _targetColor = Color.black;
        enabled = true;
    }

    protected override void Update()
    {
        _currentColor = GlowFade.Step(_currentColor, _targetColor, Scene.Time.deltaTime, LerpFactor);
        if (_currentColor == _targetColor) enabled = false;
    }
}
