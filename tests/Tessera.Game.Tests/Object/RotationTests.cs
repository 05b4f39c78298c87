/*
 * Checks how the block answers the finger: fixed during play, spinning by itself after a win,
 * turning in set steps under a drag and flicked by a quick swipe. It also covers what the rotator
 * sets up at the start, namely the link discovery and the face material. Most tests build a
 * RotationRig, call Win to allow turning, script a gesture and then step the host. The script
 * plays out one frame at a time, so the steps must cover the gesture's length before a result is
 * read.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Effects;
using Tessera.Game.Object;

namespace Tessera.Game.Tests;

public sealed class RotationTests
{
    [Fact]
    public void During_play_a_finger_moving_over_the_object_does_not_turn_it_and_it_stays_on_its_place()
    {
        var rig = new RotationRig();
        rig.Game.StartGame();
        // Moved off its starting place of (1, 2, 0) on purpose: during play the rotator has to put
        // it back.
        rig.Block.transform.position = new Vector3(5, 5, 5);
        rig.Input.Drag(new Vector2(270, 480), new Vector2(400, 600), 12);
        rig.Step(16);

        Assert.Equal(new Vector3(1, 2, 0), rig.Block.transform.position);
        Assert.True(rig.TurnedSince(rig.StartRotation) < 1e-3f);
        // The rigid body is made only once turning is allowed, so there is none during play.
        Assert.Null(rig.Rotator.rgbd);
    }

    [Fact]
    public void After_a_win_the_object_waits_then_spins_by_itself_until_the_first_touch()
    {
        var rig = new RotationRig();
        rig.Win();
        // Win has added the body. Without gravity and with its position frozen, it can turn but
        // not fall or drift.
        Assert.NotNull(rig.Rotator.rgbd);
        Assert.False(rig.Rotator.rgbd!.useGravity);
        Assert.Equal(RigidbodyConstraints.FreezePosition, rig.Rotator.rgbd.constraints);

        rig.Step(45); // 0.75 s of the 0.8 s wait
        Assert.True(rig.TurnedSince(rig.StartRotation) < 1e-3f);
        // Brings the total to 105 frames, 1.75 s, so the idle spin has had most of a second to
        // show.
        rig.Step(60);
        Assert.True(rig.TurnedSince(rig.StartRotation) > 0.5f);

        // A press that rests without moving: the idle spin stops for good and nothing turns.
        rig.Input.Press(270, 480).Hold(30);
        rig.Step(2);
        // Taken after the press has been seen, because the block may still be spinning up to that
        // frame.
        var held = rig.Rotation;
        rig.Step(29);
        Assert.False(rig.Rotator.bAutoRotate);
        Assert.True(rig.TurnedSince(held) < 1e-3f);
        rig.Input.Release();
        // 1.5 s is longer than the 0.8 s wait, so an idle spin that started again after the
        // release would show here.
        rig.Step(90);
        Assert.True(rig.TurnedSince(held) < 1e-3f);
    }

    /// <summary>
    /// One pixel and six pixels a frame must give the same 20°: the turn counts frames with
    /// movement, not distance.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_drag_turns_five_degrees_in_every_frame_the_finger_moves_however_far(int pixelsPerFrame)
    {
        var rig = new RotationRig();
        rig.Win();
        rig.Input.Press(200, 480).Hold(2);
        for (int i = 1; i <= 4; i++) rig.Input.MoveTo(200 + i * pixelsPerFrame, 480);
        rig.Input.Hold(5);
        rig.Step(3);
        // Read while the finger still rests, before its four moves. The nine steps after it take
        // in those moves and part of the hold; the finger is not lifted, so no flick adds to the
        // angle.
        var before = rig.Rotation;
        rig.Step(9);
        // Four steps of 5° about the same axis.
        Assert.InRange(rig.TurnedSince(before), 19.5f, 20.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spinning_writes_its_swipe_trace_only_when_debug_lines_are_switched_on(bool debug)
    {
        var rig = new RotationRig();
        var lines = new List<string>();
        rig.Host.World.Log.AddListener((_, line) => lines.Add(line));
        rig.Host.World.Log.debugEnabled = debug;
        rig.Win();
        rig.Input.Drag(new Vector2(200, 480), new Vector2(320, 480), 8);
        rig.Step(12);
        Assert.Equal(debug, lines.Any(static l => l.StartsWith("Swipe delta", StringComparison.Ordinal)));
    }

    /// <summary>
    /// At 60 frames a second, 10 frames last about 0.17 s and 30 last 0.5 s, one on each side of
    /// the 0.4 s limit.
    /// </summary>
    [Theory]
    [InlineData(10, true)]   // a quick swipe flicks the object
    [InlineData(30, false)]  // half a second is a drag, not a flick
    public void A_swipe_under_0_4_seconds_flicks_the_object_and_the_spin_dies_away(int frames, bool flicks)
    {
        var rig = new RotationRig();
        rig.Win();
        rig.Input.Drag(new Vector2(150, 480), new Vector2(390, 480), frames);
        // Three frames beyond the swipe let the release be seen and a physics step apply the
        // torque.
        rig.Step(frames + 3);
        var body = rig.Rotator.rgbd!;
        if (!flicks)
        {
            Assert.Equal(Vector3.Zero, body.angularVelocity);
            return;
        }
        Assert.Equal(SwieRotate.FlickAngularDrag, body.angularDrag);
        // 240 pixels to the right: a torque of 24 against the camera's up axis, applied over one 0.02 s step.
        float spin = body.angularVelocity.Length();
        // 24 × 0.02 is 0.48; the band round it leaves room for a little drag.
        Assert.InRange(spin, 0.45f, 0.49f);
        // A swipe to the right turns the block about the downward axis, so that its near side
        // follows the finger.
        Assert.True(Vector3.Dot(Vector3.Normalize(body.angularVelocity), -Vector3.UnitY) > 0.99f);
        rig.Step(60);
        Assert.InRange(body.angularVelocity.Length() / spin, 0.55f, 0.67f); // e^-0.5 after a second
    }

    [Fact]
    public void A_special_object_keeps_its_stored_links_and_never_adds_a_discovery()
    {
        var rig = new RotationRig(special: true);
        rig.Step(3);
        Assert.Null(rig.Block.GetComponent<SlotCheckEditorMode>());
        Assert.False(rig.Rotator.checkEdit);

        // The opposite case: without the flag, the rotator adds the discovery itself, and the
        // later steps must not add a second one.
        var plain = new RotationRig(special: false);
        Assert.NotNull(plain.Block.GetComponent<SlotCheckEditorMode>());
        Assert.True(plain.Rotator.checkEdit);
        plain.Step(3);
        Assert.Single(plain.Block.GetComponentsInChildren<SlotCheckEditorMode>());
    }

    [Theory]
    [InlineData(SwieRotate.BlockName, true)]
    [InlineData("Statue", false)]
    public void Only_the_block_named_Khoi_gives_its_faces_the_pack_material(string name, bool painted)
    {
        var own = new Material(Shader.Standard, "own");
        var pack = new Material(Shader.Standard, "pack");
        MeshRenderer? face = null, grandchild = null, slot = null, deeper = null;
        // The build callback runs before the rotator is added and the block enters the world, so
        // the materials and child faces are there when the rotator starts.
        var rig = new RotationRig(name, build: block =>
        {
            var materials = block.AddComponent(new MaterialManage()) as MaterialManage;
            materials!.listPieceMaterial.Add(new PieceMaterial { defaultMaterial = pack });
            // Painting reaches children and grandchildren: Face and Bevel change, Slot is passed
            // over for its tag, and Deep lies one level too far down. On an object with another
            // name all four keep their own material.
            face = Child(block, "Face", own);
            grandchild = Child(face.gameObject, "Bevel", own);
            slot = Child(face.gameObject, "Slot", own);
            slot.gameObject.tag = Slot.SlotTag;
            deeper = Child(grandchild.gameObject, "Deep", own);
        });
        Assert.NotNull(rig);
        var expected = painted ? pack : own;
        Assert.Same(expected, face!.sharedMaterial);
        Assert.Same(expected, grandchild!.sharedMaterial);
        Assert.Same(own, slot!.sharedMaterial);
        Assert.Same(own, deeper!.sharedMaterial);
    }

    /// <summary>
    /// Adds a child with a renderer under the parent. The material is set as shared, so the test
    /// can compare by identity which one the renderer ends up with.
    /// </summary>
    private static MeshRenderer Child(GameObject parent, string name, Material material)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent.transform, false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }
}
