using Strata.Engine.Hosting;

namespace Strata.Bench.Figures;

/// <summary>
/// A game booted once and kept for every run of a group of figures, so that the runs price the frames and not the
/// boot; booted again when something has reset the class-wide state since.
/// </summary>
internal sealed class KeptGame(Func<EngineHost> boot)
{
    private EngineHost? _host;
    private int _generation = -1;

    /// <summary>The kept game, booted now when there is none or it has been ended.</summary>
    public EngineHost Host
    {
        get
        {
            if (_host is null || _generation != BenchGame.Generation)
            {
                _host = boot();

                // What the boot set up (a built museum, completed showpieces) may bring on a story scene of its own.
                BenchGame.WatchCinematics(_host, ((HeadlessPlatform)_host.Platform).ScriptedInput);
                _generation = BenchGame.Generation;
            }

            return _host;
        }
    }
}
