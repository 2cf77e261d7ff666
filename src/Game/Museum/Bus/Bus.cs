using System.Collections;
using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Timers;
using Strata.Game.Museum.Visitors;
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Museum.Bus;

/// <summary>
/// The tourist coach in front of the museum, called by a rewarded advert. The advert is offered in windows of wall
/// clock time, a pause and then four minutes; a fully watched advert drives the coach in, flies the camera to it and
/// lets ten passengers off, one every half second. The time of the last watched advert is the profile section "ad".
/// </summary>
/// <remarks>
/// The window moves on one step each time it is asked about after it ended, whatever the time since; a watch time in
/// the future (a clock moved back, a damaged file) is taken as now, so the window cannot be pushed out of reach.
/// </remarks>
public sealed class Bus : Component
{
    public static readonly TimeSpan adAvailableDuration = TimeSpan.FromMinutes(4);

    /// <summary>The pause before a window while fewer than <see cref="shortPauseFrom"/> showpieces are completed.</summary>
    public static readonly TimeSpan longPause = TimeSpan.FromMinutes(4);

    public static readonly TimeSpan shortPause = TimeSpan.FromMinutes(0.5);

    public const int shortPauseFrom = 18;

    public const int passengers = 10;
    public const float passengerIntervalSeconds = 0.5f;
    public const float driveInSeconds = 2f;
    public const float driveInOvershoot = 0.1f;
    public const float cameraSpeed = 10f;

    /// <summary>Scene data: the coach and what comes with it; hidden until it is called.</summary>
    public SceneObject? busGroup;

    /// <summary>Scene data: the coach that drives in.</summary>
    public Transform? bus;

    /// <summary>Scene data: where the passengers appear.</summary>
    public Transform? doorPosition;

    /// <summary>Scene data: the museum camera and the point it flies to.</summary>
    public MuseumCamera? camera;
    public Transform? busCamera;

    /// <summary>Scene data: the passengers' templates, used in turn; inactive.</summary>
    public SceneObject[] passengerTemplates = [];

    /// <summary>Scene data: where the passengers are put.</summary>
    public Transform? passengersParent;

    /// <summary>Scene data: lets the visitors take over the passengers; without it they step off and stand.</summary>
    public IBusPassengers? visitors;

    public DateTime adWatchTime;
    public DateTime adAvailableStartTime;
    public float busBonusStartTime;
    public float busBonusDuration = 10f;
    public float busBonus = 25f;

    private Vector3 m_parkedPosition;
    private bool m_parkedKnown;
    private Tween? m_driveIn;
    private Routine? m_unloading;
    private readonly List<SceneObject> m_passengers = [];
    private IProfileSection? m_section;

    /// <summary>The pause before a window, by the number of completed showpieces.</summary>
    public static TimeSpan adNotAvailableDuration =>
        ShowpieceCollection.uniqueShowpiecesExcavated < shortPauseFrom ? longPause : shortPause;

    public DateTime adAvailableEndTime => adAvailableStartTime + adAvailableDuration;

    /// <summary>The passengers standing by the coach.</summary>
    public IReadOnlyList<SceneObject> standingPassengers => m_passengers;

    private DateTime now => Host.Platform.Clock.GetUtcNow().UtcDateTime;

    /// <summary>True when the advert may be offered now; a window that has ended moves on by one step.</summary>
    public bool IsBusAdAvailable()
    {
        var flags = Host.Platform.Flags;
        if (flags.IsEditor && flags.IsDevelopmentBuild)
        {
            return true;
        }

        if (CompletedOnPedestals() <= 0)
        {
            return false;
        }

        var current = now;
        if (current >= adAvailableStartTime && current <= adAvailableEndTime && (ADManager.ME?.IsRewardedAdAvailable() ?? false))
        {
            return true;
        }

        if (current > adAvailableEndTime)
        {
            adAvailableStartTime += adAvailableDuration + adNotAvailableDuration;
        }

        return false;
    }

    /// <summary>Asks for the rewarded advert of the coach.</summary>
    public void ShowBusAd()
    {
        if (ADManager.ME is { } adverts)
        {
            adverts.ShowRewardedAD(ADManager.Placements.bus, OnBusADCompleted);
        }
        else
        {
            OnBusADCompleted(false);
        }
    }

    /// <summary>The advert's end: the museum shows again, and a full watch brings the coach.</summary>
    public void OnBusADCompleted(bool finished)
    {
        Presentation.Hub.UI.ME?.ShowMain();
        if (!finished)
        {
            return;
        }

        adWatchTime = now;
        adAvailableStartTime = adWatchTime + adNotAvailableDuration;
        busBonusStartTime = Time.Time + 12f;
        Deploy();
    }

    /// <summary>The coach drives in with a slight overshoot, the camera flies to it, and its passengers get off once it stands.</summary>
    public void Deploy()
    {
        RemovePassengers();
        busGroup?.SetActive(true);
        NavMeshController.RebuildNavMesh();
        if (bus is not null)
        {
            RememberParking();
            m_driveIn?.Kill();
            bus.Position = m_parkedPosition + Vector3.UnitX;
            m_driveIn = bus.TweenPosition(m_parkedPosition, driveInSeconds).SetEase(Ease.OutBack, driveInOvershoot).OnComplete(Unload);
        }
        else
        {
            Unload();
        }

        if (camera is not null && busCamera is not null)
        {
            camera.MoveTo(busCamera.Position, cameraSpeed);
        }
    }

    /// <summary>The section "ad": the time of the last fully watched advert.</summary>
    public JNode GetObjectJson()
    {
        var node = JNode.NewObject();
        node["adWatchTime"] = adWatchTime.Ticks;
        return node;
    }

    /// <summary>Reads the section; the next window starts at once when the pause since the advert has passed.</summary>
    public void LoadObjectFromJson(JNode node)
    {
        var current = now;
        var value = node["adWatchTime"];
        if (value.IsNumber && value.AsLong >= 0)
        {
            adWatchTime = DateTimeExtensions.FromTicksUtc(value.AsLong);
        }
        else if (value.Exists)
        {
            ProfileRepairs.Note("ad member \"adWatchTime\" = " + value + " is not a date; now is used");
            adWatchTime = current;
        }

        if (adWatchTime > current)
        {
            ProfileRepairs.Note(string.Create(CultureInfo.InvariantCulture, $"the bus advert was watched in the future ({adWatchTime:o}); now is used"));
            adWatchTime = current;
        }

        var pause = adNotAvailableDuration;
        adAvailableStartTime = adWatchTime + pause < current ? current : adWatchTime + pause;
    }

    protected override void OnCreate()
    {
        adWatchTime = now;
        adAvailableStartTime = adWatchTime + adNotAvailableDuration;
        busBonusStartTime = -88f;
        ProfileSections.Register(ProfileSections.Ad, section);
    }

    protected override void OnEnabled()
    {
        if (busGroup is { ActiveSelf: true })
        {
            busGroup.SetActive(false);
            RemovePassengers();
            NavMeshController.RebuildNavMesh();
        }
    }

    protected override void OnDestroyed() => ProfileSections.Unregister(ProfileSections.Ad, section);

    private IProfileSection section => m_section ??= new DelegateProfileSection(GetObjectJson, LoadObjectFromJson);

    // Pedestals holding a completed showpiece: each exhibited showpiece stands on one pedestal.
    private static int CompletedOnPedestals() => ShowpieceCollection.All.Count(s => s.exhibited && s.completed);

    private void RememberParking()
    {
        if (!m_parkedKnown && bus is not null)
        {
            m_parkedKnown = true;
            m_parkedPosition = bus.Position;
        }
    }

    private void Unload()
    {
        StopRoutine(m_unloading);
        m_unloading = StartRoutine(LetOff());
    }

    private IEnumerator LetOff()
    {
        for (var i = 0; i < passengers; i++)
        {
            if (i > 0)
            {
                yield return Wait.Seconds(passengerIntervalSeconds);
            }

            Spawn(i);
        }
    }

    private void Spawn(int index)
    {
        var door = doorPosition?.Position ?? Transform.Position;
        if (visitors is not null)
        {
            visitors.SpawnBusPassenger(door);
            return;
        }

        if (passengerTemplates.Length == 0)
        {
            return;
        }

        var passenger = SceneObject.Instantiate(passengerTemplates[index % passengerTemplates.Length], passengersParent ?? Transform);
        passenger.Name = "Passenger " + index.ToString(CultureInfo.InvariantCulture);
        passenger.SetActive(true);
        m_passengers.Add(passenger);

        // Without visitors to walk them, they step onto the pavement in a loose group and wait there.
        var row = index / 5;
        var spot = door + new Vector3(((index % 5) - 2f) * 0.75f, 0f, 0.9f + (row * 0.8f));
        passenger.Transform.Position = door;
        passenger.Transform.TweenPosition(spot, 0.6f).SetEase(Ease.OutQuad);
    }

    private void RemovePassengers()
    {
        StopRoutine(m_unloading);
        foreach (var passenger in m_passengers)
        {
            SceneObject.Destroy(passenger);
        }

        m_passengers.Clear();
    }
}
