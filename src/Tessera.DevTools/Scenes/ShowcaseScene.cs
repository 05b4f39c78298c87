/*
 * Compose builds the scene in one pass: ambient light, camera and sun, then the backdrop, the
 * block, the sparks and the interface, each by its own helper. The block is made before the
 * interface because the play button's click handler keeps it and recolours its material. The
 * interface is laid out through MakeImage and MakeText, which both place their object with
 * MakeRect and leave image types, colours and special alignments to the caller. Nothing is kept in
 * static state but the fixed colours, so each call composes an independent scene.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art;
using Tessera.Game.Scenes;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// A small scene that shows every layer of the desktop backend at once: a gradient backdrop, a lit bevelled
/// block turning under a directional light with an outline, drifting sparks, and a UI with a rounded button,
/// a filled bar, a radial ring and a coin counter with an inline sprite. Smoke tests take their screenshot here.
/// </summary>
public static class ShowcaseScene
{
    private static readonly Color BlockColor = new(0.33f, 0.72f, 0.78f);
    /// <summary>
    /// The first entry equals BlockColor, which is why the play button starts counting at the
    /// second.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(0.33f, 0.72f, 0.78f), new(0.95f, 0.55f, 0.45f), new(0.98f, 0.78f, 0.35f), new(0.58f, 0.5f, 0.86f),
    ];

    public static void Compose(World world)
    {
        world.Rendering.ambientLight = new Color(0.55f, 0.58f, 0.66f);
        var camera = new GameObject("Main Camera", world) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 4.4f;
        cam.backgroundColor = new Color(0.16f, 0.2f, 0.32f);

        var light = new GameObject("Sun", world);
        // The light travels right, down and away from the camera, so the block's upper, left and
        // near sides catch it.
        light.transform.rotation = MathUtil.LookRotation(new Vector3(0.55f, -0.75f, 0.45f), Vector3.UnitY);
        light.AddComponent<Light>().intensity = 0.75f;

        AddBackdrop(world);
        var block = AddBlock(world);
        AddSparks(world);
        AddInterface(world, block);
    }

    private static void AddBackdrop(World world)
    {
        var backdrop = new GameObject("Backdrop", world);
        // The camera stands at z = -10, so the backdrop lies 40 units ahead, behind the block and
        // the sparks. Its 40 by 40 quad far exceeds the view, 8.8 units high at an orthographic
        // size of 4.4, and so still fills a wide window.
        backdrop.transform.position = new Vector3(0, 0, 30);
        var top = new Color(0.32f, 0.42f, 0.62f);
        var bottom = new Color(0.1f, 0.12f, 0.22f);
        // Corners run bottom left, bottom right, top right, top left, and the colors follow that
        // order, so blending between vertices makes the gradient. For triangle 0, 3, 2 the edges
        // from corner 0 are (0, 40, 0) and (40, 40, 0); their cross product is (0, 0, -1600),
        // towards the camera like the normals. Reordering the corners means changing the uv,
        // colors and triangles too.
        var mesh = new Mesh
        {
            name = "Backdrop",
            vertices = [new(-20, -20, 0), new(20, -20, 0), new(20, 20, 0), new(-20, 20, 0)],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            colors = [bottom, bottom, top, top],
            // Seen from the camera (looking along +z) these run clockwise, the engine's front faces.
            triangles = [0, 3, 2, 0, 2, 1],
        };
        mesh.MarkChanged();
        var renderer = backdrop.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        // Unlit, so the sun and the ambient light leave the gradient's colours as given.
        renderer.sharedMaterial = new Material(Shader.Find("Unlit/Color")!, "Backdrop");
    }

    private static GameObject AddBlock(World world)
    {
        var block = new GameObject("Block", world);
        block.transform.position = new Vector3(0, 1.1f, 0);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.mesh = BevelledBoxMesh.Build(new Vector3(2.3f, 2.3f, 2.3f), 0.28f, 5);
        // A material of the block's own: the play button changes its color in place, and sharing
        // it would recolour other objects as well.
        renderer.sharedMaterial = new Material(Shader.Standard, "Block") { color = BlockColor };
        var outline = block.AddComponent<Outline>();
        outline.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
        outline.OutlineWidth = 3f;
        block.AddComponent<Turntable>();
        return block;
    }

    private static void AddSparks(World world)
    {
        var sparks = new GameObject("Sparks", world);
        // Below the block, whose underside is at about y = -0.05 when unturned (1.1 less half of
        // 2.3), and one unit nearer the camera than its centre.
        sparks.transform.position = new Vector3(0, -1.2f, -1);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 1.5f;
        // No burst, only a steady stream: 14 sparks a second living 2.4 seconds each come to about
        // 34 in the air once the stream has settled.
        ps.burstCount = 0;
        ps.rateOverTime = 14f;
        ps.startLifetime = 2.4f;
        ps.startSpeed = 1.1f;
        ps.startSize = 0.22f;
        ps.coneAngle = 35f;
        ps.startColor = new Color(1f, 0.85f, 0.45f, 0.9f);
        ps.startColor2 = new Color(0.6f, 0.9f, 1f, 0.9f);
        ps.material = new Material(Shader.Find("Particles/Additive")!, "Sparks");
        ps.Play();
    }

    private static void AddInterface(World world, GameObject block)
    {
        var canvasObject = new GameObject("Canvas", world);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ExpandToWindow;
        // Must be the first inline sprite, as the coin counter's text asks for it by index with
        // <sprite=0>.
        canvas.inlineSprites.Add(ShowcaseSprites.Coin(96));
        var root = canvasObject.transform;
        var panel = ShowcaseSprites.RoundedPanel(44);
        // Slicing keeps a sprite's corners at one size while the middle stretches, and
        // pixelsPerUnit sets that size. The low panels, 96 and 64 high, therefore have a sprite
        // apart from that of the 170 high button.
        var smallPanel = ShowcaseSprites.RoundedPanel(44, pixelsPerUnit: 180);

        var title = MakeText(root, "Title", "TESSERA", 120, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(1000, 160));
        title.color = new Color(1f, 1f, 1f, 0.95f);
        MakeText(root, "Subtitle", "a tile puzzle in three dimensions", 44, new Vector2(0.5f, 1), new Vector2(0, -305), new Vector2(1000, 70))
            .color = new Color(0.8f, 0.88f, 1f, 0.8f);

        var coins = MakeImage(root, "Coins", smallPanel, new Vector2(0, 1), new Vector2(190, -75), new Vector2(300, 96));
        coins.type = ImageType.Sliced;
        coins.color = new Color(0f, 0f, 0f, 0.35f);
        MakeText(coins.transform, "Amount", "<sprite=0> 1250", 58, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 80))
            .alignment = TextAnchor.MiddleCenter;

        // The faint full ring is the track; the bright ring is its child with the same size and
        // centre, so the two coincide. The number is added after the bright ring to lie over both.
        var ringBack = MakeImage(root, "HintRingBack", ShowcaseSprites.Ring(160, 22), new Vector2(1, 1), new Vector2(-110, -85), new Vector2(120, 120));
        ringBack.color = new Color(1f, 1f, 1f, 0.2f);
        var ring = MakeImage(ringBack.transform, "HintRing", ShowcaseSprites.Ring(160, 22), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.RadialTop;
        // 0.65 of the circle is 234 degrees, starting from the top.
        ring.fillAmount = 0.65f;
        ring.color = new Color(1f, 0.8f, 0.3f);
        MakeText(ringBack.transform, "Hints", "3", 60, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120)).alignment = TextAnchor.MiddleCenter;

        // As wide as the bar and centred on the same line, 70 units higher (560 against 490), so
        // left-aligned text starts at the bar's left edge.
        MakeText(root, "BarLabel", "Gift box", 46, new Vector2(0.5f, 0), new Vector2(0, 560), new Vector2(760, 60)).alignment = TextAnchor.MiddleLeft;
        var track = MakeImage(root, "BarTrack", smallPanel, new Vector2(0.5f, 0), new Vector2(0, 490), new Vector2(760, 64));
        track.type = ImageType.Sliced;
        track.color = new Color(0f, 0f, 0f, 0.4f);
        // At 744 by 50 inside the 760 by 64 track, the fill leaves a margin of 8 at each end and 7
        // above and below.
        var fill = MakeImage(track.transform, "BarFill", ShowcaseSprites.Capsule(376, 28), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(744, 50));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.color = new Color(0.99f, 0.72f, 0.3f);
        fill.raycastTarget = false;
        fill.gameObject.AddComponent<FillSweep>().image = fill;

        var buttonImage = MakeImage(root, "PlayButton", panel, new Vector2(0.5f, 0), new Vector2(0, 280), new Vector2(560, 170));
        buttonImage.type = ImageType.Sliced;
        buttonImage.color = new Color(0.35f, 0.78f, 0.45f);
        var button = buttonImage.gameObject.AddComponent<Button>();
        var label = MakeText(buttonImage.transform, "Label", "PLAY", 84, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(520, 150));
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        // Captured by the click handler, so the count lasts as long as the button. Clicks pick
        // entries 1, 2, 3, 0, 1 and so on; starting at 1 makes the first click change the colour.
        // Without a renderer or material the click does nothing and the count stays.
        int next = 1;
        button.onClick.AddListener(() =>
        {
            var renderer = block.GetComponent<MeshRenderer>();
            if (renderer?.sharedMaterial != null) renderer.sharedMaterial.color = Palette[next++ % Palette.Length];
        });
    }

    private static Image MakeImage(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = MakeRect(parent, name, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    /// <summary>
    /// Text stays on one line however narrow the box, so size mainly serves the alignment. It also
    /// ignores the pointer, which leaves clicks on the play button's label to the button's image
    /// beneath.
    /// </summary>
    private static Text MakeText(Transform parent, string name, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = MakeRect(parent, name, anchor, position, size);
        var text = obj.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.wordWrap = false;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// The same anchor point is passed twice, so the rect keeps its size and follows that point
    /// when the parent's size changes. Position is the offset from it: anchor (0.5, 1) with (0,
    /// -200) lies 200 units below the middle of the parent's top edge.
    /// </summary>
    private static GameObject MakeRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Create(parent, name, anchor, anchor, position, size).gameObject;
}
