/*
 * Measures the listed figures one after another in a single process and prints a line for each.
 * Main picks figures by its arguments, passes over those that report themselves unavailable, runs
 * each of the others once uncounted and then several times, and prints the median. The
 * localisation, timer and UI benches are not in the list: they produce finished lines, which Main
 * prints afterwards, depending on the arguments. Because the figures share the process and its
 * static state, each one has to set up what it needs in its own Measure.
 */
using System.Globalization;
using Strata.Bench.Figures;
using Strata.Bench.Timers;

namespace Strata.Bench;

/// <summary>Prints every figure as "name: value unit", the median of several runs.</summary>
public static class Program
{
    /// <summary>
    /// The number of counted runs; the warm-up makes one more, so Measure is called eight times per
    /// figure. Keep it odd: the median below takes the single middle element and does not average
    /// two.
    /// </summary>
    private const int Runs = 7;

    /// <summary>The figures, in the order they are printed.</summary>
    public static IReadOnlyList<IBenchFigure> Figures { get; } =
    [
        new EngineFrameStep(),
        new EngineFrameStep(allocated: true),
        new ExcavationFigures(inScene: false),
        new ExcavationFigures(inScene: true),
        new ExcavationFigures(inScene: false, allocated: true),
        new ExcavationFigures(inScene: true, allocated: true),
        new JsonWrite(),
        new JsonParse(),
        new KeyValueStoreWrite(),
        new FuncFigure("tweens_200_running_update", "µs/frame", TweenFigures.UpdateMicrosecondsPerFrame),
        new FuncFigure("tweens_200_running_allocated", "B/frame", TweenFigures.AllocatedBytesPerFrame),
        new FuncFigure("profile_write_and_parse", "ms", ProfileFigures.WriteAndParseMilliseconds),
        new FuncFigure("economy_50_flying_icons_with_trails", "ms/frame", EconomyFigures.FlyingIconsFrameMilliseconds),
        new FuncFigure("dig_9x9x4_breaking_and_flying_frame", "ms/frame", DigFigures.FrameMilliseconds),
        new FuncFigure("dig_9x9x4_breaking_and_flying_frame_budget_share", "of 16.67 ms", DigFigures.FrameBudgetShare),
        new FuncFigure("dig_9x9x4_breaking_and_flying_allocated", "B/frame", DigFigures.AllocatedBytesPerFrame),
        new FuncFigure("dig_tap_to_cell_change", "frames", DigFigures.TapToCellChangeFrames),
        new FuncFigure("dig_9x9x4_idle_allocated", "B/frame", DigFigures.IdleBytesPerFrame),
        new RenderFixtureFrame(0, popup: false),
        new RenderFixtureFrame(1, popup: false),
        new RenderFixtureFrame(2, popup: false),
        new RenderFixtureFrame(0, popup: true),
        new RenderFixtureWindowFrame(0, popup: false),
        new RenderFixtureWindowFrame(1, popup: false),
        new RenderFixtureWindowFrame(2, popup: false),
        new RenderFixtureWindowFrame(0, popup: true),
        new RenderFixtureWindowLevels(1),
        new RenderFixtureWindowLevels(2),
        new DrawSubmission(),
        new FuncFigure("museum_full_frame_camera_dragged", "µs/frame", MuseumFigures.DragFrameMicroseconds),
        new FuncFigure("museum_full_frame_camera_dragged_budget_share", "of 16.67 ms", MuseumFigures.DragFrameBudgetShare),
        new FuncFigure("museum_full_frame_camera_dragged_allocated", "B/frame", MuseumFigures.DragFrameBytes),
        new FuncFigure("museum_cordon_rebuild_full_floor", "ms", MuseumFigures.CordonRebuildMilliseconds),
        new FuncFigure("museum_placement_tests_100_rectangles", "µs/pass", MuseumFigures.OverlapPassMicroseconds),
        new FuncFigure("world_map_frame_dragged", "µs/frame", WorldMapFigures.DragFrameMicroseconds),
        new FuncFigure("world_map_frame_dragged_budget_share", "of 16.67 ms", WorldMapFigures.DragFrameBudgetShare),
        new FuncFigure("world_map_frame_dragged_allocated", "B/frame", WorldMapFigures.DragFrameBytes),
        new FuncFigure("museum_full_frame_60_visitors", "µs/frame", VisitorFigures.FrameMicroseconds),
        new FuncFigure("museum_full_frame_60_visitors_budget_share", "of 16.67 ms", VisitorFigures.FrameBudgetShare),
        new FuncFigure("museum_full_frame_60_visitors_allocated", "B/frame", VisitorFigures.FrameBytes),
        new FuncFigure("museum_full_frame_visitors_away", "µs/frame", VisitorFigures.HiddenFrameMicroseconds),
        new FuncFigure("museum_full_frame_visitors_away_allocated", "B/frame", VisitorFigures.HiddenFrameBytes),
        new FuncFigure("visitors_100_agents_update", "µs/frame", VisitorFigures.AgentsUpdateMicroseconds),
        new FuncFigure("visitors_surface_rebuild_full_museum", "ms", VisitorFigures.SurfaceRebuildMilliseconds),
        new FuncFigure("liveops_inbox_40_mails_open_frame", "µs/frame", LiveOpsFigures.InboxFrameMicroseconds),
        new FuncFigure("liveops_inbox_40_mails_open_allocated", "B/frame", LiveOpsFigures.InboxFrameBytes),
        new FuncFigure("liveops_museum_4_offer_toggles_frame", "µs/frame", LiveOpsFigures.OffersFrameMicroseconds),
        new FuncFigure("liveops_museum_4_offer_toggles_allocated", "B/frame", LiveOpsFigures.OffersFrameBytes),
        new FuncFigure("liveops_tasks_popup_daily_tab_frame", "µs/frame", LiveOpsFigures.TasksFrameMicroseconds),
        new FuncFigure("liveops_tasks_popup_daily_tab_allocated", "B/frame", LiveOpsFigures.TasksFrameBytes),
        .. FrameFigures.Budgeted("museum_hub_frame_coach_arriving_idle_meter_counting", HubFigures.CoachArriving),
        .. FrameFigures.Budgeted("encyclopedia_grid_70_cards_scrolling_frame", HubFigures.GridScroll),
        new FuncFigure("upgrades_screen_busiest_frame", "µs/frame", ProgressionFigures.UpgradeFrameMicroseconds),
        new FuncFigure("upgrades_screen_busiest_frame_budget_share", "of 16.67 ms", ProgressionFigures.UpgradeFrameBudgetShare),
        new FuncFigure("upgrades_screen_busiest_frame_allocated", "B/frame", ProgressionFigures.UpgradeFrameBytes),
        new FuncFigure("storage_screen_busiest_frame", "µs/frame", ProgressionFigures.StorageFrameMicroseconds),
        new FuncFigure("storage_screen_busiest_frame_budget_share", "of 16.67 ms", ProgressionFigures.StorageFrameBudgetShare),
        new FuncFigure("storage_screen_busiest_frame_allocated", "B/frame", ProgressionFigures.StorageFrameBytes),
        .. FrameFigures.Budgeted("shop_screen_busiest_frame", ShopFigures.Busiest),
        new FuncFigure("equipment_screen_full_inventory_frame", "µs/frame", ProgressionFigures.EquipmentFrameMicroseconds),
        new FuncFigure("equipment_screen_full_inventory_frame_budget_share", "of 16.67 ms", ProgressionFigures.EquipmentFrameBudgetShare),
        new FuncFigure("equipment_screen_full_inventory_frame_allocated", "B/frame", ProgressionFigures.EquipmentFrameBytes),
        .. FrameFigures.Budgeted("workshop_frame_showpiece_turned", ScreenFigures.TurnShowpiece),
        .. FrameFigures.Budgeted("bone_bed_map_frame_dragged", ScreenFigures.DragBoneBedMap),
        .. FrameFigures.Budgeted("settings_popup_open_frame", ScreenFigures.SettingsOpen),
        .. FrameFigures.Budgeted("events_list_countdowns_running_frame", DigEventFigures.CountdownsRunning),
        .. FrameFigures.Budgeted("cinematic_story_scene_frame", CinematicFigures.StoryScene),
        new FuncFigure("events_list_countdowns_running_frame_share_of_its_budget", "of 2 ms", DigEventFigures.ShareOfItsBudget),
        .. FrameFigures.Budgeted("event_screen_frame_fossil_turned", DigEventFigures.TurnFossil),
        new FuncFigure("event_screen_frame_fossil_turned_share_of_its_budget", "of 2 ms", DigEventFigures.TurnFossilShareOfItsBudget),
        .. FrameFigures.Budgeted("event_screen_frame_fragments_restoring", DigEventFigures.Restoring),
        new FuncFigure("event_screen_frame_fragments_restoring_share_of_its_budget", "of 2 ms", DigEventFigures.RestoringShareOfItsBudget),
        new GameSceneFrame(allocated: false),
        new GameSceneFrame(allocated: true),
        new GameSceneFrame(allocated: false, reflections: true),
        new GameSceneFrame(allocated: false, reflections: false),
        new GameSceneFrame(allocated: true, reflections: true),
        new GameSceneFrame(allocated: true, reflections: false),
        new MuseumWindowFrame(reflections: true),
        new MuseumWindowFrame(reflections: false),
        new WarmStart(),
        new WarmStart(toFirstInteractiveFrame: true),
        new WarmStart(newPlayer: true),
    ];

    /// <summary>Runs every figure, or those whose names contain one of the arguments.</summary>
    public static int Main(string[] args)
    {
        // Without arguments everything runs. Otherwise a figure is taken if its name contains at
        // least one argument, in any letter case, and the list's order holds whatever the order of
        // the arguments. For example, "warm_start" matches
        // warm_start_headless_12_frames_whole_process but not
        // new_player_start_to_first_interactive_frame_whole_process.
        foreach (var figure in Figures.Where(f => args.Length == 0 || args.Any(a => f.Name.Contains(a, StringComparison.OrdinalIgnoreCase))))
        {
            // Matches only a conditional figure whose Unavailable is not null, and that text
            // becomes the reason; null means the figure can run. The test has to come before the
            // warm-up, because the window figures open their window as soon as Measure is called.
            if (figure is IConditionalFigure { Unavailable: { } reason })
            {
                // A skipped figure still gets its line, so its absence shows in the output, and it
                // does not change the exit code.
                Console.WriteLine($"{figure.Name}: n/a ({reason})");
                continue;
            }

            // The first run warms the JIT and the caches and is not counted.
            figure.Measure();
            // The runs follow one another, never in parallel, and ToArray keeps their sorted
            // values so that nothing is measured again. An exception from Measure is not caught
            // here: it ends the program, and the figures further down the list are not run.
            var values = Enumerable.Range(0, Runs).Select(_ => figure.Measure()).Order().ToArray();
            // With seven sorted values this is index 3. For 1.0, 1.1, 1.2, 1.3, 1.4, 1.6 and 9.0
            // it gives 1.3, so one slow run does not move the result.
            var median = values[values.Length / 2];
            // The invariant culture keeps the decimal point the same on every machine. At most
            // three decimals are printed, without trailing zeros: 2.5 stays 2.5, and 0.0004 prints
            // as 0.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure.Name}: {median:0.###} {figure.Unit}"));
        }

        // Arguments that only name figures of the list end the program here. The UI bench needs an
        // argument that starts with "ui_" in lower case, a stricter test than the filter above,
        // which looks anywhere in the name and ignores case.
        if (args.Length > 0 && !args.Any(a => a.StartsWith("ui_", StringComparison.Ordinal)))
        {
            return 0;
        }

        if (args.Length > 0)
        {
            // Reached only when some argument starts with "ui_". Run takes no filter, so whatever
            // follows the prefix, all its lines are printed; the localisation and timer benches
            // are left out.
            foreach (var line in UiFigures.Run())
            {
                Console.WriteLine(line);
            }

            return 0;
        }

        // These figures take their own medians and print their own lines.
        foreach (var line in LocalizationBench.Run().Concat(TimerPollBench.Run()).Concat(UiFigures.Run()))
        {
            // Reached only without arguments. LocalizationBench.Run is an iterator, so it reads
            // and times nothing until this loop asks for its first line. Concat keeps the order:
            // localisation, timers, UI.
            Console.WriteLine(line);
        }

        // Zero means that nothing threw, not that something was measured: arguments that match no
        // figure also end with 0, by the earlier returns.
        return 0;
    }
}
