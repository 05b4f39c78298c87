using System.Numerics;
using Tessera.Engine;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// A see-through block and a painted picture on the UI, shown for a moment and then hidden until the renderer has
/// released their GPU copies; with frame stats the frames after the hiding are the measured ones, so the caches'
/// release (the first one of the run) falls inside them and must allocate nothing. It quits by itself.
/// </summary>
public static class ReleaseCheckScene
{
    /// <summary>Frames the two are shown, and frames the run goes on after hiding them: the caches release a copy
    /// idle for 600 frames and look every 120, so this is past the release with room to spare.</summary>
    public const int ShownFrames = 30, HiddenFrames = 600 + 2 * 120 + 30;

    private sealed class HideThenQuit : Component
    {
        public GameObject[] shown = [];
        private int frames;

        protected override void Update()
        {
            frames++;
            if (frames == ShownFrames)
            {
                foreach (var obj in shown) obj.SetActive(false);
                Scene.FrameStats?.MarkSteady();
            }
            else if (frames == ShownFrames + HiddenFrames) Scene.Quit();
        }
    }

    public static void Compose(World world)
    {
        var cameraObject = new GameObject("Main Camera", world) { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.12f, 0.12f, 0.14f);

        // See-through, so it is drawn from its own GPU copy and never merged with others.
        var block = MirrorCheckScene.Block(world, "Block", Vector3.Zero, new Color(0.3f, 0.6f, 0.9f));
        block.GetComponent<MeshRenderer>()!.sharedMaterial!.color = new Color(1, 1, 1, 0.6f);

        var canvas = new GameObject("Canvas", world).AddComponent<Canvas>();
        var picture = new GameObject("Picture");
        picture.transform.SetParent(canvas.transform, false);
        var rect = picture.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.25f, 0.5f);
        rect.sizeDelta = new Vector2(200, 200);
        var texture = new Texture(32, 32) { name = "Release check" };
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < texture.width; x++) texture.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? new Color(0.95f, 0.7f, 0.2f) : Color.white);
        picture.AddComponent<Image>().sprite = new Sprite(texture);

        new GameObject("Hide then quit", world).AddComponent<HideThenQuit>().shown = [block, picture];
    }
}
