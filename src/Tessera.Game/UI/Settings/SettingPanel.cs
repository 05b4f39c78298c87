using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Effects;

namespace Tessera.Game.UI.Settings;

/// <summary>
/// The settings screen: switches for sound effects, music and vibration (where something can vibrate) with volume
/// sliders beside the first two,
/// the accessibility switches (colour-blind colours, reduced motion), the controls and the game's version. Opened from the
/// home screen and closed back to it. The settings live in the sound manager; this screen only shows and flips them.
/// </summary>
[WorldService]
public class SettingPanel : BasePanel
{
    public const string VersionPrefix = "VERSION ";

    public static SettingPanel? Instance => World.Current?.Services.Get<SettingPanel>();

    public SoundButton? soundButton;
    public VibrateButton? vibrateButton;
    public MusicButton? musicButton;
    public Text? versionText;
    public VolumeSlider? soundVolumeSlider;
    public VolumeSlider? musicVolumeSlider;
    public ColorBlindButton? colorBlindButton;
    public ReducedMotionButton? reducedMotionButton;
    /// <summary>The rows under the vibration row; they move up into its place where nothing can vibrate.</summary>
    public List<RectTransform> rowsBelowVibrate = new();
    public float rowStep = 170;
    private float? vibrateRowShift;
    /// <summary>Set by the first tap on Close, so a second tap during the closing animation does nothing.</summary>
    public bool isClicked;

    protected override void Start()
    {
        Start_BasePanel();
    }

    public override void Active()
    {
        isClicked = false;
        base.Active();
        if (versionText != null) versionText.text = VersionPrefix + AppVersion.Current;
        ShowVibrateRow(CanVibrate);
        Fetch();
    }

    /// <summary>Something can vibrate: the machine's own motor, or a gamepad plugged in.</summary>
    private bool CanVibrate => Scene.Audio.CanVibrate || Scene.Input.padPresent;

    // A pad plugged in or pulled out while the screen is open brings the switch or takes it away.
    protected override void Update()
    {
        if (IsActive) ShowVibrateRow(CanVibrate);
    }

    // A switch for a motor the machine does not have would do nothing, so it is offered only where one is.
    private void ShowVibrateRow(bool show)
    {
        if (vibrateButton == null) return;
        vibrateButton.gameObject.SetActive(show);
        float shift = show ? 0 : rowStep;
        float moved = vibrateRowShift ?? 0;
        if (shift == moved) return;
        foreach (var row in rowsBelowVibrate)
            row.anchoredPosition = new System.Numerics.Vector2(row.anchoredPosition.X, row.anchoredPosition.Y + shift - moved);
        vibrateRowShift = shift;
    }

    public void Fetch()
    {
        soundButton?.FetchData();
        vibrateButton?.FetchData();
        musicButton?.FetchData();
        soundVolumeSlider?.FetchData();
        musicVolumeSlider?.FetchData();
        colorBlindButton?.FetchData();
        reducedMotionButton?.FetchData();
    }

    public void ButtonClose()
    {
        if (isClicked) return;
        isClicked = true;
        CloseToHome();
    }

    // The click comes after the switch, so turning sound effects on is heard and turning them off is silent.
    public void ButtonSound()
    {
        soundButton?.OnClick();
        SoundManage.Instance?.Play_ButtonClick();
    }

    public void ButonMusic()
    {
        musicButton?.OnClick();
        SoundManage.Instance?.Play_ButtonClick();
    }

    public void ButtonVibrate()
    {
        vibrateButton?.OnClick();
        SoundManage.Instance?.Play_ButtonClick();
    }

    public void ButtonColorBlind()
    {
        colorBlindButton?.OnClick();
        // The level under the screen is repainted at once, so closing the screen shows the new colours.
        MaterialManage.Instance?.RepaintBoard();
        SoundManage.Instance?.Play_ButtonClick();
    }

    public void ButtonReducedMotion()
    {
        reducedMotionButton?.OnClick();
        SoundManage.Instance?.Play_ButtonClick();
    }
}
