using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Effects;

namespace Tessera.Game.UI.Settings;

/// <summary>
/// The settings screen: switches for sound effects, music and vibration with volume sliders beside the first two,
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
        Fetch();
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
