using System.Collections;
using Tessera.Engine;

namespace Tessera.DevTools.Capture;

/// <summary>
/// Development aid for store pictures of levels. A switches the main camera between its background and clearing
/// depth only (so the picture can go over a plain background); C renders the main camera alone, without the UI,
/// into a picture and writes it as "Quarnel_" + number + ".png" into <see cref="screenshotFolder"/>. Numbers
/// start at 0 in every launch, and a file of the same name is overwritten. Nothing in the game depends on this.
/// </summary>
[WorldService(LastWins = true)]
public class Screenshot : Component
{
    public const string FilePrefix = "Quarnel_";
    /// <summary>The folder under the data folder that pictures go to unless the scene names another.</summary>
    public const string DefaultFolderName = "Screenshots";

    /// <summary>Number of the next picture.</summary>
    public int order;
    /// <summary>The main camera, taken at start.</summary>
    public Camera? mainCam;
    /// <summary>Background mode: 0 sky, 1 depth only.</summary>
    public int c;
    /// <summary>Where pictures are written; set on the scene. Null: <see cref="DefaultFolderName"/> in the data
    /// folder. File names never come from outside, so every picture stays inside this folder.</summary>
    public string? screenshotFolder;

    // The static forms act on the aid of the current world; the newest one wins.
    private static Screenshot? Active => World.Current?.Services.Get<Screenshot>();

    private RenderTexture? captureTarget;
    private Texture? captureImage;
    private RenderTexture? cameraOutput;
    private readonly List<string> pendingFiles = new();

    protected override void Start()
    {
        mainCam = Camera.MainOf(Scene);
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.A)) SwitchBackground();
        if (input.GetKeyDown(Key.C) && SaveScreenshotToFile(FilePrefix + order + ".png") != null)
        {
            order += 1;
            Scene.Log.Info("Captured " + order);
        }
    }

    private void SwitchBackground()
    {
        c = (c + 1) % 2;
        if (mainCam != null) mainCam.clearFlags = c == 1 ? CameraClearFlags.Depth : CameraClearFlags.SolidColor;
        Scene.Log.Info(c == 1 ? "Cam Depth" : "Cam Skybox");
    }

    /// <summary>Renders the main camera once into a new picture of the camera's pixel size. The renderer draws
    /// during this frame's render, so the picture is filled at the end of this frame; null without a capture aid
    /// or a main camera in the scene.</summary>
    public static Texture? DoScreenshot() => Active?.Capture(null);

    /// <summary>The same as <see cref="DoScreenshot"/>.</summary>
    public static Texture? TakeScreenShot() => DoScreenshot();

    /// <summary><see cref="DoScreenshot"/>, and at the end of the frame the picture is written, PNG-encoded, to
    /// <paramref name="fileName"/> in the screenshot folder. A name with a folder part is refused (null), so no
    /// file lands outside that folder.</summary>
    public static Texture? SaveScreenshotToFile(string fileName)
    {
        var aid = Active;
        if (aid == null) return null;
        var path = aid.PathFor(fileName);
        return path == null ? null : aid.Capture(path);
    }

    /// <summary>The folder pictures go to, or null when there is none to write to.</summary>
    public string? Folder => screenshotFolder ?? (World?.DataDirectory is { } data ? Path.Combine(data, DefaultFolderName) : null);

    private string? PathFor(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or ".."
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            Scene.Log.Error($"Screenshot name refused: '{fileName}' must be a plain file name");
            return null;
        }
        var folder = Folder;
        if (folder == null)
        {
            Scene.Log.Error("Screenshot not taken: no screenshot folder and no data folder");
            return null;
        }
        return Path.Combine(folder, fileName);
    }

    private Texture? Capture(string? path)
    {
        if (mainCam == null || mainCam.IsDestroyed) return null;
        if (captureImage == null)
        {
            // Sized before the camera is pointed at the new target, which would change its pixel size.
            int w = mainCam.pixelWidth, h = mainCam.pixelHeight;
            captureTarget = new RenderTexture(w, h) { name = "Screenshot target" };
            captureImage = new Texture(w, h) { name = "Screenshot" };
            cameraOutput = mainCam.targetTexture;
            mainCam.targetTexture = captureTarget;
            mainCam.Render();
            StartCoroutine(FinishCapture());
        }
        // More captures in the same frame share its one picture.
        if (path != null) pendingFiles.Add(path);
        return captureImage;
    }

    private IEnumerator FinishCapture()
    {
        yield return WaitForEndOfFrame.Instance;
        var target = captureTarget!;
        var image = captureImage!;
        if (mainCam != null) mainCam.targetTexture = cameraOutput;
        captureTarget = null;
        captureImage = null;
        cameraOutput = null;
        if (target.HasContent)
        {
            target.pixels.AsSpan().CopyTo(image.pixels);
            image.MarkChanged();
        }
        foreach (var path in pendingFiles) Write(path, image, target.HasContent);
        pendingFiles.Clear();
    }

    private void Write(string path, Texture image, bool drawn)
    {
        var log = Scene.Log;
        if (!drawn)
        {
            // A run without a window draws nothing; an empty file would only pass for a picture.
            log.Warning($"Screenshot not written, nothing was drawn: {path}");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngEncoder.Encode(image.width, image.height, image.pixels));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot could not be written: {path}: {e.Message}");
        }
    }
}
