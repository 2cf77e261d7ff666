using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The render layer's hub: owns the light registry, the fog manager, the render tier and the screen capture,
/// sets the frame-rate policy at start and, after every frame's updates, writes the shader time and drives lights
/// then fog while the main camera is on.</summary>
public sealed class RenderPipeline : Component
{
    private static readonly List<RenderPipeline> s_pipelines = [];
    private static RenderPipeline? m_instance;

    public static readonly List<MaterialSettings> m_sceneObjects = [];

    public int targetFPS = 30;
    public LightManager? lightManager;
    public FogManager? fogManager;
    public Material? gaussBlurMaterial;
    public Material? blueNoiseBlurMaterial;

    private IScreenshotTaker? m_screenshotTaker;
    private RenderTierManager? m_renderTier;
    private bool m_missingTierLogged;

    static RenderPipeline() => StaticState.Register(ResetStatics);

    /// <summary>The pipeline of the loaded scenes, looked up again when the cached one was destroyed.</summary>
    public static RenderPipeline? Instance
    {
        get
        {
            if (m_instance.IsAlive() && m_instance.Object.Scene is not null)
            {
                return m_instance;
            }

            m_instance = s_pipelines.Find(p => p.IsAlive() && p.Object.Scene is not null);
            return m_instance;
        }
    }

    /// <summary>The capture component on the pipeline's own object, found on first use.</summary>
    public IScreenshotTaker? ScreenshotTaker => m_screenshotTaker ??= GetComponent<IScreenshotTaker>();

    /// <summary>The tier component on the pipeline's own object, found again when the cached one was destroyed.</summary>
    public RenderTierManager? renderTier
    {
        get
        {
            if (!m_renderTier.IsAlive())
            {
                m_renderTier = GetComponent<RenderTierManager>();
            }

            return m_renderTier;
        }
    }

    /// <summary>The screen size scaled by the tier's resolution scale, floored, at least 1 × 1.</summary>
    public (int Width, int Height) GetResolution()
    {
        var scale = 1f;
        if (renderTier is { } tier)
        {
            scale = tier.GetResolutionScale();
        }
        else if (!m_missingTierLogged)
        {
            // Without a tier the full resolution is the safe answer; the scene data is wrong, not the player's run.
            m_missingTierLogged = true;
            Log.Warning("RenderPipeline has no RenderTierManager on its object; using resolution scale 1.");
        }

        // A texture sized from this needs at least one texel, also at scale 0 or in a minimised window.
        var screen = Host.Platform.Screen;
        return (System.Math.Max(1, (int)MathF.Floor(scale * screen.Width)), System.Math.Max(1, (int)MathF.Floor(scale * screen.Height)));
    }

    public static void Register(MaterialSettings settings) => m_sceneObjects.Add(settings);

    public static void Unregister(MaterialSettings settings) => m_sceneObjects.Remove(settings);

    public static void Init()
    {
        var instance = Instance;
        Log.Info(instance is not null ? $"Quillon render engine initialized {instance}" : "Quillon render engine is not found");
    }

    protected override void OnCreate()
    {
        s_pipelines.Add(this);

        // A scene whose camera carries no Post still sees its lights: neutral exposure and white level until a Post
        // writes its own.
        var globals = Host.GetSystem<RenderSystem>()?.Globals;
        if (globals is not null && !globals.HasVector(ShaderGlobalNames.Exposure))
        {
            globals.SetVector(ShaderGlobalNames.Exposure, Vector4.One);
        }

        if (globals is not null && !globals.HasVector(ShaderGlobalNames.WhiteLevel))
        {
            globals.SetVector(ShaderGlobalNames.WhiteLevel, Vector4.One);
        }
    }

    protected override void OnDestroyed() => s_pipelines.Remove(this);

    protected override void OnFirstFrame()
    {
        var render = Host.GetSystem<RenderSystem>();
        if (render is not null)
        {
            // Vertical sync stays off (the window never asks for it); the cap alone paces the frames.
            render.TargetFrameRate = targetFPS;
        }
    }

    protected override void OnAfterUpdate() => Step();

    /// <summary>The after-update step: shader time, then lights and fog while the main camera is on.</summary>
    public void Step()
    {
        var render = Host.GetSystem<RenderSystem>();
        render?.Globals.SetFloat(ShaderGlobalNames.QnTime, QnTime(Time.RealTimeSeconds));
        var main = Engine.Rendering.Cameras.MainOf(Host);
        if (main is null || !main.IsActiveAndEnabled)
        {
            return;
        }

        lightManager?.UpdateLights();
        fogManager?.UpdateFog();
    }

    /// <summary>The shader time: real seconds × 0.05, wrapped to 0..1 in double precision so long sessions keep it smooth.</summary>
    public static float QnTime(double realSeconds) => (float)(realSeconds * 0.05 % 1.0);

    private static void ResetStatics()
    {
        s_pipelines.Clear();
        m_instance = null;
        m_sceneObjects.Clear();
    }
}
