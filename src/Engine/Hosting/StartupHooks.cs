namespace Strata.Engine.Hosting;

/// <summary>Calls that must run once before the first scene loads, in the order they were added.</summary>
/// <remarks>
/// This is where a platform switches off services of its own before any game code runs. The engine itself starts no
/// telemetry, analytics or crash reporting, so nothing is registered by default.
/// </remarks>
public sealed class StartupHooks
{
    private readonly List<(string Name, Action Run)> _hooks = [];
    private bool _ran;

    /// <summary>The names of the registered hooks, in order.</summary>
    public IReadOnlyList<string> Names => _hooks.Select(h => h.Name).ToList();

    /// <summary>Adds a hook; adding after the hooks ran is a mistake and throws.</summary>
    public void Add(string name, Action run)
    {
        if (_ran)
        {
            throw new InvalidOperationException($"Start-up hook '{name}' added after the first scene started loading.");
        }

        _hooks.Add((name, run));
    }

    /// <summary>Runs every hook once; later calls do nothing.</summary>
    public void RunAll()
    {
        if (_ran)
        {
            return;
        }

        _ran = true;
        foreach (var (name, run) in _hooks)
        {
            Log.Debug($"Start-up hook: {name}");
            run();
        }
    }
}
