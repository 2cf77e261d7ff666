using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Excavation.BoneBedMap;

/// <summary>
/// Frames the map's points for the window: the tilted camera backs off along its view until the whole area of points
/// lies inside the window, clear of the bars above and below, and rests centred on it; a pan may stray a little
/// and springs back. It frames again whenever the window changes shape.
/// </summary>
public sealed class BoneBedMapFraming : Component
{
    private const int Steps = 24;

    public Camera? mapCamera;
    public MuseumCamera? pan;

    /// <summary>The area to keep in view, on the ground (world x and z, minimum and maximum corners).</summary>
    public Vector2 areaMin;
    public Vector2 areaMax;

    /// <summary>The interface canvas whose units the margins are given in.</summary>
    public Canvas? overlay;

    public float topMarginUnits = 320f;
    public float bottomMarginUnits = 60f;
    public float sideMarginUnits = 40f;

    /// <summary>How far, in world units, a pan may take the camera from its rest.</summary>
    public float panSlack = 1.5f;

    private int m_width;
    private int m_height;

    /// <summary>Where the camera rests for the window now.</summary>
    public Vector3 rest { get; private set; }

    /// <summary>Puts the camera at its rest for the window's shape now.</summary>
    public void Frame()
    {
        if (mapCamera is null)
        {
            return;
        }

        var screen = Host.Platform.Screen;
        m_width = screen.Width;
        m_height = screen.Height;
        if (m_width <= 0 || m_height <= 0)
        {
            return;
        }

        var scale = overlay?.ScaleFactor ?? 1f;
        var band = (Left: sideMarginUnits * scale, Right: m_width - (sideMarginUnits * scale), Bottom: bottomMarginUnits * scale, Top: m_height - (topMarginUnits * scale));
        if (band.Right <= band.Left || band.Top <= band.Bottom)
        {
            band = (0f, m_width, 0f, m_height);
        }

        var centre = new Vector3((areaMin.X + areaMax.X) / 2f, 0f, (areaMin.Y + areaMax.Y) / 2f);
        var forward = Vector3.Transform(Vector3.UnitZ, mapCamera.Transform.Rotation);
        var shift = 0f;
        var distance = 0f;

        // The band is off-centre, so the camera also slides along z until the area sits in the band's middle.
        for (var pass = 0; pass < 4; pass++)
        {
            distance = FitDistance(centre, forward, shift, band);
            Place(centre, forward, shift, distance);
            var near = mapCamera.WorldToScreen(new Vector3(centre.X, 0f, areaMin.Y)).Y;
            var far = mapCamera.WorldToScreen(new Vector3(centre.X, 0f, areaMax.Y)).Y;
            var pixelsPerUnit = (far - near) / MathF.Max(areaMax.Y - areaMin.Y, 1e-3f);
            if (pixelsPerUnit <= 0f)
            {
                break;
            }

            shift -= (((band.Top + band.Bottom) / 2f) - ((near + far) / 2f)) / pixelsPerUnit;
        }

        distance = FitDistance(centre, forward, shift, band);
        Place(centre, forward, shift, distance);
        rest = mapCamera.Transform.Position;
        if (pan is not null)
        {
            pan.JumpTo(rest);
            SetRange(pan.xCoordFilter, rest.X);
            SetRange(pan.zCoordFilter, rest.Z);
        }
    }

    protected override void OnEnabled() => Frame();

    protected override void OnUpdate()
    {
        var screen = Host.Platform.Screen;
        if (screen.Width != m_width || screen.Height != m_height)
        {
            Frame();
        }
    }

    private void SetRange(FloatFilter? filter, float at)
    {
        if (filter is not null)
        {
            filter.minValue = at - panSlack;
            filter.maxValue = at + panSlack;
        }
    }

    private void Place(Vector3 centre, Vector3 forward, float shift, float distance) =>
        mapCamera!.Transform.Position = centre + new Vector3(0f, 0f, shift) - (forward * distance);

    // The smallest distance at which the area's four corners project inside the band.
    private float FitDistance(Vector3 centre, Vector3 forward, float shift, (float Left, float Right, float Bottom, float Top) band)
    {
        var lo = 1f;
        var hi = 400f;
        for (var i = 0; i < Steps; i++)
        {
            var mid = (lo + hi) / 2f;
            Place(centre, forward, shift, mid);
            if (Fits(band))
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return hi;
    }

    private bool Fits((float Left, float Right, float Bottom, float Top) band)
    {
        Span<Vector3> corners =
        [
            new(areaMin.X, 0f, areaMin.Y), new(areaMax.X, 0f, areaMin.Y), new(areaMin.X, 0f, areaMax.Y), new(areaMax.X, 0f, areaMax.Y),
        ];
        foreach (var corner in corners)
        {
            var p = mapCamera!.WorldToScreenPoint(corner);
            if (p.Z <= 0f || p.X < band.Left || p.X > band.Right || p.Y < band.Bottom || p.Y > band.Top)
            {
                return false;
            }
        }

        return true;
    }
}
