using Tessera.Engine;
using Tessera.Game.Audio;

namespace Tessera.Game.UI.Settings;

/// <summary>
/// A volume slider of the settings screen (0–100 %) with its percentage beside it. Like the switches it only shows
/// and sets the sound manager's volume: heard at once while dragged, stored when let go, so a drag does not write
/// the preferences file every frame.
/// </summary>
public class VolumeSlider : Component
{
    public enum Channel { Sound, Music }

    public Channel channel;
    public Slider? slider;
    public Text? percentText;

    protected override void Start()
    {
        slider?.onValueChanged.AddListener(OnValueChanged);
        slider?.onRelease.AddListener(Store);
        FetchData();
    }

    /// <summary>Shows the stored volume without storing it again.</summary>
    public void FetchData()
    {
        var sound = SoundManage.Instance;
        if (sound == null || slider == null) return;
        slider.SetValueWithoutNotify(channel == Channel.Sound ? sound.SoundVolume : sound.MusicVolume);
        ShowPercent();
    }

    private void OnValueChanged()
    {
        Apply(store: slider is not { isPressed: true });
        ShowPercent();
    }

    private void Store() => Apply(store: true);

    private void Apply(bool store)
    {
        var sound = SoundManage.Instance;
        if (sound == null || slider == null) return;
        int percent = (int)MathF.Round(slider.value);
        if (channel == Channel.Sound) sound.SetSoundVolume(percent, store);
        else sound.SetMusicVolume(percent, store);
    }

    private void ShowPercent()
    {
        if (percentText != null && slider != null) percentText.text = $"{(int)MathF.Round(slider.value)}%";
    }
}
