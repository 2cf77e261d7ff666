using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Game.Presentation.Cameras;

/// <summary>
/// Plays a staged museum fly-in on any key going down (or on one of <see cref="keys"/>): the first press hides the
/// <see cref="hide"/> objects and builds the shot (a pause, a jump of the museum camera to the intro pose, a pause, a
/// glide to the default pose), every press replays it from the start. Placed only in staged scenes.
/// </summary>
public sealed class CameraMover : Component
{
    /// <summary>Objects that the shot hides.</summary>
    public List<SceneObject> hide = [];

    /// <summary>The museum camera the shot moves.</summary>
    public MuseumCamera? camera;

    /// <summary>Where the shot starts.</summary>
    public Transform? introCamera;

    /// <summary>Where the shot ends.</summary>
    public Transform? defaultCamera;

    /// <summary>The glide's time in seconds.</summary>
    public float duration = 10f;

    /// <summary>True once the shot is built.</summary>
    public bool initialized;

    /// <summary>The keys that start the shot; with none, every key does. A scene whose keys already mean something gives its own.</summary>
    public List<Key> keys = [];

    /// <summary>Scene data: the museum's visitors, ten of whom join the shot when it is first built.</summary>
    public IShotVisitors? visitors;

    /// <summary>How many visitors the first shot brings.</summary>
    public const int shotVisitors = 10;

    private static readonly List<Key> AllKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private Sequence? m_sequence;

    /// <summary>The shot, kept for replays.</summary>
    public Sequence? Sequence => m_sequence;

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (!(keys.Count > 0 ? keys : AllKeys).Any(input.GetKeyDown))
        {
            return;
        }

        if (!initialized)
        {
            Setup();
        }

        m_sequence?.Restart();
    }

    private void Setup()
    {
        foreach (var o in hide)
        {
            if (o.IsAlive())
            {
                o.SetActive(false);
            }
        }

        // Without the museum's visitors the shot plays empty.
        visitors?.SpawnMuseumCharacters(shotVisitors);
        if (camera.IsAlive() && introCamera.IsAlive() && defaultCamera.IsAlive())
        {
            var museumCamera = camera;
            var from = introCamera;
            var to = defaultCamera;
            m_sequence = Host.Tweens.Sequence().SetAutoKill(false).SetTarget(this);
            m_sequence.AppendInterval(1f);
            m_sequence.AppendCallback(() => museumCamera.JumpTo(from.Position));
            m_sequence.AppendInterval(2f);
            m_sequence.Append(Tween.To(() => museumCamera.Transform.Position, p => museumCamera.Transform.Position = p, to.Position, System.Math.Max(0f, duration)));
            m_sequence.SetEase(Ease.InOutSine);
        }

        initialized = true;
    }
}
