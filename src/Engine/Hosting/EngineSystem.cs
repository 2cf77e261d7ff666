namespace Strata.Engine.Hosting;

/// <summary>An engine-wide service stepped by the host in fixed phases (interface events, tweens, rendering).</summary>
/// <remarks>Systems run in the order they were added, in each phase.</remarks>
public abstract class EngineSystem
{
    /// <summary>The host the system belongs to.</summary>
    public EngineHost Host { get; internal set; } = null!;

    /// <summary>After the first-frame calls, before the updates: input dispatch.</summary>
    public virtual void BeforeUpdate()
    {
    }

    /// <summary>After routines, before the first destroy phase: animation.</summary>
    public virtual void Animate()
    {
    }

    /// <summary>After the after-update calls, before drawing: layout.</summary>
    public virtual void BeforeRender()
    {
    }

    /// <summary>Drawing: cameras, then canvases.</summary>
    public virtual void Render()
    {
    }

    /// <summary>After drawing, with the end-of-frame routines: captures.</summary>
    public virtual void EndOfFrame()
    {
    }

    /// <summary>When the host shuts down.</summary>
    public virtual void Shutdown()
    {
    }
}
