using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.Settings;

/// <summary>
/// Lays out the settings screen as a card over a veil, like the offers: the title, one wide row per setting (its
/// icon on a disc, its name, and an ON/OFF switch; the whole row takes the tap), a volume slider under the sound and
/// music rows, the accessibility rows, the controls, the version line at the foot and a close button on the card's
/// corner.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string Title = "SETTINGS";
    public const string Controls = Tessera.Game.Controls.ControlsHelp.Keys;

    public static SettingPanel Build(Transform canvasRoot)
    {
        var (panelRect, content) = UiFactory.Panel(canvasRoot, "SettingPanel");
        var panel = panelRect.gameObject.AddComponent<SettingPanel>();

        UiFactory.Veil(content.transform);
        var card = PaperCard.Build(content.transform, new Vector2(880, 1640));
        UiFactory.Label(card, "Title", Title, 80, UiPalette.Ink, UiFactory.Top, new Vector2(0, -90), new Vector2(700, 110)).wordWrap = false;

        panel.soundButton = Row<SoundButton>(card, "SoundRow", "SOUND", 590, SoundManage.SOUNDKEY, 1, SettingsSprites.SoundOn, SettingsSprites.SoundOff, panel.ButtonSound);
        panel.soundVolumeSlider = Volume(card, "SoundVolume", VolumeSlider.Channel.Sound, 475);
        panel.musicButton = Row<MusicButton>(card, "MusicRow", "MUSIC", 340, SoundManage.MUSICKEY, 1, SettingsSprites.MusicOn, SettingsSprites.MusicOff, panel.ButonMusic);
        panel.musicVolumeSlider = Volume(card, "MusicVolume", VolumeSlider.Channel.Music, 225);
        panel.vibrateButton = Row<VibrateButton>(card, "VibrateRow", "VIBRATION", 80, SoundManage.VIBRATEKEY, 1, SettingsSprites.VibrateOn, SettingsSprites.VibrateOff, panel.ButtonVibrate);
        panel.colorBlindButton = Row<ColorBlindButton>(card, "ColorBlindRow", "COLOUR-BLIND", -90, Accessibility.ColorBlindKey, 0, SettingsSprites.ColorBlindOn, SettingsSprites.ColorBlindOff, panel.ButtonColorBlind);
        panel.reducedMotionButton = Row<ReducedMotionButton>(card, "ReducedMotionRow", "LESS MOTION", -260, Accessibility.ReducedMotionKey, 0, SettingsSprites.ReducedMotionOn, SettingsSprites.ReducedMotionOff, panel.ButtonReducedMotion);

        var controls = UiFactory.Label(card, "ControlsText", Controls, 38, UiPalette.InkSoft, UiFactory.Center, new Vector2(0, -520), new Vector2(780, 120));
        controls.gameObject.AddComponent<Tessera.Game.Controls.ControlsHelp>().text = controls;
        panel.rowsBelowVibrate.Add(panel.colorBlindButton.GetComponent<RectTransform>()!);
        panel.rowsBelowVibrate.Add(panel.reducedMotionButton.GetComponent<RectTransform>()!);
        panel.rowsBelowVibrate.Add(controls.rectTransform!);
        panel.versionText = UiFactory.Label(card, "VersionText", SettingPanel.VersionPrefix + AppVersion.Current, 40, UiPalette.InkSoft, UiFactory.Bottom, new Vector2(0, 80), new Vector2(700, 60));
        UiFactory.RoundButton(card, "CloseButton", UiSprites.Close, UiPalette.Rose, UiFactory.TopRight, new Vector2(-20, -20), 116, panel.ButtonClose);
        Widen(card);
        content.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// T decides which setting a tap reads and writes, while settingKey only gives the first look,
    /// so the two must name the same setting. Only a stored 1 counts as on; absent is used when the
    /// key is missing.
    /// </summary>
    private static T Row<T>(Transform card, string name, string label, float y, string settingKey, int absent, Sprite on, Sprite off, Action onTap)
        where T : SettingToggleButton, new()
    {
        var row = UiFactory.Button(card, name, UiPalette.Cream, UiFactory.Center, new Vector2(0, y), new Vector2(760, 150), onTap);
        var disc = UiFactory.Image(row.transform, "IconDisc", UiSprites.Disc, UiPalette.Calm, UiFactory.Center, new Vector2(-290, 0), new Vector2(112, 112));
        // The icon keeps its picture until the switch is tapped, so it starts from the stored setting.
        bool stored = PlayerPrefs.GetInt(settingKey, absent) == 1;
        // Created with no size of its own; SetNativeSize then takes the size from the sprite, as
        // OnClick does after swapping it.
        var icon = UiFactory.Image(disc.transform, "Icon", stored ? on : off, Color.white, UiFactory.Center, Vector2.Zero, Vector2.Zero);
        icon.SetNativeSize();
        // Long names get a smaller size so they stay clear of the switch.
        float size = label.Length > 9 ? 44 : 54;
        // The box runs from -222 to 138, so it clears the disc's edge at -234 and the switch's
        // edge at 150 by 12 each. "VIBRATION" has 9 letters and keeps size 54; "LESS MOTION" has
        // 11 and gets 44.
        UiFactory.Label(row.transform, "Label", label, size, UiPalette.Ink, UiFactory.Center, new Vector2(-42, 2), new Vector2(360, 90), TextAnchor.MiddleLeft).wordWrap = false;

        var toggle = row.gameObject.AddComponent<T>();
        toggle.iconImage = icon;
        toggle.Sprite_On = on;
        toggle.Sprite_Off = off;
        // Both pills lie on the same spot, so exactly one may be active at a time. FetchData and
        // OnClick keep to this by setting them to opposite states.
        toggle.activeStatusObject = Switch(row.transform, "On", UiPalette.Go, "ON", knobRight: true);
        toggle.deactiveStatusObject = Switch(row.transform, "Off", UiPalette.InkSoft, "OFF", knobRight: false);
        toggle.activeStatusObject.SetActive(stored);
        toggle.deactiveStatusObject.SetActive(!stored);
        return toggle;
    }

    /// <summary>A slider under a row: a wide touch strip holding the track, its fill and the knob, and the percentage.</summary>
    private static VolumeSlider Volume(Transform card, string name, VolumeSlider.Channel channel, float y)
    {
        // Invisible, but 84 high against the track's 24, so a finger need not hit the thin bar; it
        // must take raycasts to receive the drag.
        var strip = UiFactory.Image(card, name, null, Color.clear, UiFactory.Center, new Vector2(-60, y), new Vector2(560, 84));
        strip.raycastTarget = true;
        var track = UiFactory.Image(strip.transform, "Track", UiSprites.Bar, UiPalette.Locked, UiFactory.Center, Vector2.Zero, new Vector2(560, 24));
        var fill = UiFactory.Image(track.transform, "Fill", UiSprites.Bar, UiPalette.Calm, UiFactory.Center, Vector2.Zero, Vector2.Zero).rectTransform!;
        // Anchors at opposite corners with no extra size make the fill stretch over its parent,
        // the track.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.sizeDelta = Vector2.Zero;
        fill.anchoredPosition = Vector2.Zero;
        var handle = UiFactory.Image(strip.transform, "Handle", UiSprites.Disc, Color.white, UiFactory.Center, Vector2.Zero, new Vector2(64, 64)).rectTransform!;
        UiFactory.Image(handle.transform, "Dot", UiSprites.Disc, UiPalette.Calm, UiFactory.Center, Vector2.Zero, new Vector2(30, 30));

        var slider = strip.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        // The slider counts in the volume's own whole steps, so its value is printed as a
        // percentage without conversion.
        slider.maxValue = SoundManage.FullVolume;
        slider.wholeNumbers = true;
        var volume = strip.gameObject.AddComponent<VolumeSlider>();
        volume.channel = channel;
        // Must be set before VolumeSlider.Start runs, because Start attaches the change and
        // release listeners through this field.
        volume.slider = slider;
        volume.percentText = UiFactory.Label(card, name + "Percent", "100%", 44, UiPalette.Ink, UiFactory.Center, new Vector2(310, y), new Vector2(140, 70), TextAnchor.MiddleRight);
        volume.percentText.wordWrap = false;
        // Shown from the store straight away, before the screen first opens.
        slider.SetValueWithoutNotify(PlayerPrefs.GetInt(channel == VolumeSlider.Channel.Sound ? SoundManage.SoundVolumeKey : SoundManage.MusicVolumeKey, SoundManage.FullVolume));
        volume.percentText.text = $"{(int)slider.value}%";
        return volume;
    }

    /// <summary>
    /// Draws one state of a switch: the knob sits 52 off centre on one side and the word 40 off
    /// centre on the other, so ON and OFF mirror each other.
    /// </summary>
    private static GameObject Switch(Transform row, string name, Color color, string word, bool knobRight)
    {
        var pill = UiFactory.Image(row, name, UiSprites.Panel, color, UiFactory.Center, new Vector2(250, 0), new Vector2(200, 96), sliced: true);
        UiFactory.Image(pill.transform, "Knob", UiSprites.Disc, Color.white, UiFactory.Center, new Vector2(knobRight ? 52 : -52, 0), new Vector2(80, 80));
        UiFactory.Label(pill.transform, "Word", word, 40, Color.white, UiFactory.Center, new Vector2(knobRight ? -40 : 40, 1), new Vector2(110, 70)).wordWrap = false;
        return pill.gameObject;
    }

    /// <summary>Wide: a wider, shorter card with the sound and music rows on the left and the switches on the right.</summary>
    private static void Widen(Transform card)
    {
        OrientedRect.Add(card.gameObject.GetComponent<RectTransform>()!, UiFactory.Center, Vector2.Zero, WideCard);
        if (card.parent?.FindDescendant("CardShadow")?.gameObject.GetComponent<RectTransform>() is { } shadow)
            OrientedRect.Add(shadow, UiFactory.Center, new Vector2(0, -16), WideCard);
        foreach (var (name, x, y) in WidePlaces)
            if (card.FindDescendant(name) is { } element && element.gameObject.GetComponent<RectTransform>() is { } rect)
                OrientedRect.Add(rect, UiFactory.Center, new Vector2(x, y));
    }

    private static readonly Vector2 WideCard = new(1720, 940);

    private static readonly (string name, float x, float y)[] WidePlaces =
    [
        ("SoundRow", -420, 220), ("SoundVolume", -480, 105), ("SoundVolumePercent", -110, 105),
        ("MusicRow", -420, -30), ("MusicVolume", -480, -145), ("MusicVolumePercent", -110, -145),
        ("VibrateRow", 420, 220), ("ColorBlindRow", 420, 50), ("ReducedMotionRow", 420, -120),
        // Moves up with the switches when the vibration row is left out (no motor), as in the tall card.
        ("ControlsText", 420, -320),
    ];
}
