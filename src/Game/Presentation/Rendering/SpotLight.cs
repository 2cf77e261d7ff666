/*
 * Drives a spot light and the shadow camera on the same object. Enabling it registers it with the
 * light manager, loads the shadow shaders and sets the camera up switched off. For a frame,
 * SetupLight stores the shadow textures, brings the camera in line with the light's fields and
 * publishes the shader globals; RenderShadow then arms the camera, which ShadowRendered switches
 * off after its pass. The UpdateObjects methods test objects against the view and shadow cameras
 * to choose their shadow mode, so they need the camera as SetupLight left it. Init, Lerp and Tween
 * change only the light's own pose and values.
 */
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;

namespace Strata.Game.Presentation.Rendering;

/// <summary>A spot light on an object that also carries its shadow camera; the most important one is the main spot,
/// which lights the scene through the shaders and renders a depth-map shadow once per frame.</summary>
public sealed class SpotLight : Component
{
    public const string RenderDepthShader = "Hidden/RenderDepth";
    public const string RenderUVShadowShader = "Hidden/RenderUVShadow";
    public const string BlurUVShadowShader = "Hidden/BlurUVShadow";
    public const string DefaultLayerName = "Default";
    public const string BlurredShadowsLayerName = "BlurredShadows";
    public const int BlurredShadowsLayer = 9;

    public Color color = Color.White;
    public float intensity = 200f;
    public float cone = 60f;
    public SpotShadows shadows = SpotShadows.Soft;
    /// <summary>
    /// Smallest number of atlas cells per side; a steady grid keeps cell sizes from changing while
    /// few objects blur their shadows.
    /// </summary>
    public int minGridSize = 3;
    public float shadowNear = 1f;
    public float shadowRange = 20f;
    public float bias = 0.01f;
    public float normalBias = 0.002f;
    public int ShadowLayer = Layers.Everything;
    public int BlurUVlayer = Layers.Everything;
    public RenderTexture? shadowMap;
    public RenderTexture? shadowMapUV;
    public RenderTexture? shadowMapUVblurred;
    public float coneScaleX = 1f;

    private Camera? m_ShadowCamera;
    private Matrix4x4 toUv;
    private Shader? m_renderDepthShader;
    private Shader? m_renderUVShadow;
    private Material? m_materialBlur;
    private Tween? m_tween;
    /// <summary>
    /// Fingerprint of the blurred objects in the previous soft-shadow update, compared to notice
    /// when the set or its order changes.
    /// </summary>
    private int m_prevListHash;
    private float m_blurredShadowBlend = 1f;

    /// <summary>The camera that renders the depth map.</summary>
    public Camera? ShadowCamera => m_ShadowCamera;

    /// <summary>False when a shadow shader is missing: the light still lights, but casts no shadow.</summary>
    public bool CanCastShadows => m_renderDepthShader is not null && m_renderUVShadow is not null && m_materialBlur is not null;

    /// <summary>Light space: the shadow camera's view and projection.</summary>
    public Matrix4x4 WorldToLight { get; private set; } = Matrix4x4.Identity;

    /// <summary>From world space to the depth map's texture coordinates and stored depth.</summary>
    public Matrix4x4 WorldToDepthMap { get; private set; } = Matrix4x4.Identity;

    /// <summary>
    /// Call this before RenderShadow, which draws into the shadowMap stored here. Without a shadow
    /// camera both matrices keep their previous values, identity at first, while the colour,
    /// position and direction are still published.
    /// </summary>
    public void SetupLight(RenderTexture? shadowMap, RenderTexture? uvShadows, RenderTexture? blurredShadows)
    {
        var globals = Host.GetSystem<RenderSystem>()!.Globals;
        if (m_ShadowCamera is { } camera)
        {
            camera.NearClip = shadowNear;
            camera.FarClip = shadowRange;
            camera.FieldOfView = cone;
            WorldToLight = camera.ViewProjectionMatrix;
            // Vectors are rows here, so the left matrix applies first: world to clip space, then
            // clip space to texture space.
            WorldToDepthMap = WorldToLight * toUv;
        }

        this.shadowMap = shadowMap;
        shadowMapUV = uvShadows;
        shadowMapUVblurred = blurredShadows;
        globals.SetMatrix("WorldToLight", WorldToLight);
        globals.SetMatrix(ShaderGlobalNames.WorldToDepthMap, WorldToDepthMap);

        var p = Transform.Position;
        var f = Transform.Forward;
        globals.SetVector(ShaderGlobalNames.MainSpotPosition, new Vector4(p, 0f));
        globals.SetVector(ShaderGlobalNames.MainSpotDirection, new Vector4(f, 0f));
        globals.SetVector(ShaderGlobalNames.MainSpotColor, LightColors.Convert(color, intensity));

        // A light that cannot cast shadows sends no range, which the shaders read as "unshadowed".
        globals.SetFloat(ShaderGlobalNames.ShadowRange, CanCastShadows && m_ShadowCamera is not null ? shadowRange : 0f);
        globals.SetFloat(ShaderGlobalNames.ShadowBias, bias);
        // The normal bias is sent on top of the plain bias: the defaults give 0.01 + 0.002 =
        // 0.012.
        globals.SetFloat(ShaderGlobalNames.ShadowNormalBias, bias + normalBias);
        globals.SetVector(ShaderGlobalNames.IndirectSpot, IndirectSpot(p, f, m_ShadowCamera?.FieldOfView ?? cone));
    }

    /// <summary>The ground footprint of the beam's axis on y = 0: centre (x, z), squared radius and distance falloff;
    /// zeros when the beam does not come down onto the ground.</summary>
    public static Vector4 IndirectSpot(Vector3 p, Vector3 f, float fieldOfViewDegrees)
    {
        // A nearly level beam would divide by almost zero and put the footprint immensely far
        // away.
        if (MathF.Abs(f.Y) < 1e-4f)
        {
            return Vector4.Zero;
        }

        // Distance along the axis to the ground; it is negative when the ground lies behind the
        // light.
        var m = -p.Y / f.Y;
        if (m < 0f)
        {
            return Vector4.Zero;
        }

        // Radius of the cone at distance 1, with 0.01745 turning degrees into radians. A light at
        // height 4 pointing straight down with a 90 degree field gives m = 4 and r of about 1,
        // hence a squared radius of about 16 and a falloff of 1/17.
        var r = MathF.Tan(fieldOfViewDegrees * 0.5f * 0.01745f);
        return new Vector4(p.X + (m * f.X), p.Z + (m * f.Z), (m * r) * (m * r), 1f / ((m * m) + 1f));
    }

    /// <summary>Arms the shadow camera to render the depth map once in this frame.</summary>
    public void RenderShadow()
    {
        if (m_ShadowCamera is not { } camera || !CanCastShadows)
        {
            return;
        }

        camera.ReplacementShader = m_renderDepthShader;
        camera.TargetTexture = shadowMap;
        camera.CullingMask = ShadowLayer;
        camera.Depth = -100f;
        // With no depth map to fill, the camera stays off rather than drawing without its target
        // texture.
        camera.Enabled = shadowMap is not null;
    }

    /// <summary>Objects seen by both the view camera and the shadow camera take the depth-map shadow; the rest skip the spot.</summary>
    public void UpdateObjectsHardShadows(Camera viewCamera, IReadOnlyList<MaterialSettings> objects)
    {
        foreach (var o in objects)
        {
            o.SetupRenderer(DefaultLayerName, InBothFrusta(viewCamera, o.bounds) ? MaterialSpotMode.DepthShadow : MaterialSpotMode.NoSpot, Vector4.Zero);
        }
    }

    /// <summary>As the hard variant, except that objects in both frusta that blur their shadows get a cell of the
    /// per-object shadow atlas (objects sharing a uvID share one) and the blurred shadow.</summary>
    public void UpdateObjectsSoftShadows(Camera viewCamera, IReadOnlyList<MaterialSettings> objects)
    {
        var blurred = new List<MaterialSettings>();
        foreach (var o in objects)
        {
            var inside = InBothFrusta(viewCamera, o.bounds);
            if (inside && o.BlurShadows)
            {
                blurred.Add(o);
            }
            else
            {
                o.SetupRenderer(DefaultLayerName, inside ? MaterialSpotMode.DepthShadow : MaterialSpotMode.NoSpot, Vector4.Zero);
            }
        }

        // Sorting puts equal uvIDs side by side, so comparing with the previous one is enough to
        // share a cell. The sort is stable, which also keeps the order, and so the hash below, the
        // same for the same input.
        var sorted = blurred.OrderBy(o => o.uvID).ToList();
        var cellOf = new List<int>();
        var cells = 0;
        var lastShared = int.MinValue;
        foreach (var o in sorted)
        {
            // An id of -1 means not shared and opens a cell each time. The ids -1, -1, 4, 4, 7 get
            // the cells 0, 1, 2, 2, 3.
            if (o.uvID == -1 || o.uvID != lastShared)
            {
                cells++;
            }

            lastShared = o.uvID;
            cellOf.Add(cells - 1);
        }

        // The smallest square grid that holds all the cells: 4 cells stay on the default 3 by 3,
        // while 10 need 4 by 4.
        var g = System.Math.Max(minGridSize, (int)MathF.Ceiling(MathF.Sqrt(cells)));
        EnsureBlurredShadowsLayer();
        for (var i = 0; i < sorted.Count; i++)
        {
            var cell = cellOf[i];
            // Scale first, then offset, with the row in the third component and the column in the
            // fourth. Cell 5 of a 3 by 3 grid is row 1, column 2, giving offsets 1/3 and 2/3; the
            // integer division must come before the cast.
            sorted[i].SetupRenderer(BlurredShadowsLayerName, MaterialSpotMode.BlurredShadow, new Vector4(1f / g, 1f / g, (cell / g) / (float)g, (cell % g) / (float)g));
        }

        var hash = 487;
        foreach (var o in sorted)
        {
            hash = unchecked((hash * 31) + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o));
        }

        // A changed list restarts the blend at 1; while the list stays the same, the blend falls
        // with unscaled time and then rests at 0.8.
        if (hash != m_prevListHash)
        {
            m_blurredShadowBlend = 1f;
        }
        else
        {
            m_blurredShadowBlend = m_blurredShadowBlend > 0.8f ? m_blurredShadowBlend - (30f * Time.UnscaledDeltaTime) : 0.8f;
        }

        m_prevListHash = hash;
        Host.GetSystem<RenderSystem>()!.Globals.SetFloat("_BlurredShadowBlend", m_blurredShadowBlend);
    }

    /// <summary>
    /// Copies the world pose and the values that Lerp blends; normalBias, the layers and the grid
    /// size stay this light's own. The camera takes up the new cone and range at the next
    /// SetupLight.
    /// </summary>
    public void Init(SpotLight other)
    {
        Transform.Position = other.Transform.Position;
        Transform.Rotation = other.Transform.Rotation;
        color = other.color;
        intensity = other.intensity;
        cone = other.cone;
        shadowNear = other.shadowNear;
        shadowRange = other.shadowRange;
        bias = other.bias;
    }

    /// <summary>
    /// Blends local poses, unlike Init, so the result lies between a and b only when the three
    /// lights share the same parent space. Values of t outside 0 to 1 are clamped.
    /// </summary>
    public void Lerp(SpotLight a, SpotLight b, float t)
    {
        var tc = System.Math.Clamp(t, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(a.Transform.LocalPosition, b.Transform.LocalPosition, tc);
        Transform.LocalRotation = Quaternion.Slerp(a.Transform.LocalRotation, b.Transform.LocalRotation, System.Math.Clamp(t, 0f, 1f));
        color = Color.Lerp(a.color, b.color, tc);
        intensity = float.Lerp(a.intensity, b.intensity, tc);
        cone = float.Lerp(a.cone, b.cone, tc);
        shadowNear = float.Lerp(a.shadowNear, b.shadowNear, tc);
        shadowRange = float.Lerp(a.shadowRange, b.shadowRange, tc);
        bias = float.Lerp(a.bias, b.bias, tc);
    }

    /// <summary>Blends from a to b over a duration with the default ease; a duration of 0 or less lands on b at once.</summary>
    public Tween? Tween(SpotLight a, SpotLight b, float duration) => PresetTween.Start(this, ref m_tween, duration, t => Lerp(a, b, t));

    public void UpdateCameraMatrixScale()
    {
        if (m_ShadowCamera is not { } camera)
        {
            return;
        }

        // Starting from the unscaled projection keeps repeated calls from multiplying up: a
        // coneScaleX of 2 applied twice would otherwise scale by 4.
        camera.ResetProjectionMatrix();
        var projection = camera.ProjectionMatrix;
        projection.M11 *= coneScaleX;
        camera.ProjectionMatrix = projection;
    }

    protected override void OnEnabled()
    {
        RenderPipeline.Instance?.lightManager?.Register(this);
        var shaders = Host.GetSystem<RenderSystem>()!.Shaders;
        m_renderDepthShader = shaders.Find(RenderDepthShader);
        m_renderUVShadow = shaders.Find(RenderUVShadowShader);
        var blur = shaders.Find(BlurUVShadowShader);
        if (m_renderDepthShader is null || m_renderUVShadow is null || blur is null)
        {
            Log.Error("Can't find one of the shadow generation shader");
        }

        // A null material makes CanCastShadows false, which is how a missing blur shader turns the
        // shadows off.
        m_materialBlur = blur is null ? null : new Material(blur, "Shadow blur");
        m_ShadowCamera = GetComponent<Camera>();
        if (m_ShadowCamera is { } camera)
        {
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
            camera.NearClip = shadowNear;
            camera.FarClip = shadowRange;
            camera.FieldOfView = cone;
            camera.IsMain = false;
            camera.Enabled = false;
            // Removing the handler before adding it keeps a single subscription however often the
            // light is enabled.
            camera.PostRender -= ShadowRendered;
            camera.PostRender += ShadowRendered;
            camera.ResetProjectionMatrix();
        }

        // Maps clip coordinates from -1..1 to 0..1: -1 becomes 0, 0 becomes 0.5 and 1 becomes 1.
        toUv = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
    }

    protected override void OnDisabled()
    {
        RenderPipeline.Instance?.lightManager?.Unregister(this);
        m_materialBlur = null;
        if (m_ShadowCamera is { } camera)
        {
            camera.PostRender -= ShadowRendered;
            camera.Enabled = false;
        }
    }

    private void ShadowRendered(Camera camera) => camera.Enabled = false;

    /// <summary>
    /// Without a shadow camera this is false for every object, so they all skip the spot.
    /// </summary>
    private bool InBothFrusta(Camera viewCamera, Bounds bounds) =>
        InFrustum(viewCamera.ViewProjectionMatrix, bounds) && m_ShadowCamera is { } shadow && InFrustum(shadow.ViewProjectionMatrix, bounds);

    /// <summary>False only when all eight corners lie outside one clip plane (a conservative box test).</summary>
    public static bool InFrustum(Matrix4x4 viewProjection, Bounds bounds)
    {
        Span<int> outside = stackalloc int[6];
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose minimum or maximum per axis: i = 5 takes Max.X, Min.Y
            // and Max.Z.
            var corner = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            // Comparing with W instead of dividing by it keeps corners behind the camera on the
            // correct side.
            outside[0] += c.X < -c.W ? 1 : 0;
            outside[1] += c.X > c.W ? 1 : 0;
            outside[2] += c.Y < -c.W ? 1 : 0;
            outside[3] += c.Y > c.W ? 1 : 0;
            outside[4] += c.Z < -c.W ? 1 : 0;
            outside[5] += c.Z > c.W ? 1 : 0;
        }

        foreach (var n in outside)
        {
            // Corners outside different planes prove nothing, since the box may still cross the
            // view; a box near a frustum corner can therefore pass unseen.
            if (n == 8)
            {
                return false;
            }
        }

        return true;
    }

    private static void EnsureBlurredShadowsLayer()
    {
        // The layer name must exist before SetupRenderer uses it; a layer already registered under
        // that name is kept.
        if (Layers.NameToLayer(BlurredShadowsLayerName) < 0)
        {
            Layers.SetName(BlurredShadowsLayer, BlurredShadowsLayerName);
        }
    }
}
