using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// One on/off switch of the settings screen. The setting itself belongs to the sound manager, which stores it;
/// the switch shows its on group or its off group and, when tapped, flips the setting and swaps the icon. The three
/// switches share everything but the setting they read and write.
/// </summary>
public abstract class SettingToggleButton : Component
{
    public GameObject? activeStatusObject;
    public GameObject? deactiveStatusObject;
    public Image? iconImage;
    public Sprite? Sprite_On;
    public Sprite? Sprite_Off;

    protected abstract bool ReadSetting(SoundManage sound);
    protected abstract void WriteSetting(SoundManage sound, bool on);

    /// <summary>Shows the stored setting; the icon is left as it is until the switch is tapped.</summary>
    public void FetchData()
    {
        var sound = SoundManage.Instance;
        if (sound == null) return;
        bool on = ReadSetting(sound);
        if (activeStatusObject == null) return;
        activeStatusObject.SetActive(on);
        deactiveStatusObject?.SetActive(!on);
    }

    public void OnClick()
    {
        var sound = SoundManage.Instance;
        if (sound == null) return;
        bool next = !ReadSetting(sound);
        // A switch without its on group is not wired up: it must not change a setting it cannot show.
        if (activeStatusObject == null) return;
        WriteSetting(sound, next);
        activeStatusObject.SetActive(next);
        deactiveStatusObject?.SetActive(!next);
        if (iconImage == null) return;
        iconImage.sprite = null;
        iconImage.sprite = next ? Sprite_On : Sprite_Off;
        iconImage.SetNativeSize();
    }
}
