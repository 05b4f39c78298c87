namespace Tessera.Engine;

/// <summary>Fades and locks a whole UI subtree: alpha multiplies every graphic under it, and a group that is not
/// interactable or does not block raycasts turns that off for everything beneath.</summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool ignoreParentGroups;
}
