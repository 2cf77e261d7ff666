using System.Numerics;
using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>
/// The floor's mirror: keeps the reflection camera on its object rendering into <c>_ReflectionMap</c>, sized from
/// the pipeline's resolution, clipped at the floor and drawn without the grade, so that the grade is applied once,
/// when the main camera draws the floor. With reflections off the map is a blank 4 × 4 texture and the camera rests.
/// </summary>
/// <remarks>The map is made again on every enable and every change of the reflections switch, and only then: its
/// size does not follow later window changes, and <see cref="disableReflection"/> is read only at those moments.</remarks>
public sealed class ReflectionMapRenderer : Component
{
    public const string ReflectionMapName = "_ReflectionMap";
    public const string HalfTexSizeName = "_ReflectionMapHalfTexSize";
    public const string SkipPostKeyword = "SKIPPOST";
    public const int BlankSize = 4;

    /// <summary>The share of the pipeline's resolution the map is drawn at.</summary>
    public float ReflectionQuality = 0.25f;

    /// <summary>Keeps the plain projection (for a camera whose clipping is done by another component).</summary>
    public bool skipObliqueMatrix;

    /// <summary>Keeps the reflection off whatever the switch says.</summary>
    public bool disableReflection;

    public Camera? m_camera;
    public RenderTexture? m_reflectionsRT;

    private bool m_active;
    private bool m_hooked;
    private bool m_missingPipelineLogged;

    /// <summary>True when the last of enabling and disabling the reflection was enabling it.</summary>
    public bool isActive => m_active;

    /// <summary>The map's size for a resolution: each side the quality's share, halves to even, at least one texel.</summary>
    public static (int Width, int Height) MapSize(float quality, int width, int height) =>
        (System.Math.Max(1, (int)MathF.Round(quality * width)), System.Math.Max(1, (int)MathF.Round(quality * height)));

    /// <summary>One texel of the map in texture coordinates, from the unrounded sizes.</summary>
    public static Vector4 HalfTexSize(float quality, int width, int height) =>
        new(1f / (quality * width), 1f / (quality * height), 0f, 0f);

    public void UpdateReflectionActiveState()
    {
        if (!RenderQuality.reflections || disableReflection)
        {
            DisableReflection();
        }
        else
        {
            EnableReflection();
        }
    }

    public void EnableReflection()
    {
        m_active = true;
        if (m_camera is not null)
        {
            m_camera.Enabled = true;
        }

        Release();
        var (w, h) = Resolution();
        var (mapWidth, mapHeight) = MapSize(ReflectionQuality, w, h);
        m_reflectionsRT = new RenderTexture(mapWidth, mapHeight, 16) { Name = "Reflection map" };
        if (m_camera is not null)
        {
            m_camera.TargetTexture = m_reflectionsRT;
        }

        var globals = Render?.Globals;
        globals?.SetTexture(ReflectionMapName, m_reflectionsRT);
        globals?.SetVector(HalfTexSizeName, HalfTexSize(ReflectionQuality, w, h));
    }

    public void DisableReflection()
    {
        m_active = false;
        if (m_camera is not null)
        {
            m_camera.Enabled = false;
        }

        Release();
        m_reflectionsRT = new RenderTexture(BlankSize, BlankSize, 16) { Name = "Reflection map (blank)" };
        if (Render is { } render)
        {
            // Alpha 0 is "nothing reflected": the floor reads this as no mirror at all.
            render.ClearTexture(m_reflectionsRT, new Color(0f, 0f, 0f, 0f));
            render.Globals.SetTexture(ReflectionMapName, m_reflectionsRT);
        }
    }

    public void SetProjection()
    {
        if (m_camera is not { } camera)
        {
            return;
        }

        if (skipObliqueMatrix)
        {
            camera.ResetProjectionMatrix();
            return;
        }

        ObliqueClip.ClipBelowFloor(camera);
    }

    public void ResetProjection() => m_camera?.ResetProjectionMatrix();

    protected override void OnCreate() => m_camera ??= GetComponent<Camera>();

    protected override void OnEnabled()
    {
        if (m_camera is not null && !m_hooked)
        {
            m_camera.PreRender += BeforeRender;
            m_camera.PostRender += AfterRender;
            m_hooked = true;
        }

        UpdateReflectionActiveState();
        RenderQuality.onQualityChanged += UpdateReflectionActiveState;
    }

    protected override void OnDisabled()
    {
        Release();
        RenderQuality.onQualityChanged -= UpdateReflectionActiveState;
        if (m_camera is not null && m_hooked)
        {
            m_camera.PreRender -= BeforeRender;
            m_camera.PostRender -= AfterRender;
            m_hooked = false;
        }
    }

    protected override void OnAfterUpdate()
    {
        // A popup turns the main camera off; the mirror has nothing to show then either.
        if (m_camera is not null)
        {
            m_camera.Enabled = m_active && Engine.Rendering.Cameras.MainOf(Host) is not null;
        }
    }

    private RenderSystem? Render => Host.GetSystem<RenderSystem>();

    private (int Width, int Height) Resolution()
    {
        if (RenderPipeline.Instance is { } pipeline)
        {
            return pipeline.GetResolution();
        }

        if (!m_missingPipelineLogged)
        {
            // The scene data is wrong, not the player's run: the window's size gives a map that still works.
            m_missingPipelineLogged = true;
            Log.Warning("ReflectionMapRenderer found no RenderPipeline; sizing the reflection map from the window.");
        }

        var screen = Host.Platform.Screen;
        return (System.Math.Max(1, screen.Width), System.Math.Max(1, screen.Height));
    }

    private void BeforeRender(Camera camera)
    {
        Render?.Globals.SetKeyword(SkipPostKeyword, true);
        SetProjection();
    }

    private void AfterRender(Camera camera)
    {
        Render?.Globals.SetKeyword(SkipPostKeyword, false);
        ResetProjection();
    }

    private void Release()
    {
        if (m_reflectionsRT is not null)
        {
            Render?.ReleaseTexture(m_reflectionsRT);
            m_reflectionsRT = null;
        }
    }
}
