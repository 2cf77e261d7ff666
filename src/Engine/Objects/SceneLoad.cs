namespace Strata.Engine.Objects;

/// <summary>An asynchronous scene load: one build step per frame, then activation at the start of a frame.</summary>
/// <remarks>
/// A build step that throws ends the load as failed: the half-built scene is dropped and never becomes live, so
/// nothing in it runs (and nothing in it can save a state that lacks the parts the build did not reach).
/// </remarks>
public sealed class SceneLoad
{
    private readonly IEnumerator<float> _steps;

    internal SceneLoad(Scene scene, IEnumerable<float> steps, bool replaceOthers)
    {
        Scene = scene;
        _steps = steps.GetEnumerator();
        ReplaceOthers = replaceOthers;
    }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>The load's progress, 0–1; 1 only once the scene is live.</summary>
    public float Progress { get; private set; }

    /// <summary>True once the scene is live.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The exception that ended the build, or null; a failed load never becomes live.</summary>
    public Exception? Error { get; private set; }

    /// <summary>True when the build failed.</summary>
    public bool Failed => Error is not null;

    internal bool ReplaceOthers { get; }

    internal bool BuildFinished { get; private set; }

    /// <summary>Called when the scene has become live.</summary>
    public event Action<Scene>? Completed;

    internal void Advance()
    {
        if (BuildFinished || Failed)
        {
            return;
        }

        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception ex)
        {
            Error = ex;
            _steps.Dispose();
            Log.Error($"The scene '{Scene.Name}' could not be built, so it does not start: {ex}");
            return;
        }

        if (more)
        {
            // Building is not the whole load: the last tenth is activation.
            Progress = System.Math.Clamp(_steps.Current, 0f, 1f) * 0.9f;
        }
        else
        {
            BuildFinished = true;
            Progress = 0.9f;
            _steps.Dispose();
        }
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(Scene);
    }
}
