namespace Strata.Window.Tests;

// Focus is one for the whole display, so no other test's window may take it in the middle.
[CollectionDefinition(nameof(WindowEventTests), DisableParallelization = true)]
public sealed class WindowEventCollection;

[Collection(nameof(WindowEventTests))]
public sealed class WindowEventTests
{
    [SkippableFact]
    public void FocusChangesAndClosingTheWindow_ReachTheGameBetweenFrames()
    {
        Display.Require();
        using var temp = new TempFolder();
        var script = temp.File("ready.txt");

        // Frames running means the window has finished opening and taken the focus itself.
        File.WriteAllLines(script, ["wait 5", "log The frames are running."]);
        using var app = AppProcess.Start("--script", script, "--data-dir", temp.Path);
        app.WaitForOutput("The frames are running.");
        Assert.True(X11.SetFocus(app.ProcessId, focused: true), $"No window of the game. Output:\n{app.Output}");

        X11.SetFocus(app.ProcessId, focused: false);
        var lost = app.WaitForOutput("The window lost focus.");
        X11.SetFocus(app.ProcessId, focused: true);
        app.WaitForOutput("The window regained focus.", after: lost);
        X11.RequestClose(app.ProcessId);

        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("Quitting: delivering the quit calls.", app.Output);
    }

    [SkippableFact]
    public void ResizedWindow_DrawsFramesOfItsNewSize()
    {
        Display.Require();
        using var temp = new TempFolder();
        var script = temp.File("resize.txt");
        var shot = temp.File("resized.png");

        // The script gives the resize a few seconds to arrive before it captures the frame.
        File.WriteAllLines(script, ["wait 5", "log The frames are running.", "sleep 3", $"screenshot {shot}", "quit"]);
        using var app = AppProcess.Start("--script", script, "--data-dir", temp.Path);
        app.WaitForOutput("The frames are running.");
        Assert.True(X11.Resize(app.ProcessId, 400, 700), $"No window of the game. Output:\n{app.Output}");

        Assert.Equal(0, app.WaitForExit());
        var png = Png.Load(shot);
        Assert.Equal((400, 700), (png.Width, png.Height));
    }
}
