namespace Tessera.Engine;

/// <summary>
/// Clicks when the pointer is pressed and released over it (the topmost hit under the pointer, or a graphic below
/// it in the hierarchy, both times) while it is interactable. Drags that a scroll view takes cancel the click.
/// </summary>
public sealed class Button : Component
{
    public ButtonClickedEvent onClick = new();
    public bool interactable = true;
    /// <summary>The graphic tinted for the pressed and disabled looks; the image on this object when left unset.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;
    /// <summary>When false the button leaves its graphic's colour alone.</summary>
    public bool tintTransition = true;

    /// <summary>True while the pointer that pressed it is held down over it.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Interactable, and not inside a canvas group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var p = transform; p != null; p = p.parent)
        {
            var comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    internal Graphic? ResolveTarget() => targetGraphic ?? gameObject.GetComponent<Graphic>();

    /// <summary>Sets the target's tint for the state; <paramref name="groupInteractable"/> comes from the layout pass.</summary>
    internal void ApplyTint(bool groupInteractable)
    {
        if (!tintTransition) return;
        var g = ResolveTarget();
        if (g == null) return;
        g.tint = !(interactable && groupInteractable) ? colors.disabledColor
            : isPressed ? colors.pressedColor
            : colors.normalColor;
    }

    protected override void OnDisable()
    {
        isPressed = false;
        var g = ResolveTarget();
        if (g != null && tintTransition) g.tint = colors.normalColor;
    }
}
