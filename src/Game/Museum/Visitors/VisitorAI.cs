using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Navigation;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;
using Strata.Game.Core.Utils;
using Strata.Game.Museum.Poi;

namespace Strata.Game.Museum.Visitors;

/// <summary>
/// One person in or in front of the museum, walking from point of interest to point of interest. A museum visitor
/// goes from showpiece to showpiece, turns to each, lingers, sometimes shows a bubble, and once it has seen enough
/// may leave by the exit and become a street walker; a street walker strolls from one end of the street to the other
/// until it is called in. A bus passenger tours like any visitor and vanishes at the exit.
/// </summary>
/// <remarks>
/// The walking and watching sequences are steps of one state machine run by the update, so they stop with the
/// visitor's object and cost nothing but a few comparisons a frame. Arrival is what the agent reports: no path
/// pending, no further than its stopping distance from the end, and no path left or standing still. The goal acts
/// on the frame after it.
/// </remarks>
public sealed class VisitorAI : Component
{
    /// <summary>The walking speeds to pick from, less one: most visitors stroll, a few hurry.</summary>
    public static readonly float[] speedLookupTable = [0f, 0.1f, 0.2f, 0.2f, 0.3f, 0.3f, 0.3f, 0.4f, 0.4f, 0.4f, 0.4f, 0.5f, 0.5f, 0.5f, 0.6f, 0.6f, 0.7f, 0.8f, 0.9f];

    /// <summary>Within this angle of the showpiece a visitor stops turning, degrees.</summary>
    public const float lookToleranceDegrees = 3f;

    /// <summary>How far beyond the agent's stopping distance still counts as arrived, units.</summary>
    public const float arrivalSlack = 0.001f;

    public const float minLingerSeconds = 1.5f;
    public const float maxLingerSeconds = 3.5f;
    public const float afterEmotionSeconds = 1.5f;

    /// <summary>A random value above this shows a bubble.</summary>
    public const float emotionThreshold = 0.6f;

    /// <summary>A random value above this makes a visitor who has seen enough leave, and a walker go left.</summary>
    public const float coinFlip = 0.5f;

    public const float emotionGrowSeconds = 1.5f;
    public const float emotionShrinkSeconds = 0.2f;
    public const float emotionStartScale = 0.6f;

    public float speedScale = 1f;

    /// <summary>Scene data: the bubble over the head.</summary>
    public MeshRenderer? emotion;

    /// <summary>Scene data: the bubble's pictures.</summary>
    public List<Material> emotionMaterial = [];

    /// <summary>Scene data: the alternative bodies; one shows at a time.</summary>
    public List<SceneObject> skin = [];

    /// <summary>Beyond this z (into the halls) the visitor is drawn with <see cref="reflectionsMaterial"/>.</summary>
    public float mirrorFloorZ = -9.4f;

    public Material? baseMaterial;
    public Material? reflectionsMaterial;

    /// <summary>The bubble faces the camera this way whatever way the visitor faces.</summary>
    public Quaternion emotionFacing = Quaternion.Identity;

    public bool busPassanger;

    private VisitorController? m_controller;
    private NavAgent? m_agent;
    private Animator? m_animator;
    private SceneObject? m_currentSkin;
    private MeshRenderer[] m_currentRenderers = [];
    private MeshRenderer[][] m_skinRenderers = [];
    private bool m_reflections = true;
    private VisitorGoal m_goal;
    private int m_minPoiCount;
    private int m_poiCount;
    private POIinfo? m_target;
    private bool m_walkLeft;
    private Sequence? m_emotionSequence;
    private Phase m_phase;
    private float m_timer;

    private enum Phase
    {
        None,
        WaitingForTarget,
        Walking,
        Arrived,
        Turning,
        Lingering,
        AfterEmotion,
    }

    public VisitorGoal goal => m_goal;

    public POIinfo? target => m_target;

    /// <summary>The showpieces seen since the visitor came in.</summary>
    public int poiCount => m_poiCount;

    public int minPoiCount => m_minPoiCount;

    public bool walkLeft => m_walkLeft;

    public NavAgent? agent => m_agent;

    public Animator? animator => m_animator;

    public SceneObject? currentSkin => m_currentSkin;

    /// <summary>True from arriving at a showpiece until the visitor heads for its next target.</summary>
    public bool isWatching => m_phase is Phase.Turning or Phase.Lingering or Phase.AfterEmotion;

    /// <summary>True while the visitor walks to its target.</summary>
    public bool isWalking => m_phase == Phase.Walking;

    /// <summary>True while the emotion bubble shows.</summary>
    public bool emotionShown => emotion is not null && emotion.Object.ActiveSelf;

    /// <summary>Sets the visitor up with its controller, its goal and the number of showpieces it sees at least.</summary>
    public void Init(VisitorController controller, VisitorGoal goal, int minPoiCount)
    {
        m_controller = controller;
        Resolve();
        m_minPoiCount = minPoiCount;
        m_poiCount = minPoiCount <= 1 ? 0 : Host.Random.Range(0, minPoiCount);
        foreach (var body in skin)
        {
            body.SetActive(false);
        }

        m_currentSkin = null;
        Reset();
        m_goal = goal;
        if (goal != VisitorGoal.VisitingMuseum)
        {
            m_walkLeft = Host.Random.Value > coinFlip;
            WalkTheStreet();
        }
        else
        {
            m_target = POIMapObject.GetPoi(PoiType.Sculpture);
            GoToTarget();
        }

        HideEmotion();
        BuildEmotionSequence();
    }

    /// <summary>A new speed and a new body: the animation plays at the speed and the agent walks at half of it.</summary>
    public void Reset()
    {
        Resolve();
        var speed = (speedLookupTable[ExtMethods.Random(speedLookupTable.Length)] + 1f) * speedScale;
        m_currentSkin?.SetActive(false);
        if (skin.Count > 0)
        {
            var k = ExtMethods.Random(skin.Count);
            m_currentSkin = skin[k];
            m_currentSkin.SetActive(true);
            m_currentRenderers = k < m_skinRenderers.Length ? m_skinRenderers[k] : [];
            m_animator = m_currentSkin.GetComponent<Animator>();
        }

        if (m_animator is not null)
        {
            m_animator.Speed = speed;
        }

        if (m_agent is not null)
        {
            m_agent.Speed = speed / 2f;
        }

        ApplyMaterial();
    }

    /// <summary>Picks up where the visitor was after its controller was away: the bubble goes and it heads for its target again.</summary>
    public void Continue(int minPoiCount)
    {
        HideEmotion();
        m_minPoiCount = minPoiCount;
        GoToTarget();
    }

    /// <summary>Calls a street walker into the museum; the walk it is on ends at a showpiece.</summary>
    public void ForceGoToMuseum()
    {
        m_poiCount = 0;
        m_goal = VisitorGoal.VisitingMuseum;
        m_target = POIMapObject.GetPoi(PoiType.Sculpture);
        if (m_target is not null)
        {
            m_agent?.SetDestination(m_target.position);
        }
    }

    /// <summary>Heads for the end of the street it walks towards.</summary>
    public void WalkTheStreet()
    {
        m_target = POIMapObject.GetPoi(m_walkLeft ? PoiType.LeftSide : PoiType.RightSide);
        GoToTarget();
    }

    /// <summary>Leaves for good.</summary>
    public void Dispose()
    {
        m_phase = Phase.None;
        m_emotionSequence?.Kill();
        m_emotionSequence = null;
        SceneObject.Destroy(Object);
    }

    protected override void OnCreate() => Resolve();

    protected override void OnUpdate()
    {
        if (m_phase == Phase.None)
        {
            return;
        }

        UpdateMaterialSide();
        if (emotion is not null && emotion.Object.ActiveSelf)
        {
            emotion.Transform.Rotation = emotionFacing;
        }

        switch (m_phase)
        {
            case Phase.WaitingForTarget:
                // The wait of one frame is over: a target by goal, and another try.
                m_target = NextTargetByGoal();
                GoToTarget();
                break;
            case Phase.Walking:
                if (Arrived())
                {
                    m_phase = Phase.Arrived;
                }

                break;
            case Phase.Arrived:
                OnArrived();
                break;
            case Phase.Turning:
                Turn();
                break;
            case Phase.Lingering:
                m_timer -= Time.DeltaTime;
                if (m_timer <= 0f)
                {
                    if (Host.Random.Value > emotionThreshold)
                    {
                        ShowEmotion();
                    }

                    m_timer = afterEmotionSeconds;
                    m_phase = Phase.AfterEmotion;
                }

                break;
            case Phase.AfterEmotion:
                m_timer -= Time.DeltaTime;
                if (m_timer <= 0f)
                {
                    FinishWatching();
                }

                break;
        }
    }

    protected override void OnDestroyed()
    {
        m_emotionSequence?.Kill();
        m_controller?.Forget(this);
    }

    private void Resolve()
    {
        m_agent ??= GetComponent<NavAgent>();
        if (m_skinRenderers.Length != skin.Count)
        {
            m_skinRenderers = skin.Select(s => s.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray()).ToArray();
        }
    }

    private void GoToTarget()
    {
        if (m_target is null)
        {
            m_phase = Phase.WaitingForTarget;
            return;
        }

        m_agent?.SetDestination(m_target.position);
        m_animator?.SetBool(VisitorFigureBuilder.Walk, true);
        m_phase = Phase.Walking;
    }

    private POIinfo? NextTargetByGoal() => m_goal switch
    {
        VisitorGoal.WalkingTheStreet => POIMapObject.GetPoi(m_walkLeft ? PoiType.LeftSide : PoiType.RightSide),
        VisitorGoal.ExitingMuseum => POIMapObject.GetPoi(PoiType.Exit),
        _ => POIMapObject.GetPoi(PoiType.Sculpture),
    };

    private bool Arrived()
    {
        if (m_agent is null)
        {
            return true;
        }

        // A hair over the stopping distance still counts: the agent stops on it up to rounding.
        return !m_agent.PathPending
            && m_agent.RemainingDistance <= m_agent.StoppingDistance + arrivalSlack
            && (!m_agent.HasPath || m_agent.Velocity.LengthSquared() == 0f);
    }

    private void OnArrived()
    {
        switch (m_goal)
        {
            case VisitorGoal.VisitingMuseum:
                // The visitor stands where it arrived: a rebuilt surface must not send it creeping on while it looks.
                m_agent?.ResetPath();
                m_phase = Phase.Turning;
                Turn();
                break;
            case VisitorGoal.ExitingMuseum:
                if (busPassanger)
                {
                    Dispose();
                    return;
                }

                Reset();
                m_goal = VisitorGoal.WalkingTheStreet;
                m_walkLeft = Host.Random.Value > coinFlip;
                WalkTheStreet();
                break;
            default:
                Reset();
                m_walkLeft = !m_walkLeft;
                WalkTheStreet();
                break;
        }
    }

    // Turns on the spot to face the showpiece, then stands and looks.
    private void Turn()
    {
        if (m_target is not null)
        {
            var p = Transform.Position;
            var look = new Vector3(m_target.target.X - p.X, 0f, m_target.target.Z - p.Z);
            if (look.LengthSquared() > 0f)
            {
                look = Vector3.Normalize(look);
                var forward = Transform.Forward;
                var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
                var angle = MathF.Acos(System.Math.Clamp(Vector3.Dot(flat, look), -1f, 1f)) * 180f / MathF.PI;
                if (angle > lookToleranceDegrees)
                {
                    var step = Time.DeltaTime * (m_agent?.AngularSpeed ?? 120f);
                    var wanted = Transform.LookRotation(look, Vector3.UnitY);
                    Transform.Rotation = step >= angle ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, step / angle);
                    return;
                }
            }
        }

        m_animator?.SetBool(VisitorFigureBuilder.Walk, false);
        m_timer = Host.Random.Range(minLingerSeconds, maxLingerSeconds);
        m_phase = Phase.Lingering;
    }

    private void FinishWatching()
    {
        m_target?.OnPoiReached(this);
        m_poiCount++;
        if (m_poiCount >= m_minPoiCount && Host.Random.Value > coinFlip)
        {
            m_goal = VisitorGoal.ExitingMuseum;
            m_target = POIMapObject.GetPoi(PoiType.Exit);
            if (!busPassanger)
            {
                m_controller?.SendCharacterToMuseum();
            }
        }
        else
        {
            m_target = POIMapObject.GetPoi(PoiType.Sculpture);
        }

        GoToTarget();
    }

    private void UpdateMaterialSide()
    {
        var inside = Transform.Position.Z > mirrorFloorZ;
        if (inside != m_reflections)
        {
            m_reflections = inside;
            ApplyMaterial();
        }
    }

    private void ApplyMaterial()
    {
        var material = m_reflections ? reflectionsMaterial : baseMaterial;
        if (material is null)
        {
            return;
        }

        foreach (var r in m_currentRenderers)
        {
            r.SharedMaterial = material;
        }
    }

    private void BuildEmotionSequence()
    {
        if (emotion is null || m_emotionSequence is not null)
        {
            return;
        }

        var bubble = emotion.Transform;
        m_emotionSequence = Host.Tweens.Sequence().SetAutoKill(false).SetTarget(this);
        m_emotionSequence.Append(Tween.To(() => bubble.LocalScale, s => bubble.LocalScale = s, Vector3.One, emotionGrowSeconds).From(new Vector3(emotionStartScale)).SetEase(Ease.OutElastic));
        m_emotionSequence.Append(Tween.To(() => bubble.LocalScale, s => bubble.LocalScale = s, Vector3.Zero, emotionShrinkSeconds).SetEase(Ease.InQuad));
        m_emotionSequence.AppendCallback(HideEmotion);
        m_emotionSequence.Pause();
        HideEmotion();
    }

    private void ShowEmotion()
    {
        if (emotion is null)
        {
            return;
        }

        if (emotionMaterial.Count > 0)
        {
            emotion.SharedMaterial = emotionMaterial[ExtMethods.Random(emotionMaterial.Count)];
        }

        emotion.Transform.LocalScale = Vector3.One;
        emotion.Object.SetActive(true);
        emotion.Transform.Rotation = emotionFacing;
        m_emotionSequence?.Restart();
    }

    private void HideEmotion() => emotion?.Object.SetActive(false);
}
