using System.Reflection;
using Strata.App.CommandLine;
using Strata.App.Logging;
using Strata.App.Scripting;
using Strata.App.Services;
using Strata.App.Storage;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Raylib;
using Strata.Engine.Rendering;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Content.Fossils;
using Strata.Game.Excavation.Shards;
using Strata.Game.Scenes;
using Strata.Game.Scenes.Dev;

namespace Strata.App.Hosting;

/// <summary>One run of the program: wires the platform, the engine and the game, runs the frames and quits.</summary>
public sealed class GameRun
{
    /// <summary>The window's title and the game's name.</summary>
    public const string Title = "Strata Museum";

    /// <summary>The script path that reads the script from standard input.</summary>
    public const string StandardInput = "-";

    // How long a headless run waits for a script line before it looks again at whether it was interrupted.
    private static readonly TimeSpan InputPatience = TimeSpan.FromMilliseconds(100);

    private readonly AppOptions _options;
    private volatile bool _interrupted;

    private GameRun(AppOptions options) => _options = options;

    /// <summary>Runs the program with parsed options and returns its exit code.</summary>
    public static int Run(AppOptions options) => new GameRun(options).Run();

    /// <summary>The user's data folder of the game.</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "strata-museum");

    /// <summary>The store of the player's settings in the data folder.</summary>
    public static IKeyValueStore CreateSettings(IDataFolder folder) => new JsonKeyValueStore(folder);

    private int Run()
    {
        SceneDefinition? developmentScene = null;
        if (_options.Scene is { } sceneName && (developmentScene = DevelopmentScenes.Find(sceneName)) is null)
        {
            var known = DevelopmentScenes.All.Count == 0 ? "none yet" : string.Join(", ", DevelopmentScenes.All.Keys);
            Console.Error.WriteLine($"Unknown scene '{sceneName}'. Known scenes: {known}.");
            return ExitCodes.Usage;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        FileLogSink? file = null;
        ConsoleCancelEventHandler interrupt = (_, e) =>
        {
            // Ctrl+C quits through the normal quit path, so the quit calls and the save still happen.
            e.Cancel = true;
            _interrupted = true;
        };
        Console.CancelKeyPress += interrupt;
        try
        {
            DiskDataFolder data;
            IScriptFeed? script;
            try
            {
                data = new DiskDataFolder(_options.DataDirectory ?? DefaultDataDirectory());
                file = OpenLogFile(data);
                data.RemoveInterruptedWrites();
                script = OpenScript();
            }
            catch (ScriptFailure failure)
            {
                Log.Error($"Script {_options.ScriptPath} cannot run:{Environment.NewLine}{failure.Message}");
                return ExitCodes.Failed;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error(ex.Message);
                return ExitCodes.Failed;
            }

            try
            {
                return RunFrames(data, script, developmentScene);
            }
            finally
            {
                (script as IDisposable)?.Dispose();
            }
        }
        finally
        {
            Console.CancelKeyPress -= interrupt;
            Log.RemoveSink(console);
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    // A data folder that cannot be written must not stop the game: the log then goes to standard output only.
    private static FileLogSink? OpenLogFile(DiskDataFolder data)
    {
        if (data.Problem is not null)
        {
            return null;
        }

        try
        {
            var sink = new FileLogSink(data.PathOf("log.txt"));
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file in {data.Location}: {ex.Message}");
            return null;
        }
    }

    private int RunFrames(DiskDataFolder data, IScriptFeed? script, SceneDefinition? developmentScene)
    {
        var flags = CreateFlags();
        var seed = _options.Seed ?? Random.Shared.Next();
        Log.Info($"{Title} {flags.Version}{(flags.IsDevelopmentBuild ? " (development build)" : "")}, data folder {data.Location}, seed {seed}");
        if (_options.Editor && !flags.IsEditor)
        {
            Log.Warning("--editor is honoured by development builds only; this build ignores it.");
        }

        using var shell = OpenShell();
        if (shell is null)
        {
            Log.Error("No window could be opened: there is no display. Run with --headless to play without one.");
            return ExitCodes.Failed;
        }

        if (!_options.Headless && !shell.Audio.IsAvailable)
        {
            Log.Info("No sound output: the game runs silent.");
        }

        var settings = CreateSettings(data);
        var assets = DiskAssetSource.ForRun();
        if (assets.Root != DiskAssetSource.NextToBinaries().Root)
        {
            Log.Info($"Assets from {assets.Root} ({DiskAssetSource.FolderVariable}).");
        }

        using var fonts = shell is WindowShell ? new RaylibFonts(assets, GallerySceneBuilder.AllTexts) : null;
        using var uiRenderer = fonts is null ? null : new RaylibUiRenderer(fonts);
        using var renderBackend = shell is WindowShell window ? new RaylibRenderBackend(() => window.RaylibGraphics.FrameTarget, window.RaylibGraphics.RebindFrameTarget) : null;
        if (uiRenderer is not null && renderBackend is not null)
        {
            uiRenderer.EngineTextures = renderBackend.GetGpuTexture;
        }

        using var httpClient = new NetHttpClient();
        var platform = new AppPlatform
        {
            Clock = _options.Now is { } now ? new StartedClock(now) : TimeProvider.System,
            Seed = seed,
            DataFolder = data,
            Assets = assets,
            UiRenderer = uiRenderer ?? (IUiRenderer)new UiDrawRecorder(),
            Fonts = fonts ?? (IFontMetrics)new FixedFontMetrics(),
            RenderBackend = renderBackend ?? (IRenderBackend)NullRenderBackend.Instance,
            UrlOpener = _options.Headless ? new RecordingUrlOpener() : new DesktopUrlOpener(),
            Settings = settings,
            Input = shell.Input,
            Screen = shell.Screen,
            Graphics = shell.Graphics,
            Audio = shell.Audio,
            Flags = flags,
            Services = new ServiceClients { Http = httpClient, SystemMemoryMegabytes = SystemMemory.Megabytes() },
        };
        var host = new EngineHost(platform);
        var exit = ExitCodes.Ok;
        try
        {
            // Nothing is registered: the engine starts no telemetry or reporting of its own that would need switching off
            // before the game's first scene.
            var hooks = new StartupHooks();
            hooks.RunAll();
            if (developmentScene is not null)
            {
                host.Scenes.Register(developmentScene);
            }
            else
            {
                StartupWarmup.Start(ShardLayoutCache.Read(data, FossilCatalogue.entries) is not null);
                GameScenes.Register(host.Scenes);
            }

            host.Scenes.Load(0);
            exit = Loop(host, shell, script, developmentScene is null ? new FirstInteractiveFrame(StartupWarmup.GameIsInteractive) : null);
            if (_options.ScreenshotPath is { } path)
            {
                exit = Math.Max(exit, SaveScreenshot(shell, path));
            }
        }
        catch (Exception ex)
        {
            Log.Error($"The game stopped on an error: {ex}");
            exit = ExitCodes.Failed;
        }

        exit = Math.Max(exit, Quit(host, settings));
        if (host.StopReason is not null)
        {
            exit = Math.Max(exit, ExitCodes.Failed);
        }

        var faults = host.CaughtExceptions + host.Routines.Failures;
        if (faults > 0)
        {
            Log.Error($"{faults} error(s) were caught in the game's components during the run.");
            exit = Math.Max(exit, ExitCodes.Failed);
        }

        Log.Info($"Quit after {host.Time.FrameCount} frames, exit code {exit}.");
        return exit;
    }

    private IAppShell? OpenShell() =>
        _options.Headless ? new HeadlessShell(_options.Width, _options.Height, _options.SafeArea) : WindowShell.Open(_options.Width, _options.Height, Title, _options.SafeArea);

    // A script named "-" is read from standard input line by line while the game runs.
    private IScriptFeed? OpenScript() => _options.ScriptPath switch
    {
        null => null,
        StandardInput => new StreamScriptFeed(Console.In, ScriptCommandTable.CreateDefault()),
        var path => new FixedScriptFeed(Script.Parse(File.ReadAllText(path), ScriptCommandTable.CreateDefault())),
    };

    private int Loop(EngineHost host, IAppShell shell, IScriptFeed? script, FirstInteractiveFrame? firstInteractive)
    {
        var runner = script is null ? null : new ScriptRunner(script, new ScriptContext(host, new ScriptedInput(), shell.CapturePng));
        while (true)
        {
            shell.DeliverAppEvents(host);
            // A game stopped on a fault keeps its message on screen until the window closes; without a window there is
            // nobody to read it, so the run ends.
            if (shell.CloseRequested || host.QuitRequested || _interrupted || LimitReached(host) || (host.StopReason is not null && _options.Headless))
            {
                if (runner is { IsFinished: false } && !host.QuitRequested)
                {
                    Log.Warning("The run ended before its script did.");
                }

                return ExitCodes.Ok;
            }

            if (runner is { IsFinished: false })
            {
                runner.BeforeFrame();
                if (runner.Failure is not null)
                {
                    return ExitCodes.Failed;
                }

                if (host.QuitRequested)
                {
                    return ExitCodes.Ok;
                }

                // Headless frames cost no real time, so a run without a window waits for its driver's next line
                // instead of racing ahead: each step then sees exactly the frames the script asks for. A window
                // goes on drawing and answering the desktop while it waits.
                if (runner.IsWaitingForInput && _options.Headless)
                {
                    runner.WaitForInput(InputPatience);
                    continue;
                }
            }

            host.Step(shell.NextFrameSeconds());
            firstInteractive?.AfterFrame(host);
        }
    }

    private bool LimitReached(EngineHost host) =>
        host.Time.FrameCount >= _options.Frames || host.Time.RealTimeSeconds >= _options.Seconds - 1e-9;

    private static int SaveScreenshot(IAppShell shell, string path)
    {
        var png = shell.CapturePng();
        if (png is null)
        {
            Log.Error($"No screenshot written to {path}: no frame was drawn.");
            return ExitCodes.Failed;
        }

        try
        {
            ScreenshotFile.Write(path, png);
            Log.Info($"Screenshot written to {Path.GetFullPath(path)}.");
            return ExitCodes.Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"No screenshot written to {path}: {ex.Message}");
            return ExitCodes.Failed;
        }
    }

    // The quit calls reach the components while the window still exists; teardown follows, then the settings are saved.
    private static int Quit(EngineHost host, IKeyValueStore settings)
    {
        try
        {
            Log.Info("Quitting: delivering the quit calls.");
            host.DeliverQuit();
            host.Shutdown();
            settings.Save();
            return ExitCodes.Ok;
        }
        catch (Exception ex)
        {
            Log.Error($"Quitting failed: {ex}");
            return ExitCodes.Failed;
        }
    }

    private AppFlags CreateFlags()
    {
#if DEBUG
        const bool development = true;
#else
        const bool development = false;
#endif
        var version = typeof(GameRun).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return new AppFlags
        {
            IsDevelopmentBuild = development,
            IsEditor = development && _options.Editor,
            Version = plus < 0 ? version : version[..plus],
        };
    }
}
