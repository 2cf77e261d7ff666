using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Audio;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// The dig screen: it plays one dig of a showpiece on a level, from the intro over the board's reveal and the taps
/// with the selected tool, through the fragments that glow and fly into their crates, to one of three endings; then
/// it fills the record, raises <see cref="QnEvent.DiggingCompleted"/> and hands the record on through the break
/// screen to whoever started the dig.
/// </summary>
/// <remarks>
/// <para>A dig: <see cref="Init"/> (the board built hidden, taps off), the intro, the reveal, digging (taps on), an
/// ending (taps off), <see cref="Close"/> (a 0.3 s fade), the hand-over; the screen then waits hidden for the next
/// <see cref="Init"/>.</para>
/// <para>The endings: the last fragment found shows "#DIG_ALL_FRAGMENTS_FOUND" and closes when the caption ends; the
/// last move spent waits 0.1 s of real time, then shows "#DIG_NO_MOVES" ("#LEVEL_COMPLETE" on a coins level) unless
/// the all-found caption already runs; the last cell broken waits 2 s of real time. Whichever combination arrives,
/// the dig closes once, and once an ending has begun no extra moves are granted.</para>
/// </remarks>
public sealed class DiggingSite : Component
{
    public const string tapMultiplierKey = "tapMultiplier";
    public const int maxTapMultiplier = 4;
    public const string fragmentFoundKey = "#DIG_FRAGMENT_FOUND";
    public const string allFragmentsFoundKey = "#DIG_ALL_FRAGMENTS_FOUND";
    public const string levelCompleteKey = "#LEVEL_COMPLETE";
    public const string noMovesKey = "#DIG_NO_MOVES";
    public const int shardsToFind = 2;
    public const int dustCount = 10;
    public const float hitVolume = 0.4f;
    public const float shardFoundVolume = 0.45f;
    public const double noMovesDelaySeconds = 0.1;
    public const double emptyBoardDelaySeconds = 2.0;
    public const double extraMovesDelaySeconds = 0.5;
    public const float introTextInSeconds = 0.5f;
    public const float introPauseSeconds = 1f;
    public const float introTextOutSeconds = 0.3f;
    public const float overlaySeconds = 0.3f;
    public const float menuSlideSeconds = 0.6f;
    public const float menuHiddenY = -500f;
    public const float glowScale = 2f;
    public const float glowSeconds = 1f;

    private static int m_lastSelectedToolIndex;

    public DiggingSiteVisuals? siteVisuals;
    public TimeOfDay? timeOfDay;
    public HexSelector? selector;

    /// <summary>The board half of the dig: both generators, the crates and the fragments' material.</summary>
    public DigBoard? board;

    public DiggingSiteAD? ad;
    public SceneObject? shardGlow;
    public Dust? dustFX;
    public CanvasGroup? blackOverlay;
    public CanvasGroup? IntroText;
    public MSlider? movesSlider;
    public CaptionUI? caption;
    public UiRect? diggingMenu;
    public UITool? toolUI;
    public MButton? closeButton;
    public MButton? tapMuliplierButton;
    public Text? tapMuliplierText;
    public AudioClip? levelStartClip;
    public AudioClip? levelEndClip;
    public AudioClip? shardFoundClip;
    public AudioClip? noMovesClip;
    public AudioClip[] hitClips = [];
    public HexShadowsRenderer? shadowRenderer;
    public MaskRenderer? maskRenderer;
    public bool winButtonEnabled;
    public MButton? winButton;

    /// <summary>The developer's add-tools button, hidden until the panel's switch shows it.</summary>
    public SceneObject? addToolButton;
    public EventToolsRandomizerUI? randomizerUI;

    /// <summary>The collectible buried twice on coins levels.</summary>
    public SceneObject? blueprint;

    /// <summary>The 3-D site, shown with the screen.</summary>
    public SceneObject? site;

    /// <summary>The site's camera, framed on each board between the interface's bars.</summary>
    public Camera? viewCamera;

    /// <summary>The interface's height above and below the board, in interface units, out of <see cref="screenHeight"/>.</summary>
    public float topBarHeight;
    public float bottomBarHeight;

    /// <summary>The interface's height in its own units now; the dig screen's canvas tells it.</summary>
    public Func<float>? screenHeight;

    /// <summary>The break screen the record goes through; without one the record goes straight to its receiver.</summary>
    public InterstitialScreen? interstitialScreen;

    /// <summary>The museum's pedestals; without them no dig counts as a first dig.</summary>
    public IDigPedestals? pedestals;

    private int m_tapMultiplier = 1;
    private bool m_multiplierShown;
    private int m_moves;
    private DigTool?[] m_tools = [];
    private DigTool? m_currentTool;
    private DigInfo? m_digInfo;
    private LevelProperties? m_level;
    private bool m_tapEnabled;
    private bool m_allFoundStarted;
    private bool m_endingStarted;
    private bool m_closing;
    private Sequence? m_intro;
    private Tween? m_overlayTween;
    private float m_framedAspect;

    static DiggingSite() => StaticState.Register(() => m_lastSelectedToolIndex = 0);

    /// <summary>Told after every change of moves: the moves left and whether they are running out.</summary>
    public event Action<int, bool>? onMovesCountChanged;

    /// <summary>Told when digging starts and after every tap that left moves and cells.</summary>
    public event Action<HexGrid, int>? onNextTurnStart;

    /// <summary>The selected tool's index, kept from dig to dig while the game runs.</summary>
    public static int lastSelectedToolIndex => m_lastSelectedToolIndex;

    public int totalMoves { get; private set; }

    public int moves
    {
        get => m_moves;
        set
        {
            m_moves = value;

            // Extra moves can lift the moves above the start count; the bar and the sun stay in their range.
            var fraction = totalMoves > 0 ? System.Math.Clamp(value / (float)totalMoves, 0f, 1f) : 0f;
            movesSlider?.Set(value, fraction);
            timeOfDay?.SetTargetRate(1f - fraction);
            onMovesCountChanged?.Invoke(value, movesRunsOut);
        }
    }

    /// <summary>Fewer than 12 moves and under 36 % of the start moves.</summary>
    public bool movesRunsOut => MovesRunOut(m_moves, totalMoves);

    public HexGrid grid => board?.grid ?? new HexGrid();

    public DigInfo? digInfo => m_digInfo;

    public LevelProperties? level => m_level;

    public DigTool? currentTool => m_currentTool;

    public IReadOnlyList<DigTool?> tools => m_tools;

    public int tapMultiplier => m_tapMultiplier;

    /// <summary>The multiplier a tap uses: the stored one while its button shows, else 1.</summary>
    public int effectiveTapMultiplier => m_multiplierShown ? m_tapMultiplier : 1;

    public bool tapEnabled => m_tapEnabled;

    /// <summary>True from the first ending to the next dig.</summary>
    public bool endingStarted => m_endingStarted;

    /// <summary>True from <see cref="Close"/> to the next dig.</summary>
    public bool closing => m_closing;

    /// <summary>Starts a dig of a showpiece on a level; the record goes to the receiver when it ends.</summary>
    public void Init(Statue? showpiece, Action<DigInfo>? digResultsReceiver, LevelProperties level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (UI.ME?.cinematicGate?.PlayCinematic(ScreenID.Digging, () => Init(showpiece, digResultsReceiver, level)) == true)
        {
            return;
        }

        // A dig started over a running one (the developer's panel can) takes its place: the old board and bar go.
        if (Object.ActiveSelf && m_digInfo is not null && !m_closing)
        {
            StopAllRoutines();
            m_intro?.Kill();
            m_overlayTween?.Kill();
            UITool.Dispose();
            board?.Dispose();
        }

        m_allFoundStarted = false;
        m_endingStarted = false;
        m_closing = false;
        m_digInfo = new DigInfo(showpiece, digResultsReceiver) { coinsLevel = level.isCoinsLevel };
        m_level = level;

        // The dig takes the museum's place, and the museum takes its world, camera and lights with it.
        UI.ME?.HideMain();
        Object.SetActive(true);
        site?.SetActive(true);
        Wallet.HideCoins();
        closeButton?.HideImmediate();
        winButton?.HideImmediate();
        caption?.Object.SetActive(false);
        ad?.Init(LevelProperties.bonusAdMoves, level.special);

        timeOfDay?.SetDay();
        dustFX?.SetDay();
        timeOfDay?.SetRate(0f);

        var baseMoves = level.GetMovesCount();
        totalMoves = baseMoves + GetTutorialBonusMoves(level);
        moves = totalMoves;
        m_digInfo.movesTotal = totalMoves;

        // A stored value from an older build or an edited store still digs with 1 to 4.
        m_tapMultiplier = System.Math.Clamp(Host.Platform.Settings.GetInt(tapMultiplierKey, 1), 1, maxTapMultiplier);
        m_multiplierShown = !level.special && baseMoves > 20;
        if (m_multiplierShown)
        {
            tapMuliplierButton?.ShowImmediate();
        }
        else
        {
            tapMuliplierButton?.HideImmediate();
        }

        ShowMultiplier();

        m_tools = level.GetTools();
        m_currentTool = null;
        if (toolUI is not null)
        {
            toolUI.CreateToggles(m_tools, m_lastSelectedToolIndex, SetTool);
        }
        else
        {
            SetTool(FirstTool(m_tools, m_lastSelectedToolIndex));
        }

        if (level.special)
        {
            siteVisuals?.SetEvent();
        }
        else
        {
            siteVisuals?.SetNormal();
        }

        var shards = level.isCoinsLevel ? Collectibles() : showpiece?.GetShardsDuplicates(shardsToFind, false) ?? [];
        board?.Init(level, shards);
        Frame();
        TapEnabled(false);
        PlayIntro();

        ADManager.ME?.OnDiggingStart(m_digInfo);
        AnalyticsManager.TrackLevelStart(m_digInfo);
    }

    public void SetTool(int toolIndex)
    {
        m_lastSelectedToolIndex = toolIndex;
        m_currentTool = toolIndex >= 0 && toolIndex < m_tools.Length ? m_tools[toolIndex] : null;
    }

    public void TapEnabled(bool state) => m_tapEnabled = state;

    /// <summary>The multiplier button: 1, 2, 3, 4, then 1 again; kept in the store.</summary>
    public void SwitchTapMultiplier()
    {
        m_tapMultiplier = m_tapMultiplier >= maxTapMultiplier ? 1 : m_tapMultiplier + 1;
        Host.Platform.Settings.SetInt(tapMultiplierKey, m_tapMultiplier);
        ShowMultiplier();
    }

    /// <summary>A tap on a top-layer cell: the selected tool digs there, and the moves it cost are spent.</summary>
    public void HexTapped(HexCoord position)
    {
        if (m_moves <= 0 || !m_tapEnabled || m_currentTool is null || m_level is null || board?.hexBoard is not { } generator
            || generator.IsOutsideGrid(position))
        {
            return;
        }

        var m = m_level.special ? 1 : System.Math.Min(effectiveTapMultiplier, m_moves);
        if (!board.Dig(m_currentTool, position, m))
        {
            return;
        }

        moves = m_moves - m;
        shadowRenderer?.Render();
        maskRenderer?.Render();
        dustFX?.EmitDust(HexTransform.HexToWorld(position), dustCount);
        AudioManager.Play(hitClips, hitVolume);

        if (m_moves == 0)
        {
            StartNoMovesEnding();
        }
        else if (grid.length == 0)
        {
            StartEmptyBoardEnding();
        }
        else
        {
            onNextTurnStart?.Invoke(grid, m_moves);
        }
    }

    /// <summary>A fragment's last cell broke: it glows and flies into its crate; the last one ends the dig.</summary>
    public void ShardRevealed(BuriedShard shard)
    {
        ArgumentNullException.ThrowIfNull(shard);
        Glow(shard);
        if (m_level is null || m_level.isCoinsLevel)
        {
            // Collectibles never end a dig.
            return;
        }

        // A fragment the board had no room for can never be found, so it does not keep the dig going.
        if (board is not null && board.buriedShards.Any(s => s.isPlaced))
        {
            caption?.ShowTitle(fragmentFoundKey, null);
            EventManager.TriggerEvent(QnEvent.BoneExcavated);
            AudioManager.Play(shardFoundClip, shardFoundVolume);
            return;
        }

        m_allFoundStarted = true;
        m_endingStarted = true;
        TapEnabled(false);
        ad?.Dispose();
        board?.hexBoard?.CollectAllCoins();
        if (caption is null)
        {
            Close();
        }
        else
        {
            caption.ShowTitle(allFragmentsFoundKey, Close);
        }

        EventManager.TriggerEvent(QnEvent.BoneExcavated);
        AudioManager.Play(shardFoundClip, shardFoundVolume);
    }

    /// <summary>The extra-moves offer came back: granted, daylight returns and 10 moves follow 0.5 s later; taps return either way.</summary>
    public void OnAdFinished(bool adWasFinished)
    {
        if (m_endingStarted)
        {
            Log.Info("[DiggingSite] Extra moves arrived after the dig ended; ignored.");
            return;
        }

        if (adWasFinished)
        {
            timeOfDay?.SetRate(0f);
        }

        Schedule.After(this, extraMovesDelaySeconds, () =>
        {
            if (m_endingStarted)
            {
                return;
            }

            if (adWasFinished)
            {
                moves = m_moves + LevelProperties.bonusAdMoves;
                if (m_digInfo is not null)
                {
                    m_digInfo.movesTotal += LevelProperties.bonusAdMoves;
                }
            }

            TapEnabled(true);
        });
    }

    /// <summary>Ends the dig: the record is filled and raised, the screen fades and the record is handed on; once per dig.</summary>
    public void Close()
    {
        if (m_closing || m_digInfo is null)
        {
            return;
        }

        m_closing = true;
        m_endingStarted = true;
        var info = m_digInfo;
        info.SetResults(m_level, m_moves, board?.shardsCollected ?? [], m_currentTool, board?.hexBoard?.collectedCoinsValue ?? 0);
        EventManager.TriggerEvent(QnEvent.DiggingCompleted, new DiggingCompletedQnEventData(info));
        AudioManager.Play(levelEndClip, 1f);
        TapEnabled(false);
        closeButton?.Hide();
        if (winButton is { shown: true } win)
        {
            win.Hide();
        }

        if (blackOverlay is null)
        {
            SwitchScreens(info);
            return;
        }

        var overlay = blackOverlay;
        overlay.Object.SetActive(true);
        overlay.Alpha = 0f;
        m_overlayTween?.Kill();
        m_overlayTween = overlay.TweenAlpha(1f, overlaySeconds).OnComplete(() => SwitchScreens(info));
    }

    /// <summary>The developer's win: every fragment still buried counts as found, then the dig closes.</summary>
    public void DebugWinAndClose()
    {
        board?.CollectAllBuried();
        Close();
    }

    /// <summary>The developer's add-tools button: a catalogue tool still locked is unlocked, for the next digs and the shop.</summary>
    public static void DebugAddTool()
    {
        if (ToolManager.GetRandomLockedTool() is not { } tool)
        {
            Log.Info("[DiggingSite] Every tool is unlocked already.");
            return;
        }

        ToolManager.Unlock(tool);
        Log.Info($"[DiggingSite] Unlocked the tool {tool.uid.ToString(CultureInfo.InvariantCulture)}.");
    }

    /// <summary>Extra moves for a first showpiece while the museum has a single pedestal.</summary>
    public int GetTutorialBonusMoves(LevelProperties level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (pedestals is not { count: 1 } || pedestals.firstShowpiece is not { } showpiece)
        {
            return 0;
        }

        var u = showpiece.uniqueShardsCollected;
        if (level.isCoinsLevel)
        {
            return u < 5 ? 12 : 0;
        }

        return u <= 3 ? 12 : u <= 5 ? 8 : 0;
    }

    /// <summary>True for fewer than 12 moves that are under 36 % of the start moves.</summary>
    public static bool MovesRunOut(int moves, int totalMoves) => moves < 12 && (totalMoves <= 0 || moves / (float)totalMoves < 0.36f);

    /// <summary>True until the first showpiece is completed.</summary>
    public static bool IsFirstFossil() => Statistic.GetValue(QnEvent.FossilCompleted) == 0;

    protected override void OnCreate()
    {
        if (selector is not null)
        {
            selector.onTap += HexTapped;
        }

        if (board is not null)
        {
            board.onShardRevealed += ShardRevealed;
        }
    }

    protected override void OnDisabled() => UI.previousScreen = ScreenID.Digging;

    // A window of another shape frames the board anew.
    protected override void OnUpdate()
    {
        if (viewCamera is not null && MathF.Abs(viewCamera.Aspect - m_framedAspect) > 1e-3f)
        {
            Frame();
        }
    }

    protected override void OnDestroyed()
    {
        if (selector is not null)
        {
            selector.onTap -= HexTapped;
        }

        if (board is not null)
        {
            board.onShardRevealed -= ShardRevealed;
        }
    }

    private void Frame()
    {
        if (m_level is null || board is null)
        {
            return;
        }

        var height = screenHeight?.Invoke() ?? 0f;
        var open = height > 0f ? System.Math.Clamp(1f - ((topBarHeight + bottomBarHeight) / height), 0.4f, 1f) : DigFraming.openShare;
        var lift = height > 0f ? (bottomBarHeight - topBarHeight) / (2f * height) : 0f;
        DigFraming.Frame(m_level, board.crates, viewCamera, open, lift);
        m_framedAspect = viewCamera?.Aspect ?? 0f;
    }

    private static int FirstTool(IReadOnlyList<DigTool?> tools, int remembered) =>
        remembered >= 0 && remembered < tools.Count && tools[remembered] is not null ? remembered : tools.ToList().FindIndex(t => t is not null);

    private void ShowMultiplier()
    {
        if (tapMuliplierText is not null)
        {
            tapMuliplierText.Value = "x" + m_tapMultiplier.ToString(CultureInfo.InvariantCulture);
        }
    }

    private List<BuriedShard> Collectibles()
    {
        var shards = new List<BuriedShard>();
        if (blueprint is null)
        {
            return shards;
        }

        for (var i = 0; i < shardsToFind; i++)
        {
            var copy = SceneObject.Instantiate(blueprint);
            var shard = copy.GetComponent<BuriedShard>() ?? copy.AddComponent(new BuriedShard());
            shard.resource = true;
            shards.Add(shard);
        }

        return shards;
    }

    private void PlayIntro()
    {
        m_intro?.Kill();
        if (blackOverlay is not null)
        {
            blackOverlay.Object.SetActive(true);
            blackOverlay.Alpha = 1f;
        }

        if (diggingMenu is not null)
        {
            diggingMenu.Object.SetActive(false);
            diggingMenu.AnchoredPosition = Vector2.Zero;
        }

        var coins = m_level?.isCoinsLevel ?? false;
        foreach (var crate in board?.crates ?? [])
        {
            crate.Object.SetActive(!coins);
            crate.CloseImmediate();
        }

        var intro = Host.Tweens.Sequence().SetTarget(this);
        if (IntroText is { } text)
        {
            text.Object.SetActive(true);
            text.Alpha = 0f;
            intro.Append(text.TweenAlpha(1f, introTextInSeconds)).AppendInterval(introPauseSeconds).Append(text.TweenAlpha(0f, introTextOutSeconds));
        }

        intro.AppendCallback(() =>
        {
            IntroText?.Object.SetActive(false);
            if (!coins)
            {
                foreach (var crate in board?.crates ?? [])
                {
                    crate.Open(false);
                }
            }

            AudioManager.Play(levelStartClip, 1f);
        });
        if (blackOverlay is { } overlay)
        {
            intro.Append(overlay.TweenAlpha(0f, overlaySeconds));
        }

        intro.AppendCallback(IntroEnded);
        m_intro = intro;
    }

    private void IntroEnded()
    {
        blackOverlay?.Object.SetActive(false);
        if (!IsFirstFossil())
        {
            closeButton?.Show();
        }

        if (winButtonEnabled && Permissions.devScreenEnabled)
        {
            winButton?.Show();
        }

        if (m_level is { special: true })
        {
            board?.ShowGrid(null);
            if (randomizerUI is null)
            {
                StartDigging();
            }
            else
            {
                randomizerUI.Init(m_tools, StartDigging);
            }
        }
        else if (board is null)
        {
            StartDigging();
        }
        else
        {
            board.ShowGrid(StartDigging);
        }
    }

    private void StartDigging()
    {
        if (diggingMenu is { } menu)
        {
            menu.Object.SetActive(true);
            menu.AnchoredPosition = new Vector2(0f, menuHiddenY);
            menu.TweenAnchoredPosition(Vector2.Zero, menuSlideSeconds).SetEase(Ease.OutCubic);
        }

        shadowRenderer?.Render();
        maskRenderer?.Init();
        TapEnabled(true);
        board?.ShowBuriedShards();
        onNextTurnStart?.Invoke(grid, m_moves);
    }

    private void StartNoMovesEnding()
    {
        m_endingStarted = true;
        TapEnabled(false);
        Schedule.After(this, noMovesDelaySeconds, () =>
        {
            var coins = m_level?.isCoinsLevel ?? false;

            // The last tap may have found the last fragment: then its caption closes the dig.
            if (!coins && m_allFoundStarted)
            {
                return;
            }

            AudioManager.Play(noMovesClip, 1f);
            ad?.Dispose();
            var key = coins ? levelCompleteKey : noMovesKey;
            if (caption is null)
            {
                Close();
            }
            else
            {
                caption.ShowTitle(key, Close);
            }
        }, realTime: true);
    }

    private void StartEmptyBoardEnding()
    {
        m_endingStarted = true;
        TapEnabled(false);
        Schedule.After(this, emptyBoardDelaySeconds, () =>
        {
            ad?.Dispose();
            Close();
        }, realTime: true);
    }

    private void Glow(BuriedShard shard)
    {
        if (shardGlow is null)
        {
            return;
        }

        var glow = SceneObject.Instantiate(shardGlow, shard.Transform);
        glow.Transform.Position = shard.Transform.Position;
        glow.Transform.Rotation = Quaternion.Identity;
        glow.Transform.LocalScale = Vector3.Zero;
        glow.SetActive(true);
        Host.Tweens.Sequence().SetTarget(glow.Transform)
            .Append(glow.Transform.TweenScale(glowScale, glowSeconds))
            .Append(glow.Transform.TweenScale(0f, glowSeconds))
            .AppendCallback(() => SceneObject.Destroy(glow));
    }

    private void SwitchScreens(DigInfo info)
    {
        blackOverlay?.Object.SetActive(false);
        UITool.Dispose();
        board?.Dispose();
        site?.SetActive(false);
        Object.SetActive(false);
        var screen = interstitialScreen ?? UI.ME?.interstitialScreen as InterstitialScreen;
        if (screen is null)
        {
            info.ReturnToWorkshop();
        }
        else
        {
            screen.Show(info);
        }
    }
}
