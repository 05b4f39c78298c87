using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;

namespace Tessera.Game.UI;

/// <summary>
/// Lays out the settings screen as a card over a veil, like the offers: the title, one wide row per setting (its
/// icon on a disc, its name, and an ON/OFF switch; the whole row takes the tap), the version line at the foot and a
/// close button on the card's corner.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string Title = "SETTINGS";

    public static SettingPanel Build(Transform canvasRoot)
    {
        var (panelRect, content) = UiFactory.Panel(canvasRoot, "SettingPanel");
        var panel = panelRect.gameObject.AddComponent<SettingPanel>();

        UiFactory.Veil(content.transform);
        var card = OfferPanelBuilder.Card(content.transform, new Vector2(860, 920));
        UiFactory.Label(card, "Title", Title, 80, UiPalette.Ink, UiFactory.Top, new Vector2(0, -95), new Vector2(700, 110)).wordWrap = false;

        panel.soundButton = Row<SoundButton>(card, "SoundRow", "SOUND", 180, SoundManage.SOUNDKEY, SettingsSprites.SoundOn, SettingsSprites.SoundOff, panel.ButtonSound);
        panel.musicButton = Row<MusicButton>(card, "MusicRow", "MUSIC", 0, SoundManage.MUSICKEY, SettingsSprites.MusicOn, SettingsSprites.MusicOff, panel.ButonMusic);
        panel.vibrateButton = Row<VibrateButton>(card, "VibrateRow", "VIBRATION", -180, SoundManage.VIBRATEKEY, SettingsSprites.VibrateOn, SettingsSprites.VibrateOff, panel.ButtonVibrate);

        panel.versionText = UiFactory.Label(card, "VersionText", SettingPanel.VersionPrefix + AppVersion.Current, 40, UiPalette.InkSoft, UiFactory.Bottom, new Vector2(0, 80), new Vector2(700, 60));
        UiFactory.RoundButton(card, "CloseButton", UiSprites.Close, UiPalette.Rose, UiFactory.TopRight, new Vector2(-20, -20), 116, panel.ButtonClose);
        content.gameObject.SetActive(false);
        return panel;
    }

    private static T Row<T>(Transform card, string name, string label, float y, string settingKey, Sprite on, Sprite off, Action onTap)
        where T : SettingToggleButton, new()
    {
        var row = UiFactory.Button(card, name, UiPalette.Cream, UiFactory.Center, new Vector2(0, y), new Vector2(760, 150), onTap);
        var disc = UiFactory.Image(row.transform, "IconDisc", UiSprites.Disc, UiPalette.Calm, UiFactory.Center, new Vector2(-290, 0), new Vector2(112, 112));
        // The icon keeps its picture until the switch is tapped, so it starts from the stored setting.
        bool stored = PlayerPrefs.GetInt(settingKey, 1) == 1;
        var icon = UiFactory.Image(disc.transform, "Icon", stored ? on : off, Color.white, UiFactory.Center, Vector2.Zero, Vector2.Zero);
        icon.SetNativeSize();
        UiFactory.Label(row.transform, "Label", label, 54, UiPalette.Ink, UiFactory.Center, new Vector2(-50, 2), new Vector2(340, 90), TextAnchor.MiddleLeft).wordWrap = false;

        var toggle = row.gameObject.AddComponent<T>();
        toggle.iconImage = icon;
        toggle.Sprite_On = on;
        toggle.Sprite_Off = off;
        toggle.activeStatusObject = Switch(row.transform, "On", UiPalette.Go, "ON", knobRight: true);
        toggle.deactiveStatusObject = Switch(row.transform, "Off", UiPalette.Locked, "OFF", knobRight: false);
        toggle.activeStatusObject.SetActive(stored);
        toggle.deactiveStatusObject.SetActive(!stored);
        return toggle;
    }

    private static GameObject Switch(Transform row, string name, Color color, string word, bool knobRight)
    {
        var pill = UiFactory.Image(row, name, UiSprites.Panel, color, UiFactory.Center, new Vector2(250, 0), new Vector2(200, 96), sliced: true);
        UiFactory.Image(pill.transform, "Knob", UiSprites.Disc, Color.white, UiFactory.Center, new Vector2(knobRight ? 52 : -52, 0), new Vector2(80, 80));
        UiFactory.Label(pill.transform, "Word", word, 40, Color.white, UiFactory.Center, new Vector2(knobRight ? -40 : 40, 1), new Vector2(110, 70)).wordWrap = false;
        return pill.gameObject;
    }
}
