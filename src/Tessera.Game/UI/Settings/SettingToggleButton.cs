using Tessera.Engine;

namespace Tessera.Game.UI.Settings;

/// <summary>
/// One on/off switch of the settings screen. The setting itself belongs to its owner (the sound manager, or the
/// stored accessibility options); the switch shows its on group or its off group and, when tapped, flips the setting
/// and swaps the icon. The switches share everything but the setting they read and write.
/// </summary>
public abstract class SettingToggleButton : Component
{
    public GameObject? activeStatusObject;
    public GameObject? deactiveStatusObject;
    public Image? iconImage;
    public Sprite? Sprite_On;
    public Sprite? Sprite_Off;

    /// <summary>The setting now, or null while its owner is missing (then the switch does nothing).</summary>
    protected abstract bool? ReadSetting();
    protected abstract void WriteSetting(bool on);

    /// <summary>Shows the stored setting; the icon is left as it is until the switch is tapped.</summary>
    public void FetchData()
    {
        if (ReadSetting() is not bool on || activeStatusObject == null) return;
        activeStatusObject.SetActive(on);
        deactiveStatusObject?.SetActive(!on);
    }

    public void OnClick()
    {
        if (ReadSetting() is not bool current) return;
        bool next = !current;
        // A switch without its on group is not wired up: it must not change a setting it cannot show.
        if (activeStatusObject == null) return;
        WriteSetting(next);
        activeStatusObject.SetActive(next);
        deactiveStatusObject?.SetActive(!next);
        if (iconImage == null) return;
        iconImage.sprite = null;
        iconImage.sprite = next ? Sprite_On : Sprite_Off;
        iconImage.SetNativeSize();
    }
}
