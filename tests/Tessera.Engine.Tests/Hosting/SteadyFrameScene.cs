/*
 * Fills a world given by the caller with a fixed scene that then keeps itself busy. Compose places
 * the camera, the light, the tiles and the particles and hands over to ComposeUi, which builds the
 * canvas through the Rect helper. After that the nested components do the work: Spinner and
 * FillDriver change something in every Update from the scene clock, and ClickCounter takes the
 * button events. Tiles share one mesh and one material, and rows share one sprite and one counter.
 * Call Compose once per world, before stepping it.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Hosting;

/// <summary>
/// A busy but steady frame: 500 mesh renderers, a tenth of them turning every frame, with colliders and a
/// particle system, under a canvas of 200 UI elements (images of every kind, texts with an inline sprite, a
/// scroll view, buttons) whose bar fills move every frame. The allocation test and the frame benchmark share it.
/// </summary>
public static class SteadyFrameScene
{
    public const int Renderers = 500;
    public const int UiElements = 200;

    public sealed class Spinner : Component
    {
        public float speed = 45f;
        /// <summary>
        /// Scaled by the frame time, so the turn per second stays the same at any frame rate.
        /// </summary>
        protected override void Update() => transform.Rotate(Vector3.UnitY, speed * Scene.Time.deltaTime);
    }

    public sealed class FillDriver : Component
    {
        public Image? image;
        protected override void Update()
        {
            // Climbs from 0 towards 1 in about 3.3 seconds and then starts again: at 5 seconds it
            // is 1.5 % 1 = 0.5. The null check covers the time between adding the component and
            // setting its image.
            if (image != null) image.fillAmount = (Scene.Time.time * 0.3f) % 1f;
        }
    }

    /// <summary>Counts clicks; a listener that allocates nothing.</summary>
    public sealed class ClickCounter : Component
    {
        public int clicks;
        public void OnClick() => clicks++;
    }

    public static void Compose(World world)
    {
        var camera = new GameObject("Main Camera", world) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -20);
        camera.AddComponent<Camera>().orthographicSize = 12;
        new GameObject("Sun", world).AddComponent<Light>();

        // A unit square about the origin, cut along the diagonal from corner 0 to corner 2. Both
        // triangles wind the same way round; turning one over would make it face the other way.
        var mesh = new Mesh
        {
            name = "Quad",
            vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            triangles = [0, 3, 2, 0, 2, 1],
        };
        var material = new Material(Shader.Standard);
        var board = new GameObject("Board", world);
        for (int i = 0; i < Renderers; i++)
        {
            var tile = new GameObject($"Tile {i}");
            tile.transform.SetParent(board.transform, false);
            // Integer arithmetic lays out 25 columns and 20 rows: tile 0 lands at (-12, -10) and
            // tile 499 at (12, 9).
            tile.transform.localPosition = new Vector3(i % 25 - 12, i / 25 - 10, 0);
            var r = tile.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = material;
            tile.AddComponent<BoxCollider>();
            // Every tenth tile turns, which makes 50 of the 500.
            if (i % 10 == 0) tile.AddComponent<Spinner>();
        }
        var sparks = new GameObject("Sparks", world).AddComponent<ParticleSystem>();
        sparks.loop = true;
        sparks.rateOverTime = 30;
        sparks.Play();

        ComposeUi(world);
    }

    private static void ComposeUi(World world)
    {
        var canvas = new GameObject("Canvas", world).AddComponent<Canvas>();
        var sprite = new Sprite(new Texture(8, 8), border: new Vector4(2));
        // The first entry in the list, which the labels below name as sprite=0.
        canvas.inlineSprites.Add(sprite);
        var root = canvas.transform;
        var counter = canvas.gameObject.AddComponent<ClickCounter>();

        var scroll = Rect(root, "Scroll", new Vector2(0, -200), new Vector2(900, 1000));
        scroll.AddComponent<Image>();
        scroll.AddComponent<RectMask2D>();
        var content = Rect(scroll.transform, "Content", Vector2.Zero, new Vector2(900, 3000));
        var view = scroll.AddComponent<ScrollRect>();
        view.content = content.GetComponent<RectTransform>();

        // Starts at 3 and grows by 4 per row, so the loop ends after 50 rows at 203, the first
        // total that is not below UiElements.
        int made = 3;
        for (int i = 0; made < UiElements; i++)
        {
            // Rows are 100 high and 120 apart, leaving a gap of 20. Row 0 sits at 1400 and row 49
            // at 1400 - 5880 = -4480, so most of them fall outside the mask, which is 1000 high.
            var row = Rect(content.transform, $"Row {i}", new Vector2(0, 1400 - i * 120), new Vector2(860, 100));
            var background = row.AddComponent<Image>();
            background.sprite = sprite;
            background.type = ImageType.Sliced;
            row.AddComponent<Button>().onClick.AddListener(counter.OnClick);
            var fill = Rect(row.transform, "Fill", Vector2.Zero, new Vector2(400, 40)).AddComponent<Image>();
            fill.type = ImageType.Filled;
            // Alternates the two fill methods, so both run in every frame.
            fill.fillMethod = i % 2 == 0 ? FillMethod.Horizontal : FillMethod.Radial360;
            fill.gameObject.AddComponent<FillDriver>().image = fill;
            var label = Rect(row.transform, "Label", new Vector2(200, 0), new Vector2(400, 80)).AddComponent<Text>();
            label.text = $"Level {i} <sprite=0> 50";
            made += 4;
        }
    }

    /// <summary>
    /// Sets only size and anchored position; anchors and pivot keep their defaults, so positions
    /// are offsets from wherever those put the element in its parent.
    /// </summary>
    private static GameObject Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return obj;
    }
}
