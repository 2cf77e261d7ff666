namespace Strata.Engine.Objects;

/// <summary>An asynchronous scene load: one build step per frame, then activation at the start of a frame.</summary>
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

    internal bool ReplaceOthers { get; }

    internal bool BuildFinished { get; private set; }

    /// <summary>Called when the scene has become live.</summary>
    public event Action<Scene>? Completed;

    internal void Advance()
    {
        if (BuildFinished)
        {
            return;
        }

        if (_steps.MoveNext())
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
