using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Ui.SafeArea;

/// <summary>
/// Fits an interface rectangle to the screen's safe area by its anchors; the first live instance watches the screen
/// and refits every instance when the safe area changes, and announces size changes.
/// </summary>
public sealed class PinToSafeArea : Component
{
    /// <summary>Every live instance, in creation order; only the first polls the screen.</summary>
    public static readonly List<PinToSafeArea> helpers = [];

    /// <summary>Raised when the screen size (or, on handhelds, the orientation) changes.</summary>
    public static UiEvent OnResolutionOrOrientationChanged = new();

    public static bool screenChangeVarsInitialized;
    public static ScreenOrientation lastOrientation = ScreenOrientation.LandscapeLeft;
    public static Vector2 lastResolution;
    public static Rect lastSafeArea;

    /// <summary>The rectangle fitted to the safe area.</summary>
    public UiRect? safeAreaTransform;

    /// <summary>The canvas whose pixel rectangle the anchors are measured against.</summary>
    public Canvas? canvas;

    static PinToSafeArea() => StaticState.Register(ResetStatics);

    protected override void OnCreate()
    {
        if (!helpers.Contains(this))
        {
            helpers.Add(this);
        }

        canvas ??= (Transform as UiRect)?.Canvas;
        if (!screenChangeVarsInitialized)
        {
            var screen = Host.Platform.Screen;
            lastOrientation = ScreenOrientation.Portrait;
            lastResolution = new Vector2(screen.Width, screen.Height);
            lastSafeArea = screen.SafeArea;
            screenChangeVarsInitialized = true;
        }

        ApplySafeArea();
    }

    protected override void OnUpdate()
    {
        if (helpers.Count == 0 || !ReferenceEquals(helpers[0], this))
        {
            return;
        }

        // Orientation is only polled on handhelds; a desktop window has none to report.
        var screen = Host.Platform.Screen;
        var safe = screen.SafeArea;
        if (safe != lastSafeArea)
        {
            lastSafeArea = safe;
            foreach (var helper in helpers.ToArray())
            {
                helper.ApplySafeArea();
            }
        }

        var resolution = new Vector2(screen.Width, screen.Height);
        if (resolution != lastResolution)
        {
            lastResolution = resolution;
            OnResolutionOrOrientationChanged.Invoke();
        }
    }

    protected override void OnDestroyed() => helpers.Remove(this);

    /// <summary>Sets the anchors of <see cref="safeAreaTransform"/> to the safe area as fractions of the canvas's pixel rectangle.</summary>
    public void ApplySafeArea()
    {
        if (safeAreaTransform is null || !canvas.IsAlive())
        {
            return;
        }

        var pixels = canvas.PixelRect;
        // A minimised window has a canvas of size 0: keep the last fit rather than anchors of NaN.
        if (pixels.Width <= 0f || pixels.Height <= 0f)
        {
            return;
        }

        var safe = Host.Platform.Screen.SafeArea;
        safeAreaTransform.SetAnchors(
            new Vector2(safe.XMin / pixels.Width, safe.YMin / pixels.Height),
            new Vector2((safe.XMin + safe.Width) / pixels.Width, (safe.YMin + safe.Height) / pixels.Height));
    }

    private static void ResetStatics()
    {
        helpers.Clear();
        OnResolutionOrOrientationChanged = new UiEvent();
        screenChangeVarsInitialized = false;
        lastOrientation = ScreenOrientation.LandscapeLeft;
        lastResolution = Vector2.Zero;
        lastSafeArea = default;
    }
}
