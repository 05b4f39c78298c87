using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Effects.Glow;

/// <summary>
/// The command-buffer front end of the glow, on the main camera. Every frame it records, from scratch, a list
/// that the camera runs just before its image effects: the registered objects drawn flat in their current glow
/// colour into a screen-sized "_GlowPrePassTex", that copied to half size into "_GlowBlurredTex" and blurred four
/// times across and down, so <see cref="GlowComposite"/> finds both textures under the names it reads.
/// </summary>
[WorldService(LastWins = true)]
public class GlowController : Component
{
    private const int BlurIterations = 4;
    private const float BlurTexels = 1.5f;

    private static GlowController? _instance => World.Current?.Services.Get<GlowController>();

    private CommandBuffer _commandBuffer = null!;
    private readonly List<GlowObjectCmd> _glowableObjects = new();
    private Material _glowMat = null!;
    private Material _blurMaterial = null!;
    private Vector2 _blurTexelSize;
    private int _prePassRenderTexID, _blurPassRenderTexID, _tempRenderTexID, _blurSizeID, _glowColorID;

    internal CommandBuffer CommandList => _commandBuffer;
    internal IReadOnlyList<GlowObjectCmd> GlowableObjects => _glowableObjects;
    internal Vector2 BlurTexelSize => _blurTexelSize;

    /// <summary>Adds an object to the controller's list; without a live controller in the object's scene it is
    /// never drawn.</summary>
    public static void RegisterObject(GlowObjectCmd glowObj)
    {
        _instance?._glowableObjects.Add(glowObj);
    }

    protected override void Awake()
    {
        _glowMat = new Material(Shader.Find("Hidden/GlowCmdShader")!, "Glow pre-pass");
        _blurMaterial = new Material(Shader.Find("Hidden/Blur")!, "Glow blur");
        _prePassRenderTexID = Shader.PropertyToID("_GlowPrePassTex");
        _blurPassRenderTexID = Shader.PropertyToID("_GlowBlurredTex");
        _tempRenderTexID = Shader.PropertyToID("_TempTex0");
        _blurSizeID = Shader.PropertyToID("_BlurSize");
        _glowColorID = Shader.PropertyToID("_GlowColor");
        _commandBuffer = new CommandBuffer { name = "Glowing Objects Buffer" };
        GetComponent<Camera>()?.AddCommandBuffer(CameraEvent.BeforeImageEffects, _commandBuffer);
    }

    protected override void Update()
    {
        var buffer = _commandBuffer;
        buffer.Clear();
        var screen = Scene.Screen;
        int width = screen.width, height = screen.height;
        buffer.GetTemporaryRT(_prePassRenderTexID, width, height);
        buffer.SetRenderTarget(_prePassRenderTexID);
        buffer.ClearRenderTarget(true, true, Color.clear);
        for (int i = 0; i < _glowableObjects.Count; i++)
        {
            var glowing = _glowableObjects[i];
            if (glowing.IsDestroyed) continue;
            buffer.SetGlobalColor(_glowColorID, glowing.CurrentColor);
            var renderers = glowing.Renderers;
            for (int r = 0; r < renderers.Length; r++)
            {
                // Objects stay listed for the controller's life; a hidden or destroyed one must not glow.
                var renderer = renderers[r];
                if (renderer.IsDestroyed || !renderer.gameObject.activeInHierarchy) continue;
                buffer.DrawRenderer(renderer, _glowMat);
            }
        }
        // At least one texel, so a window shrunk to a single pixel does not make the step infinite.
        int halfWidth = Math.Max(1, width >> 1), halfHeight = Math.Max(1, height >> 1);
        buffer.GetTemporaryRT(_blurPassRenderTexID, halfWidth, halfHeight);
        buffer.GetTemporaryRT(_tempRenderTexID, halfWidth, halfHeight);
        buffer.Blit(_prePassRenderTexID, _blurPassRenderTexID);
        _blurTexelSize = new Vector2(BlurTexels / halfWidth, BlurTexels / halfHeight);
        buffer.SetGlobalVector(_blurSizeID, new Vector4(_blurTexelSize, 0, 0));
        for (int i = 0; i < BlurIterations; i++)
        {
            buffer.Blit(_blurPassRenderTexID, _tempRenderTexID, _blurMaterial, 0);
            buffer.Blit(_tempRenderTexID, _blurPassRenderTexID, _blurMaterial, 1);
        }
    }
}
