using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The scene's light registry: after every frame's updates it ranks the lights by their importance to the
/// camera in view, writes the light globals the shaders read and arms the main spot's shadow camera.</summary>
/// <remarks>
/// The camera in view is the main camera, unless a staged view is on: a set with its own camera drawn over every
/// screen and its own sky and sun (a cinematic's shot). While one is, the lights serve that camera and the sky and rim
/// come from the set, whatever screen camera stays on behind it; the last staged view still on wins.
/// </remarks>
public sealed class LightManager : Component
{
    public const int PointLightSlots = 4;

    public RenderTexture? shadowMapRT;
    public RenderTexture? shadowMapUVRT;
    public RenderTexture? shadowMapUVblurredRT;

    public readonly List<EnvironmentLight> m_environment = [];
    public readonly List<SpotLight> m_spotLights = [];
    public readonly List<PointLight> m_pointLights = [];
    public readonly List<RimLight> m_rimLights = [];

    private readonly List<(Camera Camera, SceneObject Root)> m_staged = [];

    public void Register(EnvironmentLight light) => m_environment.Add(light);

    public void Register(SpotLight light) => m_spotLights.Add(light);

    public void Register(PointLight light) => m_pointLights.Add(light);

    public void Register(RimLight light) => m_rimLights.Add(light);

    public void Unregister(EnvironmentLight light) => m_environment.Remove(light);

    public void Unregister(SpotLight light) => m_spotLights.Remove(light);

    public void Unregister(PointLight light) => m_pointLights.Remove(light);

    public void Unregister(RimLight light) => m_rimLights.Remove(light);

    /// <summary>Lights a set by its own lights while its camera is on, over any screen camera.</summary>
    public void Stage(Camera camera, SceneObject root)
    {
        Unstage(camera);
        m_staged.Add((camera, root));
    }

    public void Unstage(Camera camera) => m_staged.RemoveAll(v => ReferenceEquals(v.Camera, camera));

    /// <summary>The camera the lights are ranked for: the last staged view's while it is on, else the main camera.</summary>
    public Camera? viewCamera => StagedView()?.Camera ?? Engine.Rendering.Cameras.MainOf(Host);

    public void UpdateLights()
    {
        var render = Host.GetSystem<RenderSystem>()!;
        var globals = render.Globals;
        EnsureTextures(render);
        globals.SetTexture(ShaderGlobalNames.DepthMap, shadowMapRT);
        globals.SetTexture("_ShadowMapBlurred", shadowMapUVblurredRT);

        var staged = StagedView();
        var camera = staged?.Camera ?? Engine.Rendering.Cameras.MainOf(Host);
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        var forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        SortSpotLights(m_spotLights, eye, forward);
        SortPointLights(m_pointLights, eye, forward);

        // A set far from the screens ranks its own sun first by distance alone; its sky and rim are looked up on it,
        // because a screen's sky or rim light would otherwise tint it.
        var env = staged is { } view ? LastUnder(m_environment, view.Root) : m_environment.Count > 0 ? m_environment[^1] : null;
        if (env is not null)
        {
            globals.SetVector(ShaderGlobalNames.SkyColor, LightColors.Convert(env.skyColor, env.intensity));
            globals.SetVector(ShaderGlobalNames.HorizonColor, LightColors.Convert(env.horizonColor, env.intensity));
            globals.SetVector(ShaderGlobalNames.GroundColor, LightColors.Convert(env.groundColor, env.intensity));
        }

        if (m_spotLights.Count == 0)
        {
            globals.SetVector(ShaderGlobalNames.MainSpotColor, new Vector4(0f, 0f, 0f, 1f));
        }
        else
        {
            m_spotLights[0].SetupLight(shadowMapRT, shadowMapUVRT, shadowMapUVblurredRT);
        }

        WritePointLights(globals);

        var rimLight = staged is { } set ? FirstUnder(m_rimLights, set.Root) : m_rimLights.Count > 0 ? m_rimLights[0] : null;
        if (rimLight is not null)
        {
            var rim = rimLight.GetLightInfo();
            globals.SetVector(ShaderGlobalNames.RimDirection, rim.direction);
            globals.SetVector(ShaderGlobalNames.RimColor, rim.color);
        }
        else
        {
            globals.SetVector(ShaderGlobalNames.RimDirection, Vector4.Zero);
            globals.SetVector(ShaderGlobalNames.RimColor, new Vector4(0f, 0f, 0f, 1f));
        }

        if (m_spotLights.Count > 0)
        {
            m_spotLights[0].RenderShadow();
        }
    }

    private (Camera Camera, SceneObject Root)? StagedView()
    {
        for (var i = m_staged.Count - 1; i >= 0; i--)
        {
            var view = m_staged[i];
            if (view.Camera.IsAlive() && view.Camera.IsActiveAndEnabled)
            {
                return view;
            }
        }

        return null;
    }

    private static T? LastUnder<T>(List<T> lights, SceneObject root)
        where T : Component
    {
        for (var i = lights.Count - 1; i >= 0; i--)
        {
            if (lights[i].Transform.IsChildOf(root.Transform))
            {
                return lights[i];
            }
        }

        return null;
    }

    private static T? FirstUnder<T>(List<T> lights, SceneObject root)
        where T : Component
    {
        foreach (var light in lights)
        {
            if (light.Transform.IsChildOf(root.Transform))
            {
                return light;
            }
        }

        return null;
    }

    /// <summary>Orders spot lights by distance to the camera, four times as far when behind it; a stable sort, so
    /// two lights with equal keys never swap the main spot between frames.</summary>
    public static void SortSpotLights(List<SpotLight> lights, Vector3 eye, Vector3 forward)
    {
        var keys = SortKeys(lights.Count);
        for (var i = 0; i < lights.Count; i++)
        {
            keys[i] = SpotKey(lights[i].Transform.Position, eye, forward);
        }

        StableSort(lights, keys);
    }

    public static float SpotKey(Vector3 light, Vector3 eye, Vector3 forward) =>
        Vector3.Distance(eye, light) * (Vector3.Dot(light - eye, forward) > 0f ? 1f : 4f);

    /// <summary>Orders point lights by their distance to a point 12 units ahead of the camera, weighted by how far
    /// they lie off the view direction; stable.</summary>
    public static void SortPointLights(List<PointLight> lights, Vector3 eye, Vector3 forward)
    {
        var keys = SortKeys(lights.Count);
        for (var i = 0; i < lights.Count; i++)
        {
            keys[i] = PointKey(lights[i].Transform.Position, eye, forward);
        }

        StableSort(lights, keys);
    }

    // The lights are sorted every frame: the keys live in one buffer kept per thread, and an insertion sort keeps equal
    // keys in their order without allocating (a scene holds a few dozen lights at most).
    [ThreadStatic]
    private static float[]? s_sortKeys;

    private static float[] SortKeys(int count)
    {
        if (s_sortKeys is null || s_sortKeys.Length < count)
        {
            s_sortKeys = new float[System.Math.Max(count, 32)];
        }

        return s_sortKeys;
    }

    private static void StableSort<T>(List<T> items, float[] keys)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                items[j + 1] = items[j];
                keys[j + 1] = keys[j];
                j--;
            }

            items[j + 1] = item;
            keys[j + 1] = key;
        }
    }

    public static float PointKey(Vector3 light, Vector3 eye, Vector3 forward)
    {
        var ahead = eye + (forward * 12f);
        var toLight = light - eye;
        var distance = toLight.Length();
        var u = distance <= 1e-5f ? Vector3.Zero : toLight / distance;
        return Vector3.Distance(ahead, light) * (0.5f - (0.5f * Vector3.Dot(u, forward)));
    }

    private void WritePointLights(ShaderGlobals globals)
    {
        var px = Vector4.Zero;
        var py = Vector4.Zero;
        var pz = Vector4.Zero;
        var dx = Vector4.Zero;
        var dy = Vector4.Zero;
        var dz = Vector4.Zero;
        for (var i = 0; i < PointLightSlots; i++)
        {
            var info = i < m_pointLights.Count ? m_pointLights[i].GetLightInfo() : default;
            m_pointLights.ElementAtOrDefault(i)?.SetWillRender(true);
            px[i] = info.position.X;
            py[i] = info.position.Y;
            pz[i] = info.position.Z;
            dx[i] = info.direction.X;
            dy[i] = info.direction.Y;
            dz[i] = info.direction.Z;
            globals.SetVector(ShaderGlobalNames.ELightColor(i), info.color);
        }

        for (var i = PointLightSlots; i < m_pointLights.Count; i++)
        {
            m_pointLights[i].SetWillRender(false);
        }

        globals.SetVector(ShaderGlobalNames.ELightPositionX, px);
        globals.SetVector(ShaderGlobalNames.ELightPositionY, py);
        globals.SetVector(ShaderGlobalNames.ELightPositionZ, pz);
        globals.SetVector(ShaderGlobalNames.ELightDirectionX, dx);
        globals.SetVector(ShaderGlobalNames.ELightDirectionY, dy);
        globals.SetVector(ShaderGlobalNames.ELightDirectionZ, dz);
    }

    /// <summary>Makes the textures the scene did not set: the depth map at the quality level's size, and the two
    /// per-object shadow textures cleared to "unshadowed".</summary>
    private void EnsureTextures(RenderSystem render)
    {
        var size = render.Quality.Current.ShadowMapSize;
        if (shadowMapRT is null)
        {
            shadowMapRT = new RenderTexture(size, size, 24) { Name = "Shadow map", Filter = FilterMode.Point };
        }
        else if (shadowMapRT.Width != size)
        {
            shadowMapRT.Resize(size, size);
        }

        if (shadowMapUVRT is null)
        {
            shadowMapUVRT = Unshadowed(render, "Shadow UV map");
        }

        if (shadowMapUVblurredRT is null)
        {
            shadowMapUVblurredRT = Unshadowed(render, "Shadow UV map blurred");
        }
    }

    private static RenderTexture Unshadowed(RenderSystem render, string name)
    {
        var rt = new RenderTexture(512, 512, 0) { Name = name };
        render.PushTarget(RenderTarget.Of(rt));
        render.Backend.Clear(true, false, Color.White);
        render.PopTarget();
        return rt;
    }
}
