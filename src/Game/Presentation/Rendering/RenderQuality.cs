using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Storage;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The chosen quality level, remembered in the settings store, and the reflections switch, which also tells
/// the shaders to skip the point lights. The R key toggles reflections.</summary>
public sealed class RenderQuality : Component
{
    public const string GraphicsKey = "graphics";
    public const string ReflectionsKey = "reflections";

    private static bool m_reflections = true;
    private static QualitySettings? m_quality;
    private static ShaderGlobals? m_globals;
    private static IKeyValueStore? m_settings;

    static RenderQuality() => StaticState.Register(ResetStatics);

    public static event Action? onQualityChanged;

    public static int maxLevel => m_quality is null ? 0 : m_quality.Levels.Count - 1;

    public static int currentLevel => m_quality?.CurrentIndex ?? 0;

    public static string currentLevelName => m_quality?.Current.Name ?? RenderQualityLevels.High;

    public static bool reflections
    {
        get => m_reflections;
        set
        {
            if (value == m_reflections)
            {
                return;
            }

            m_reflections = value;
            m_globals?.SetKeyword(ShaderGlobalNames.SkipPointLights, !value);
            onQualityChanged?.Invoke();
            m_settings?.SetInt(ReflectionsKey, value ? 0 : 1);
        }
    }

    public static void NextLevel()
    {
        if (m_quality is null)
        {
            return;
        }

        ApplyLevel(currentLevel == maxLevel ? 0 : currentLevel + 1);
        m_settings?.SetInt(GraphicsKey, currentLevel);
    }

    /// <summary>Kept for the intro's end; the desktop build has no device to tune for.</summary>
    public static void AutoTuneQuality()
    {
    }

    protected override void OnCreate()
    {
        var render = Host.GetSystem<RenderSystem>();
        m_settings = Host.Platform.Settings;
        if (render is not null)
        {
            m_quality = render.Quality;
            m_globals = render.Globals;
            m_quality.SetLevels(RenderQualityLevels.Desktop, m_quality.CurrentIndex);
        }

        // An edited store may hold a negative level too; both ends are clamped, and the stored value is left alone.
        ApplyLevel(System.Math.Clamp(m_settings.GetInt(GraphicsKey, 0), 0, maxLevel));
        reflections = m_settings.GetInt(ReflectionsKey, 0) <= 0;
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(Key.R))
        {
            reflections = !reflections;
        }
    }

    private static void ApplyLevel(int level)
    {
        if (m_quality is not null)
        {
            m_quality.CurrentIndex = level;
        }
    }

    private static void ResetStatics()
    {
        m_reflections = true;
        m_quality = null;
        m_globals = null;
        m_settings = null;
        onQualityChanged = null;
    }
}
