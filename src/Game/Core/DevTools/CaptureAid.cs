using System.Collections;
using Strata.Engine;
using Strata.Engine.Objects;

namespace Strata.Game.Core.DevTools;

/// <summary>The base of the capture aids: set <see cref="start"/> (or <see cref="startOnPlay"/>) and the capture runs once, logging "Done" at its end.</summary>
public abstract class CaptureAid : Component
{
    public string path = CaptureFiles.defaultPrefix;
    public int superSize = 1;
    public bool startOnPlay;
    public bool start;

    private bool m_running;

    protected override void OnFirstFrame() => start |= startOnPlay;

    protected override void OnUpdate()
    {
        if (start && !m_running)
        {
            start = false;
            m_running = true;
            StartRoutine(RunAndFinish());
        }
    }

    /// <summary>The capture's steps, one frame each.</summary>
    protected abstract IEnumerator Run();

    private IEnumerator RunAndFinish()
    {
        yield return Run();
        m_running = false;
        Log.Info("Done");
    }
}
