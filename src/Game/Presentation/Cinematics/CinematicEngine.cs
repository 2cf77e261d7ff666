using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Utils;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// The cinematic gate every main screen's entry asks, and the player of the intro, the splash and the event
/// podium's scene. A screen change plays the first story entry that matches it, else the first flavour entry; the
/// requester then waits, and its own entry runs again when the cinematic ends, passing the gate because it repeats
/// the request just recorded.
/// </summary>
/// <remarks>
/// Nothing here is saved: a story entry whose condition still holds plays again in the next run, which is why the
/// one that grants a key grants it only to a player who holds none.
/// </remarks>
public sealed class CinematicEngine : Component, IScreenGate, ILaunchCinematics
{
    public const int eventPodiumUid = 5001;
    public const string introName = "INTRO";
    public const string splash1 = "splash1";
    public const string splash2 = "splash2";
    public const string eventPodium = "eventPodium";

    public static CinematicEngine? ME;

    /// <summary>Scene data: the player's progress the story asks about; without it no story entry matches.</summary>
    public ICinematicWorld? world;

    /// <summary>Scene data: the templates.</summary>
    public CinematicLibrary library = new();

    /// <summary>Scene data: where the cinematics are staged, over the screens and below the speech box.</summary>
    public Transform? stage;

    /// <summary>Scene data: the museum camera that shots and the intro place.</summary>
    public MuseumCamera? museumCamera;

    /// <summary>Scene data: the construction sites whose clearing may play the event podium's scene.</summary>
    public IConstructionSiteEvents? constructionSites;

    public ScreenID previousRequest = ScreenID.Storage;
    public readonly List<string> cinematicsSeen = [];

    private readonly List<CinematicContainer> m_story = [];
    private readonly List<CinematicContainer> m_intermediate = [];
    private Cinematic? m_currentShot;
    private bool m_subscribed;
    private int m_pendingEnds;

    static CinematicEngine() => StaticState.Register(() => ME = null);

    public IReadOnlyList<CinematicContainer> story => m_story;

    public IReadOnlyList<CinematicContainer> intermediate => m_intermediate;

    /// <summary>The cinematic playing last; it may have ended.</summary>
    public Cinematic? currentShot => m_currentShot;

    /// <summary>True while a cinematic made here is still on the stage.</summary>
    public bool isPlaying => m_currentShot.IsAlive() && !m_currentShot.IsDestroyed;

    /// <summary>True while a shot stands on the stage (the intro's title over the open museum is no shot).</summary>
    public bool isShowingShot => m_pendingEnds > 0 || stage?.Object.GetComponentsInChildren<CinematicShot>().Any(s => !s.hasEnded) == true;

    /// <summary>Runs a shot's completion once the frame of the tap that ended it is over.</summary>
    public void AfterTheTap(Action onComplete)
    {
        m_pendingEnds++;
        Schedule.EndOfFrame(this, () =>
        {
            m_pendingEnds--;
            onComplete();
        });
    }

    /// <summary>A fresh value in [0, 1] from the shared generator.</summary>
    public static float RandomValue() => ExtMethods.Random(0, 1_000_001) / 1_000_000f;

    public bool PlayCinematic(ScreenID nextScreen, Action onComplete)
    {
        if (nextScreen == previousRequest)
        {
            return false;
        }

        previousRequest = nextScreen;
        var from = UI.previousScreen;
        var entry = m_story.FirstOrDefault(e => e.Match(from, nextScreen)) ?? m_intermediate.FirstOrDefault(e => e.Match(from, nextScreen));
        if (entry is null)
        {
            return false;
        }

        var cinematic = entry.PlayCinematic(this, onComplete);
        if (cinematic is null)
        {
            Log.Warning($"[Cinematics] The cinematic of {from} to {nextScreen} cannot play; the screen opens without it.");
            return false;
        }

        Log.Info($"[Cinematics] Playing {cinematic.Object.Name} before the {nextScreen} screen.");
        m_currentShot = cinematic;
        return true;
    }

    /// <summary>Plays a cinematic by name; false, and nothing shown, when its template cannot be made.</summary>
    public bool PlayCinematic(string name, Action? onComplete)
    {
        cinematicsSeen.Add(name);
        var cinematic = Create(name);
        if (cinematic is null)
        {
            onComplete?.Invoke();
            return false;
        }

        Log.Info($"[Cinematics] Playing {name}.");
        m_currentShot = cinematic;
        cinematic.Show(onComplete);
        return true;
    }

    public void ShowIntro()
    {
        // Without its intro a new player still reaches the museum.
        if (!PlayCinematic(introName, null))
        {
            UI.ME?.ShowMain();
        }
    }

    public void ShowSplashScreen()
    {
        UI.ME?.HideMain();
        Wallet.HideCoins();
        PlayCinematic(RandomValue() > 0.5f ? splash1 : splash2, DisposeAndShowMain);
    }

    /// <summary>The event podium's scene when its construction site is cleared; other sites play nothing.</summary>
    public void ShowSpecialCinematic(int uid)
    {
        if (uid != eventPodiumUid)
        {
            return;
        }

        var cinematic = Create(eventPodium);
        if (cinematic is null)
        {
            return;
        }

        UI.ME?.HideMain();
        m_currentShot = cinematic;
        cinematic.Show(DisposeAndShowMain);
    }

    public void DisposeAndShowMain()
    {
        if (m_currentShot.IsAlive())
        {
            SceneObject.Destroy(m_currentShot.Object);
        }

        UI.ME?.ShowMain();
    }

    /// <summary>Makes a cinematic from its template on the stage, inactive; null when the template is missing or has no cinematic.</summary>
    public Cinematic? Create(string name)
    {
        var obj = library.Load(CinematicLibrary.folder + name);
        if (obj is null)
        {
            return null;
        }

        var cinematic = obj.GetComponent<Cinematic>();
        if (cinematic is null)
        {
            Log.Error($"[Cinematics] The template {name} holds no cinematic.");
            return null;
        }

        foreach (var shot in obj.GetComponentsInChildren<CinematicShot>(includeInactive: true))
        {
            shot.museumCamera = museumCamera;
        }

        if (cinematic is Intro intro)
        {
            intro.museumCamera = museumCamera;
        }

        obj.SetActive(false);
        if (stage is not null)
        {
            stage.Object.Children.Add(obj);
        }
        else
        {
            Object.Scene?.Add(obj);
        }

        obj.SetActive(true);
        return cinematic;
    }

    protected override void OnCreate()
    {
        if (ME is not null && !ReferenceEquals(ME, this))
        {
            Log.Error("other instance of CinematicEngine detected");
        }

        ME = this;
        library.assets ??= Host.Platform.Assets;
        BuildTables();
        EventManager.StartListening(QnEvent.SessionStarted, _ => SubscribeSpecialCinematic());
    }

    // Once, however often the session starts: the podium's scene must not play twice for one site.
    private void SubscribeSpecialCinematic()
    {
        if (m_subscribed || constructionSites is null)
        {
            return;
        }

        m_subscribed = true;
        constructionSites.siteRemoved += ShowSpecialCinematic;
    }

    private void BuildTables()
    {
        m_story.Clear();
        m_intermediate.Clear();
        Story("IntroMap1", ScreenID.Museum, ScreenID.WorldMap, () => Pedestals(1) && Showpieces.Count == 0);
        Story("IntroBoneBed", ScreenID.WorldMap, ScreenID.LocalMap, FreshFirstShowpiece);
        Story("IntroDigging", ScreenID.LocalMap, ScreenID.Digging, FreshFirstShowpiece);
        Story("IntroDiggingEnd", ScreenID.Digging, ScreenID.Workshop, FreshFirstShowpiece);
        Story("IntroWorkshop1", ScreenID.Workshop, ScreenID.Museum, () => FirstShowpieceAt(2), () => world?.PointAtFirstBoneBed());
        Story("IntroWorkshop2", ScreenID.Workshop, ScreenID.Museum, () => FirstShowpieceAt(4) && Equipment.Count == 0, GrantKey);
        Story("IntroMap2", ScreenID.Museum, ScreenID.LocalMap, () => FirstShowpieceAt(4), () => world?.PointAtSecondCoinSite());
        Story("IntroWorkshop3", ScreenID.Workshop, ScreenID.Museum, () => FirstShowpieceAt(4) && Equipment is [1], () => world?.PointAtUpgrades());
        Story("Completed-d2-01", ScreenID.Workshop, ScreenID.Storage, () => world?.lastExcavationShowpieceID == "d2-01");

        m_intermediate.Add(new IntermediateCinematicContainer
        {
            fromScreen = ScreenID.LocalMap,
            toScreen = ScreenID.Digging,
            expression = () => RandomValue() > 0.8f,
            cinematicVariants = [.. Enumerable.Range(1, 7).Select(i => "Inter_Digging" + i)],
            dialogVariants = [.. Enumerable.Range(1, 17).Select(i => new CinematicDialogData { lines = ["#DIGGING_EXCLAMATION_" + i] })],
        });
        m_intermediate.Add(new IntermediateCinematicContainer
        {
            fromScreen = ScreenID.WorldMap,
            toScreen = ScreenID.LocalMap,
            cinematicVariants = [.. Enumerable.Range(1, 4).Select(i => "Inter_GoingToSite" + i)],
            dialogVariants = [.. Enumerable.Range(1, 9).Select(i => new CinematicDialogData { character = i >= 5 ? IntermediateCinematicContainer.jane : "", lines = ["#GOINGTOSITE_EXCLAMATION_" + i] })],
        });
    }

    private void Story(string name, ScreenID from, ScreenID to, Func<bool> expression, Action? storyAction = null) =>
        m_story.Add(new StoryCinematicContainer { name = name, fromScreen = from, toScreen = to, expression = expression, storyAction = storyAction });

    private IReadOnlyList<int> Showpieces => world?.uniqueShards ?? [];

    private IReadOnlyList<int> Equipment => world?.equipmentLevels ?? [];

    private bool Pedestals(int count) => world is not null && world.pedestalCount == count;

    private bool FreshFirstShowpiece() => Pedestals(1) && Showpieces.Count == 1 && Showpieces.All(k => k == 0);

    private bool FirstShowpieceAt(int shards) => Pedestals(1) && Showpieces.Count == 1 && Showpieces[0] == shards;

    // A run that ends before the box is opened must not mint a second key at the next start.
    private void GrantKey()
    {
        if (world is { bigBoxKeys: 0 })
        {
            world.AddBigBoxKey();
        }
    }
}
