using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Utils;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Excavation.Results;

/// <summary>
/// The celebration after a first completion: the finished showpiece on a lit plinth between the two workshop
/// characters, a slow camera move and one character's exclamation; its tap leads to the world map with the sites the
/// showpiece revealed, or back to the museum.
/// </summary>
public sealed class SculptureCompletedScreen : Component
{
    public const string jane = "#JANE";
    public const string jack = "#JACK";
    public const string exclamationKey = "#SCULPTURE_COMPLETE_EXCLAMATION_";
    public const float sculptureSize = 3.5f;
    public const float sculptureMaxHeight = 3.4f;
    public const float exposureSeconds = 2f;
    public const float cameraSeconds = 6f;
    public const double dialogDelaySeconds = 3.0;

    public CameraSettings? mainCam;
    public CameraSettings? startCam;
    public CameraSettings? endCam;
    public Post? post;
    public Transform? man;
    public Transform? woman;
    public Transform? sculptureParent;

    /// <summary>The world map that shows the sites a showpiece revealed; without one the celebration returns to the museum.</summary>
    public IRevealedSitesMap? map;

    private string m_showpieceID = "";
    private bool m_showMapOnClose;
    private Statue? m_statue;
    private Vector3? m_manScale;
    private Vector3? m_womanScale;
    private Tween? m_exposureTween;

    public string showpieceID => m_showpieceID;

    public bool showMapOnClose => m_showMapOnClose;

    /// <summary>The model on the plinth, while the celebration shows.</summary>
    public Statue? statue => m_statue;

    /// <summary>The speaker and line of the last showing.</summary>
    public (string Speaker, string Line) lastLine { get; private set; }

    /// <summary>The exclamation for the number of completed showpieces in the museum: the first three have their own, later ones one of six.</summary>
    public static string ExclamationKey(int sculpturesCompleted) => sculpturesCompleted switch
    {
        1 or 2 or 3 => exclamationKey + sculpturesCompleted.ToString(CultureInfo.InvariantCulture),
        _ => exclamationKey + Enumerable.Range(4, 6).TakeRandom().ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The number of pedestals whose showpiece is complete.</summary>
    public static int sculpturesCompleted => ShowpieceCollection.All.Count(s => s.exhibited && s.completed);

    /// <summary>The characters stand smaller beside a bigger showpiece.</summary>
    public static float CharacterScale(PedestalSize size) => size switch
    {
        PedestalSize.Small => 1.3f,
        PedestalSize.Medium => 0.8f,
        PedestalSize.Large => 0.6f,
        _ => 0.4f,
    };

    public void Init(ShowpieceInfo showpiece)
    {
        ArgumentNullException.ThrowIfNull(showpiece);
        m_showpieceID = showpiece.showpieceID;
        m_showMapOnClose = map?.ThisSiteWillRevealOther(m_showpieceID) ?? false;
        if (UI.ME?.cinematicGate?.PlayCinematic(ScreenID.Storage, Close) == true)
        {
            return;
        }

        UI.ME?.HideMain();
        Object.SetActive(true);
        DestroyStatue();
        m_statue = showpiece.SpawnShowpiece();
        if (m_statue is not null)
        {
            var model = m_statue.Transform;
            if (sculptureParent is not null)
            {
                model.SetParent(sculptureParent, keepWorldPose: false);
            }

            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_statue.closeupAngle * MathF.PI / 180f);
            model.LocalScale = Vector3.One;
            model.LocalScale = new Vector3(m_statue.GetUniformScale(sculptureSize, sculptureMaxHeight));
        }

        var scale = CharacterScale(showpiece.size);
        ScaleFigure(man, ref m_manScale, scale);
        ScaleFigure(woman, ref m_womanScale, scale);

        m_exposureTween?.Kill();
        if (post is not null)
        {
            var grade = post;
            grade.exposure = 0f;
            m_exposureTween = Host.Tweens.To(() => grade.exposure, v => grade.exposure = v, 1f, exposureSeconds).SetTarget(this);
        }

        if (mainCam is not null && startCam is not null && endCam is not null)
        {
            mainCam.Init(startCam);
            mainCam.Tween(startCam, endCam, cameraSeconds);
        }

        var speaker = new[] { jane, jack }.TakeRandom()!;
        var line = ExclamationKey(sculpturesCompleted);
        lastLine = (speaker, line);
        Schedule.After(this, dialogDelaySeconds, () =>
        {
            if (UI.CinematicDialog is { } dialog)
            {
                dialog.Show(speaker, line, Next);
            }
            else
            {
                Next();
            }
        });
        Wallet.HideCoins();
    }

    /// <summary>The dialog's tap: the model goes, the screen hides, and the game moves on.</summary>
    public void Next()
    {
        DestroyStatue();
        Object.SetActive(false);
        Close();
    }

    /// <summary>To the world map showing the sites this showpiece revealed, or back to the museum.</summary>
    public void Close()
    {
        if (m_showMapOnClose && map is not null)
        {
            map.ShowRevealedSites(m_showpieceID);
            return;
        }

        UI.ME?.ShowMain();
    }

    private void DestroyStatue()
    {
        if (m_statue.IsAlive())
        {
            SceneObject.Destroy(m_statue.Object);
        }

        m_statue = null;
    }

    private static void ScaleFigure(Transform? figure, ref Vector3? initial, float scale)
    {
        if (figure is null)
        {
            return;
        }

        initial ??= figure.LocalScale;
        figure.LocalScale = initial.Value * scale;
    }
}
