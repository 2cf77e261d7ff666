using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Fossils;

namespace Strata.Game.Core.Showpieces;

/// <summary>
/// Renders each showpiece's thumbnail once into its own texture: the finished sculpture in three-quarter view on a
/// clear background, in a light of its own, a few showpieces a frame so that start-up does not stall. A showpiece whose
/// meshes are still being made off the game's thread waits for them rather than have the game's thread make them.
/// </summary>
/// <remarks>
/// The texture is handed to the template at once and receives its picture at the next render. The sculpture copy
/// stands far below the world on a layer of its own and is removed in the next frame.
/// </remarks>
public sealed class FossilThumbnails : Component
{
    public const int pixels = 256;

    /// <summary>The highest of the layers the copies are drawn on, one a shot, which only that shot's camera sees.</summary>
    public const int layer = 29;

    /// <summary>How many thumbnails are rendered in one frame, each on a layer of its own below <see cref="layer"/>.</summary>
    public const int perFrame = 6;

    private static readonly Vector3 Stage = new(0f, -5000f, 0f);
    private static readonly Vector3 View = Vector3.Normalize(new Vector3(-0.5f, -0.38f, 1f));

    private readonly Queue<Statue> m_waiting = new();
    private readonly List<SceneObject> m_shown = [];
    private readonly List<Camera> m_cameras = [];
    private readonly Dictionary<string, Vector4> m_savedVectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_savedFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> m_keywords = new(StringComparer.Ordinal);

    /// <summary>The scene's effects a thumbnail goes without: the screen-space fog and the point lights.</summary>
    private static readonly (string Keyword, bool On)[] ThumbnailKeywords = [(ShaderGlobalNames.AdvancedFog, false), (ShaderGlobalNames.SkipPointLights, true)];

    /// <summary>Thumbnails still to be rendered.</summary>
    public int pending => m_waiting.Count;

    /// <summary>Gives every template that has none a thumbnail texture and queues its picture.</summary>
    public void RenderAll(IEnumerable<Statue> templates)
    {
        foreach (var statue in templates)
        {
            if (statue.thumb is null && statue.sculpture is not null)
            {
                statue.thumb = new RenderTexture(pixels, pixels, 24) { Name = "Thumbnail " + statue.showpieceID };
                m_waiting.Enqueue(statue);
            }
        }
    }

    protected override void OnCreate()
    {
        for (var slot = 0; slot < perFrame; slot++)
        {
            Layers.SetName(layer - slot, "Thumbnails " + (slot + 1));
        }
    }

    protected override void OnUpdate()
    {
        foreach (var shown in m_shown)
        {
            SceneObject.Destroy(shown);
        }

        m_shown.Clear();
        var slot = 0;
        for (var looked = m_waiting.Count; looked > 0 && slot < perFrame; looked--)
        {
            var statue = m_waiting.Dequeue();
            if (MeshPromises.Ready(statue.showpieceID))
            {
                Shoot(statue, slot++);
            }
            else
            {
                m_waiting.Enqueue(statue);
            }
        }
    }

    /// <summary>Stands a copy of the sculpture in a place of its own and points that place's camera at it.</summary>
    /// <remarks>Each shot of a frame has its own camera and place: the cameras all render later in the frame.</remarks>
    private void Shoot(Statue template, int slot)
    {
        var place = Stage + new Vector3(slot * 200f, 0f, 0f);
        var copy = SceneObject.Instantiate(template.sculpture!);
        copy.SetActive(true);
        copy.Transform.LocalPosition = place;
        copy.Transform.LocalEulerAngles = new Vector3(0f, template.closeupAngle, 0f);
        SetLayer(copy, layer - slot);
        Object.Scene!.Add(copy);
        m_shown.Add(copy);

        var camera = CameraFor(slot);
        var bounds = copy.GetComponent<Renderer>()!.Bounds;
        var radius = Math.Max(bounds.Extents.Length(), 0.01f);
        var distance = radius / MathF.Sin(camera.FieldOfView * 0.5f * MathF.PI / 180f) * 0.8f;
        camera.TargetTexture = (RenderTexture)template.thumb!;
        camera.Transform.Position = bounds.Center - (View * distance);
        camera.Transform.LookAt(bounds.Center);
        camera.Render();
    }

    private Camera CameraFor(int slot)
    {
        while (m_cameras.Count <= slot)
        {
            var camera = new Camera
            {
                FieldOfView = 30f,
                NearClip = 0.05f,
                FarClip = 60f,
                BackgroundColor = Color.Clear,
                CullingMask = Layers.MaskOf(layer - m_cameras.Count),
                Enabled = false,
            };
            camera.PreRender += Light;
            camera.PostRender += Restore;
            var holder = new SceneObject("Thumbnail Camera " + m_cameras.Count) { Components = { camera } };
            holder.Transform.SetParent(Transform, keepWorldPose: false);
            m_cameras.Add(camera);
        }

        return m_cameras[slot];
    }

    /// <summary>A soft studio light and a plain grade for the thumbnail, saving the scene's to put back afterwards.</summary>
    private void Light(Camera camera)
    {
        var globals = Host.GetSystem<RenderSystem>()!.Globals;
        var center = camera.Transform.Position + (View * 10f);
        var spot = center + new Vector3(-4f, 9f, -6f);
        SetVector(globals, ShaderGlobalNames.SkyColor, new Vector4(0.42f, 0.45f, 0.5f, 1f));
        SetVector(globals, ShaderGlobalNames.HorizonColor, new Vector4(0.34f, 0.3f, 0.26f, 1f));
        SetVector(globals, ShaderGlobalNames.GroundColor, new Vector4(0.14f, 0.12f, 0.1f, 1f));
        SetVector(globals, ShaderGlobalNames.IndirectSpot, Vector4.Zero);
        SetVector(globals, ShaderGlobalNames.MainSpotPosition, new Vector4(spot, 1f));
        SetVector(globals, ShaderGlobalNames.MainSpotDirection, new Vector4(Vector3.Normalize(center - spot), 0f));
        SetVector(globals, ShaderGlobalNames.MainSpotColor, new Vector4(70f, 64f, 56f, 1f));
        SetVector(globals, ShaderGlobalNames.RimColor, Vector4.Zero);
        SetVector(globals, ShaderGlobalNames.Exposure, Vector4.One);
        SetVector(globals, ShaderGlobalNames.WhiteLevel, Vector4.One);
        SetVector(globals, ShaderGlobalNames.BlackLevel, Vector4.Zero);
        SetVector(globals, ShaderGlobalNames.GammaGainOffsetExposure, new Vector4(1f, 1f, 0f, 1f));
        SetFloat(globals, ShaderGlobalNames.Saturation, 1f);
        SetFloat(globals, ShaderGlobalNames.ShadowRange, 0f);
        SetFloat(globals, ShaderGlobalNames.FogDensity, 0f);
        foreach (var (keyword, on) in ThumbnailKeywords)
        {
            m_keywords[keyword] = globals.IsKeywordEnabled(keyword);
            globals.SetKeyword(keyword, on);
        }
    }

    private void Restore(Camera camera)
    {
        var globals = Host.GetSystem<RenderSystem>()!.Globals;
        foreach (var (name, value) in m_savedVectors)
        {
            globals.SetVector(name, value);
        }

        foreach (var (name, value) in m_savedFloats)
        {
            globals.SetFloat(name, value);
        }

        foreach (var (keyword, on) in m_keywords)
        {
            globals.SetKeyword(keyword, on);
        }

        m_savedVectors.Clear();
        m_savedFloats.Clear();
        m_keywords.Clear();
    }

    private void SetVector(ShaderGlobals globals, string name, Vector4 value)
    {
        m_savedVectors[name] = globals.GetVector(name);
        globals.SetVector(name, value);
    }

    private void SetFloat(ShaderGlobals globals, string name, float value)
    {
        m_savedFloats[name] = globals.GetFloat(name);
        globals.SetFloat(name, value);
    }

    private static void SetLayer(SceneObject o, int value)
    {
        o.Layer = value;
        foreach (var child in o.Children)
        {
            SetLayer(child, value);
        }
    }
}
