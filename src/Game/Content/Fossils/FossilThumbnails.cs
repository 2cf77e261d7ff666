using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Content.Fossils;

/// <summary>
/// Renders each showpiece's thumbnail once into its own texture: the finished sculpture in three-quarter view on a
/// clear background, in a light of its own, a few showpieces a frame so that start-up does not stall.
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
    private readonly Dictionary<string, Vector4> m_saved = new(StringComparer.Ordinal);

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
        for (var slot = 0; slot < perFrame && m_waiting.Count > 0; slot++)
        {
            Shoot(m_waiting.Dequeue(), slot);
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

    /// <summary>A soft studio light for the thumbnail, saving the scene's light to put back afterwards.</summary>
    private void Light(Camera camera)
    {
        var globals = Host.GetSystem<RenderSystem>()!.Globals;
        var center = camera.Transform.Position + (View * 10f);
        Set(globals, ShaderGlobalNames.SkyColor, new Vector4(0.55f, 0.58f, 0.62f, 1f));
        Set(globals, ShaderGlobalNames.HorizonColor, new Vector4(0.45f, 0.4f, 0.35f, 1f));
        Set(globals, ShaderGlobalNames.GroundColor, new Vector4(0.2f, 0.17f, 0.14f, 1f));
        Set(globals, ShaderGlobalNames.IndirectSpot, Vector4.Zero);
        Set(globals, ShaderGlobalNames.MainSpotPosition, new Vector4(center + new Vector3(-4f, 9f, -6f), 1f));
        Set(globals, ShaderGlobalNames.MainSpotDirection, new Vector4(Vector3.Normalize(new Vector3(4f, -9f, 6f)), MathF.Cos(50f * MathF.PI / 180f)));
        Set(globals, ShaderGlobalNames.MainSpotColor, new Vector4(60f, 55f, 48f, 1f));
        Set(globals, ShaderGlobalNames.RimDirection, new Vector4(0.3f, -0.3f, 1f, 0f));
        Set(globals, ShaderGlobalNames.RimColor, new Vector4(0.6f, 0.5f, 0.4f, 1f));
        Set(globals, ShaderGlobalNames.ShadowRange, Vector4.Zero, asFloat: true);
        Set(globals, ShaderGlobalNames.FogDensity, Vector4.Zero, asFloat: true);
        Set(globals, ShaderGlobalNames.Exposure, Vector4.One, asFloat: true);
    }

    private void Restore(Camera camera)
    {
        var globals = Host.GetSystem<RenderSystem>()!.Globals;
        foreach (var (name, value) in m_saved)
        {
            if (name.StartsWith('#'))
            {
                globals.SetFloat(name[1..], value.X);
            }
            else
            {
                globals.SetVector(name, value);
            }
        }

        m_saved.Clear();
    }

    private void Set(ShaderGlobals globals, string name, Vector4 value, bool asFloat = false)
    {
        if (asFloat)
        {
            m_saved["#" + name] = new Vector4(globals.GetFloat(name), 0f, 0f, 0f);
            globals.SetFloat(name, value.X);
            return;
        }

        m_saved[name] = globals.GetVector(name);
        globals.SetVector(name, value);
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
