namespace Tessera.Engine;

/// <summary>What a track of an animation clip drives on its target object. Values are read from the key's vector.</summary>
public enum AnimatedProperty
{
    /// <summary>The object's active flag: x ≥ 0.5 is active. Stepped, never blended.</summary>
    Active,
    /// <summary>Transform.localPosition from x, y, z.</summary>
    LocalPosition,
    /// <summary>Transform.localScale from x, y, z.</summary>
    LocalScale,
    /// <summary>Transform.localRotation as a turn of x degrees about z (the flat UI turn).</summary>
    LocalRotationZ,
    /// <summary>Transform.localEulerAngles from x, y, z degrees, blended angle by angle.</summary>
    LocalEulerAngles,
    /// <summary>The colour of the object's Image or Text from x, y, z, w (r, g, b, a).</summary>
    GraphicColor,
    /// <summary>Only the alpha of the object's Image or Text, from x.</summary>
    GraphicAlpha,
    /// <summary>The alpha of the object's CanvasGroup, from x.</summary>
    CanvasGroupAlpha,
}
