/*
 * Checks the capture aids: the file name sanitiser, the numbered screenshot sequence, the
 * thumbnails and the child counter. The components act on their own once the scene runs, so each
 * test adds one, waits some frames, and then looks for files in the platform's data folder or for
 * lines in the log.
 */
using Strata.Engine.Objects;
using Strata.Game.Core.DevTools;

namespace Strata.Game.Tests.Core.DevTools;

[Collection(CoreStateCollection.Name)]
public sealed class CaptureAidTests
{
    /// <summary>
    /// Each unsafe character becomes one underscore, with no merging: the six characters of
    /// "../../" give six underscores. An empty name falls back to "capture".
    /// </summary>
    [Theory]
    [InlineData("Stego", "Stego")]
    [InlineData("../../etc/passwd", "______etc_passwd")]
    [InlineData("C:\\Temp\\a b", "C__Temp_a_b")]
    [InlineData("", "capture")]
    public void Sanitise_KeepsOnlySafeFileNameCharacters(string name, string expected) =>
        Assert.Equal(expected, CaptureFiles.Sanitise(name));

    [Fact]
    public void ASequence_WritesNumberedFramesInTheDataFolder_SkippingTheFirst_AndRestoresTime()
    {
        // The name "../shot" is sanitised to "___shot", which after the "Footage_" prefix gives
        // the four underscores expected below. A duration of 3 covers frames 0 to 2, and frame 0
        // is not written.
        using var core = new CoreScene(build: scene => scene.Add(new SceneObject("Capture")
        {
            Components = { new ScreenshotSequence { filename = "../shot", duration = 3, startOnPlay = true } },
        }));
        // A scale other than 1 shows that the earlier value is put back, and not just the normal
        // speed.
        core.Host.Time.TimeScale = 0.5f;
        core.Game.Wait(6);

        Assert.False(core.Platform.DataFolder.Exists("Footage____shot_0.png"));
        Assert.True(core.Platform.DataFolder.Exists("Footage____shot_1.png"));
        Assert.True(core.Platform.DataFolder.Exists("Footage____shot_2.png"));
        Assert.True(core.LogLines.Contains("Done"));
        Assert.Equal(0.5f, core.Host.Time.TimeScale);
    }

    [Fact]
    public void Thumbs_ShowEachObjectAlone_AndNameTheFileAfterIt()
    {
        var a = new SceneObject("Raptor A");
        var b = new SceneObject("Rex");
        using var core = new CoreScene(build: scene =>
        {
            scene.Add(a);
            scene.Add(b);
            scene.Add(new SceneObject("Capture") { Components = { new ScreenshotDinoThumbs { gos = [a, b], startOnPlay = true } } });
        });
        core.Game.Wait(10);

        Assert.True(core.Platform.DataFolder.Exists("Footage_Raptor_AThumb.png"));
        Assert.True(core.Platform.DataFolder.Exists("Footage_RexThumb.png"));
        // The first object ends up inactive, because it is hidden while the second one is
        // photographed.
        Assert.False(a.ActiveSelf);
        Assert.True(core.LogLines.Contains("Done"));
    }

    [Fact]
    public void ChildCount_LogsAllDescendants()
    {
        // The expected 3 is A, A1 and B: grandchildren count, the root itself does not.
        var root = new SceneObject("Hall") { Children = { new SceneObject("A") { Children = { new SceneObject("A1") } }, new SceneObject("B") } };
        using var core = new CoreScene(build: scene =>
        {
            scene.Add(root);
            scene.Add(new SceneObject("Count") { Components = { new ChildCount { GO = [root] } } });
        });
        core.Game.Wait(1);

        Assert.True(core.LogLines.Contains("Hall child count: 3"));
    }
}
