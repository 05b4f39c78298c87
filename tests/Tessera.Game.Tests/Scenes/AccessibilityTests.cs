/*
 * Launches the real game through GameRig with one accessibility option stored beforehand, or none,
 * then checks what the player would see. Two tests read the materials of pieces and slots to
 * follow the colour-blind palette on and off; the third drops a piece and wins a level to compare
 * motion and particles. Managers are reached through static instances, so each test launches its
 * own rig before reading them.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Object;
using Tessera.Game.Progress;
using Tessera.Game.Scenes;
using Tessera.Game.UI.EndGame;

namespace Tessera.Game.Tests;

public sealed class AccessibilityTests
{
    /// <summary>
    /// The option goes into the store before the rig is built, because the GameRig constructor
    /// already runs the launch.
    /// </summary>
    private static GameRig Launch(string? option = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (option != null) prefs.SetInt(option, 1);
        return new GameRig(new GameContent(new SmallLevels(4), [4], ObjectCatalog.Empty), prefs);
    }

    private static Color SlotColour(GameRig rig) => rig.Map.listSlot[0].GetComponent<Slot>()!.meshRender!.sharedMaterial!.color;

    [Fact]
    public void Colour_blind_mode_gives_each_piece_its_safe_colour_and_the_slots_a_bright_mark()
    {
        var rig = Launch(Accessibility.ColorBlindKey);
        rig.Tap("PlayButton");
        var pieces = rig.Map.listItem;
        Assert.True(pieces.Count() >= 2);
        var pack = MaterialPalettes.All[0];
        foreach (var piece in pieces) Assert.Equal(PieceColours.For(pack, piece.id, colourBlind: true), piece.listMeshes[0].sharedMaterial!.color);
        // The expected mark depends on the face it lies on, so the face colour is worked out
        // first: default material times block paint.
        var face = MaterialManage.Instance!.GetDefaultMaterial()!.color * LevelTemplateBuilder.BlockPaint;
        Assert.Equal(ColorSafePalette.HighlightOn(face), SlotColour(rig));
    }

    [Fact]
    public void Switching_colour_blind_mode_off_in_the_settings_repaints_the_level_at_once()
    {
        var rig = Launch(Accessibility.ColorBlindKey);
        // The level already stands behind the home screen as a preview, so its slots can be read
        // before Play.
        var safeMark = SlotColour(rig);
        rig.Tap("SettingButton");
        rig.Step(30);
        rig.Tap("ColorBlindRow");
        Assert.False(Accessibility.IsColorBlind);
        Assert.NotEqual(safeMark, SlotColour(rig));
        Assert.Same(MaterialManage.Instance!.GetSelectMaterial(), rig.Map.listSlot[0].GetComponent<Slot>()!.meshRender!.sharedMaterial);
        rig.Tap("CloseButton");
        rig.Step(30);
        rig.Tap("PlayButton");
        foreach (var piece in rig.Map.listItem) Assert.Equal(PieceColours.For(MaterialPalettes.All[0], piece.id, colourBlind: false), piece.listMeshes[0].sharedMaterial!.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_leaves_out_the_screen_wide_celebration_and_shortens_the_flight_home(bool reduced)
    {
        var rig = Launch(reduced ? Accessibility.ReducedMotionKey : null);
        rig.Tap("PlayButton");
        var piece = rig.Map.listItem[0];
        // The piece and the camera must be at rest, or the screen point worked out next would miss
        // the piece.
        Assert.True(rig.StepUntil(() => !piece.bIsMoving && !CameraZoom.IsZooming(), 120));

        // Picked up and let go where nothing fits: it flies home.
        var camera = rig.Camera;
        var p = camera.WorldToScreenPoint(piece.transform.position);
        rig.Host.Input.Press(p.X, p.Y);
        rig.Step(2);
        Assert.True(piece.bIsTouching);
        rig.Host.Input.MoveTo(p.X + 200, p.Y - 150);
        rig.Step(2);
        // Measured while the piece is still held, since the release starts the flight and shortens
        // this distance.
        float distance = Vector3.Distance(piece.transform.position, piece.startPos);
        rig.Host.Input.Release();
        rig.Step();
        Assert.False(piece.bIsTouching);
        int frames = 0;
        while (piece.bIsMoving && frames < 300) { rig.Step(); frames++; }
        Assert.False(piece.bIsMoving);

        rig.PlayCurrentLevel();
        Assert.True(rig.StepUntil(() => EndGamePanel.Instance!.IsActive, 120));
        rig.Step(5);
        // The particles tell the two cases apart; the end panel opens in both.
        bool celebrating = EffectManage.Instance!.ExlporeEffectPref!.listParticle.Any(static s => s.isPlaying);
        Assert.Equal(!reduced, celebrating);
        // The flight covers its path in steps of 0.8 units a frame, 2 with reduced motion.
        Assert.InRange(frames, MathF.Floor(distance / (reduced ? 2f : 0.8f)), MathF.Ceiling(distance / (reduced ? 2f : 0.8f)) + 1);
        // A distance of 10 allows 12 to 14 frames at 0.8 a frame and 5 to 6 at 2. At a distance of
        // 2 both ranges would admit 2 frames, so a short flight proves little.
        Assert.True(distance > 3, $"a flight long enough to tell ({distance:0.0})");
    }
}
