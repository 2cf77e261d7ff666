using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>
/// The dig's sun and sky from noon (rate 0) to evening (rate 1): every frame the rate climbs towards its target at
/// <see cref="speed"/> a second, or drops to it at once, and the environment light, the sun and its pivot, the sky
/// and the horizon follow. The rate also lengthens the cells' contact shadows ("_ShadowLength").
/// </summary>
/// <remarks>
/// The key settings (<see cref="noonEnvLight"/>, <see cref="noonSun"/> and their evening pairs) are presets that are
/// only read: they stand on objects outside the scene, so they light nothing themselves.
/// </remarks>
public sealed class TimeOfDay : Component
{
    public const string ShadowLengthName = "_ShadowLength";

    public float rate;
    public float targetRate;

    /// <summary>The rise of <see cref="rate"/> per second.</summary>
    public float speed = 1f;

    public SceneObject? dayLight;
    public SceneObject? nightLight;

    public EnvironmentLight? mainEnvLight;
    public EnvironmentLight? noonEnvLight;
    public EnvironmentLight? eveningEnvLight;

    public SpotLight? sun;
    public SpotLight? noonSun;
    public SpotLight? eveningSun;

    public Transform? sunParent;
    public Transform? noonSunParent;
    public Transform? eveningSunParent;

    /// <summary>The sky's material, whose "_Color" goes from <see cref="noonBg"/> to <see cref="eveningBg"/>.</summary>
    public Material? bg;
    public Color noonBg = Color.White;
    public Color eveningBg = Color.White;

    /// <summary>The horizon overlay, fading in towards evening.</summary>
    public Material? horizon;

    /// <summary>Where the lens flare hangs; it sinks with the sun.</summary>
    public Transform? sunFlare;

    /// <summary>The camera whose clear colour is the sky behind the scene; it follows <see cref="bg"/>.</summary>
    public Camera? skyCamera;

    public void SetDay()
    {
        dayLight?.SetActive(true);
        nightLight?.SetActive(false);
    }

    public void SetNight()
    {
        dayLight?.SetActive(false);
        nightLight?.SetActive(true);
    }

    public void SetRate(float r)
    {
        rate = r;
        UpdateLight();
    }

    public void SetTargetRate(float r)
    {
        targetRate = r;
        UpdateLight();
    }

    public void UpdateLight()
    {
        var clamped = System.Math.Clamp(rate, 0f, 1f);
        if (sunParent is not null && noonSunParent is not null && eveningSunParent is not null)
        {
            sunParent.LocalRotation = Quaternion.Slerp(noonSunParent.LocalRotation, eveningSunParent.LocalRotation, clamped);
        }

        if (mainEnvLight is not null && noonEnvLight is not null && eveningEnvLight is not null)
        {
            mainEnvLight.Lerp(noonEnvLight, eveningEnvLight, rate);
        }

        if (sun is not null && noonSun is not null && eveningSun is not null)
        {
            sun.Lerp(noonSun, eveningSun, rate);
        }

        var s = MathF.Min(rate * rate, 1f);
        var sky = Color.Lerp(noonBg, eveningBg, s);
        bg?.SetColor("_Color", sky);
        if (skyCamera is not null)
        {
            skyCamera.BackgroundColor = sky;
        }

        horizon?.SetColor("_Color", new Color(1f, 1f, 1f, s));
        UpdateFlare(rate);
    }

    public void UpdateFlare(float r)
    {
        if (sunFlare is not null)
        {
            sunFlare.LocalPosition = new Vector3(9.5f, -6f * System.Math.Clamp(r, 0f, 1f), 14f);
        }
    }

    // The climb may pass the target by one step; a lower target is taken at once.
    protected override void OnUpdate()
    {
        if (rate < targetRate)
        {
            rate += speed * Time.DeltaTime;
        }
        else
        {
            rate = targetRate;
        }

        UpdateLight();
        Host.GetSystem<RenderSystem>()?.Globals.SetFloat(ShadowLengthName, rate);
    }
}
