using Tessera.Engine;

namespace Tessera.Game.Effects.Glow;

/// <summary>
/// A glowing object for the replacement pre-pass (<see cref="GlowPrePass"/>): it writes its glow colour into
/// "_GlowColor" of its own materials, which the pre-pass camera draws flat when their shader is tagged
/// "Glowable". It lights up while the pointer is over it and fades out when the pointer leaves. Its per-frame
/// update runs only while the colour is still on its way, then switches itself off.
/// </summary>
public class GlowObject : Component
{
    public Color GlowColor = Color.white;
    /// <summary>Speed of the colour change, per second.</summary>
    public float LerpFactor = 10f;

    private readonly List<Material> _materials = new();
    private Color _currentColor = Color.clear;
    private Color _targetColor;

    /// <summary>This object's renderers and its children's, taken at start.</summary>
    public MeshRenderer[] Renderers { get; private set; } = [];
    public Color CurrentColor => _currentColor;

    protected override void Start()
    {
        Renderers = GetComponentsInChildren<MeshRenderer>();
        // Each renderer's own copy, so other objects sharing the material do not glow with this one.
        foreach (var renderer in Renderers) _materials.Add(renderer.material);
        // Pointer notices must keep coming while this component rests with its updates off.
        (GetComponent<GlowPointerSensor>() ?? gameObject.AddComponent<GlowPointerSensor>()).glowObject = this;
    }

    /// <summary>The pointer came over this object.</summary>
    public void OnMouseEnter()
    {
        _targetColor = GlowColor;
        enabled = true;
    }

    /// <summary>The pointer left this object.</summary>
    public void OnMouseExit()
    {
        _targetColor = Color.black;
        enabled = true;
    }

    protected override void Update()
    {
        _currentColor = GlowFade.Step(_currentColor, _targetColor, Scene.Time.deltaTime, LerpFactor);
        for (int i = 0; i < _materials.Count; i++) _materials[i].SetColor("_GlowColor", _currentColor);
        if (_currentColor == _targetColor) enabled = false;
    }
}
