using System.Numerics;
using Tessera.Engine;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// A camera that draws into a render texture, shown by a UI image on the left half of the window: the red
/// block at +x must appear in the right part of that image, the green one at +y in its upper part. On frame 2 the
/// camera is also asked to render once more and read back; the log then names the colours read back where the red
/// and the green block are drawn ("right=red up=green" when rows come back the right way up).
/// </summary>
public static class TargetCheckScene
{
    private const int OffscreenLayer = 8;
    private static readonly Vector3 RedAt = new(2.4f, 0, 0), GreenAt = new(0, 2.6f, 0);

    private sealed class ReadBack : Component
    {
        public Camera camera = null!;
        public RenderTexture texture = null!;
        private bool reported;

        protected override void Update()
        {
            if (Scene.Time.frameCount == 2) camera.Render();
            if (reported || !texture.HasContent) return;
            reported = true;
            Scene.Log.Info($"Target check: right={Name(At(RedAt))} up={Name(At(GreenAt))}");
        }

        /// <summary>The texture's pixel where a world point is drawn; screen y counts up, pixel rows down.</summary>
        private Color At(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            int x = Math.Clamp((int)p.X, 0, texture.width - 1), y = Math.Clamp(texture.height - 1 - (int)p.Y, 0, texture.height - 1);
            return texture.GetPixel(x, y);
        }

        private static string Name(Color c) => c.r > 0.8f && c.g < 0.3f ? "red" : c.g > 0.8f && c.r < 0.3f ? "green" : $"({c.r:0.##},{c.g:0.##},{c.b:0.##})";
    }

    public static void Compose(World world)
    {
        var main = new GameObject("Main Camera", world) { tag = "MainCamera" };
        main.transform.position = new Vector3(0, 0, -12);
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.backgroundColor = new Color(0.2f, 0.2f, 0.25f);
        mainCamera.cullingMask = ~(1 << OffscreenLayer);

        var texture = new RenderTexture(270, 480) { name = "Offscreen" };
        var offscreen = new GameObject("Offscreen Camera", world);
        offscreen.transform.position = new Vector3(0, 0, -12);
        var camera = offscreen.AddComponent<Camera>();
        camera.orthographicSize = 6;
        camera.backgroundColor = Color.black;
        camera.cullingMask = 1 << OffscreenLayer;
        camera.targetTexture = texture;
        camera.depth = -1;

        MirrorCheckScene.Block(world, "PlusX", RedAt, MirrorCheckScene.Red).layer = OffscreenLayer;
        MirrorCheckScene.Block(world, "PlusY", GreenAt, MirrorCheckScene.Green).layer = OffscreenLayer;

        var canvas = new GameObject("Canvas", world).AddComponent<Canvas>();
        var shown = new GameObject("Shown");
        shown.transform.SetParent(canvas.transform, false);
        var rect = shown.AddComponent<RectTransform>();
        // Half the window's width and height, so the texture shows at its own shape.
        rect.anchorMin = new Vector2(0, 0.25f);
        rect.anchorMax = new Vector2(0.5f, 0.75f);
        rect.sizeDelta = Vector2.Zero;
        shown.AddComponent<Image>().sprite = new Sprite(texture);

        var check = new GameObject("ReadBack", world).AddComponent<ReadBack>();
        check.camera = camera;
        check.texture = texture;
    }
}
