using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.UI;

/// <summary>
/// Every screen of the game. The panel object stays active so its component keeps running and stays reachable;
/// what the player sees is its first child, the content. With an animator on the panel object, opening and closing
/// play its states "in", "in1", "out" and "out1", which alone switch the content; without one, or when a state
/// fails to play, the content is switched directly.
/// </summary>
public class BasePanel : Component, IPanel
{
    public const string StateIn = "in";
    public const string StateInImmediately = "in1";
    public const string StateOut = "out";
    public const string StateOutImmediately = "out1";

    protected Animator? anim;
    protected GameObject? panelObj;

    /// <summary>Whether the content is shown (its own active flag).</summary>
    public bool IsActive => panelObj != null && !panelObj.IsDestroyed && panelObj.activeSelf;

    protected override void Start() => Start_BasePanel();

    protected virtual void Start_BasePanel()
    {
        anim = GetComponent<Animator>();
        panelObj = FirstChild();
    }

    public virtual void Active()
    {
        if (TryPlay(StateIn)) return;
        Show();
    }

    public virtual void ActiveImediately()
    {
        if (TryPlay(StateInImmediately)) return;
        Show();
    }

    public virtual void Deactive()
    {
        if (TryPlay(StateOut)) return;
        Hide();
    }

    public virtual void DeactiveImediately()
    {
        if (TryPlay(StateOutImmediately)) return;
        Hide();
    }

    /// <summary>What the scene presets for a panel whose start hook leaves the base fields alone (the offers).</summary>
    internal void Preset(Animator? animator, GameObject? content)
    {
        anim = animator;
        panelObj = content;
    }

    internal Animator? PanelAnimator => anim;
    internal GameObject? Content => panelObj;

    /// <summary>Plays one of the panel's states; false when it did not play, and the caller switches the content.</summary>
    protected bool TryPlay(string state) => AnimatorStates.TryPlay(anim, state, $"Panel {name}");

    /// <summary>Closes a screen opened from home and goes back there, with the close click.</summary>
    protected void CloseToHome()
    {
        Deactive();
        PlayingPanel.Instance?.ActiveHome();
        SoundManage.Instance?.Play_ClickClose();
    }

    protected void Show()
    {
        panelObj ??= FirstChild();
        panelObj?.SetActive(true);
    }

    protected void Hide() => panelObj?.SetActive(false);

    private GameObject? FirstChild() => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
}
