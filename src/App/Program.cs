using System.Globalization;
using Strata.App.CommandLine;
using Strata.App.Hosting;
using Strata.Game.Core.Localization;

namespace Strata.App;

/// <summary>The program's entry: reads the command line and runs the game.</summary>
public static class Program
{
    /// <summary>Runs the game; the exit code says how it went.</summary>
    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            // One line, so that a script or a launcher shows the whole reason.
            Console.Error.WriteLine(parsed.Error + " Run with --help for the options.");
            return ExitCodes.Usage;
        }

        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }

        // The game's texts follow the player's language until they choose another.
        LocalizationManager.systemCulture = CultureInfo.CurrentUICulture;
        try
        {
            return GameRun.Run(options);
        }
        catch (Exception ex)
        {
            // Whatever escaped the run (the window library failing to load, say) ends it with a plain failure.
            Console.Error.WriteLine($"The game stopped on an error: {ex}");
            return ExitCodes.Failed;
        }
    }
}
