/*
 * Tests typed text at three levels: the helper that cuts rich text into steps, the typer that
 * feeds it by time, and the cinematic dialog that shows messages through it. The helper is called
 * directly, one character at a time. The other two run in a HubWorld, where frames of known length
 * make the number of typed characters predictable.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Presentation.Dialogs;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class TyperTests : GameStateTest
{
    private const string Dialog = HubBuilder.RootName + "/Messages/CinematicDialog";

    /// <summary>
    /// Each row holds a text and what is shown after each single character. Tags cost no step, and
    /// tags still open are closed for display: "&lt;color=red&gt;ab&lt;/color&gt;c" first shows
    /// "&lt;color=red&gt;a&lt;/color&gt;". A "&lt;" that starts no tag counts as a character, and a
    /// closing tag without an opening one is passed through with the next character.
    /// </summary>
    public static TheoryData<string, string[]> OneCharacterAtATime => new()
    {
        { "<color=red>ab</color>c", ["<color=red>a</color>", "<color=red>ab</color>", "<color=red>ab</color>c"] },
        { "a<b", ["a", "a<", "a<b"] },
        { "<b>안녕</b>", ["<b>안</b>", "<b>안녕</b>", "<b>안녕</b>"] },
        { "<b><color=#C8553D>ab</color></b>", ["<b><color=#C8553D>a</color></b>", "<b><color=#C8553D>ab</color></b>", "<b><color=#C8553D>ab</color></b>"] },
        { "x</color>y", ["x", "x</color>y"] },
        { "<COLOR=white>1</color>/5", ["<COLOR=white>1</color>", "<COLOR=white>1</color>/", "<COLOR=white>1</color>/5"] },
    };

    // A text that ends in a closing tag takes one step more, which reaches its end and shows the same.
    [Theory]
    [MemberData(nameof(OneCharacterAtATime))]
    public void TheTypedText_KeepsItsTagsWhole_AndClosesTheOpenOnesInnermostFirst(string text, string[] steps)
    {
        var typer = new TextTypeHelper(text);
        var shown = new List<string>();
        while (typer.hasTextLeft)
        {
            typer.AppenNextCharacters(1);
            shown.Add(typer.text);
        }

        Assert.Equal(steps, shown);
        // At the end the text's own closing tags have matched the open ones. The row with a stray
        // closing tag shows that the count does not drop below 0 either.
        Assert.Equal(0, typer.m_closingTagsCount);
    }

    /// <summary>
    /// A count of zero or less must neither move the position nor show the opening tag.
    /// </summary>
    [Fact]
    public void NoCharacters_TypesNothing()
    {
        var typer = new TextTypeHelper("<b>ab</b>");
        typer.AppenNextCharacters(0);
        typer.AppenNextCharacters(-3);

        Assert.Equal("", typer.text);
        Assert.True(typer.hasTextLeft);
    }

    /// <summary>
    /// The game's time scale is 0 throughout, so progress can only come from unscaled time.
    /// </summary>
    [Fact]
    public void TheTyper_Types45CharactersASecondOfUnscaledTime_ALongFrameCatchingUp()
    {
        var world = new HubWorld();
        var label = new Text();
        var typer = new RichTextTyper { label = label };
        world.Screen.Children.Add(new SceneObject("Line", new UiRect()) { Components = { label, typer } });
        var completed = 0;
        typer.SetOnComplete(() => completed++);
        world.Host.Time.TimeScale = 0f;

        // Makes the current frame 1/45 s long before typing starts, so the call to TypeText shows
        // exactly one character.
        world.Game.Wait(1, 1f / 45f);
        typer.TypeText("<color=#C8553D>abcdefghijklmnop</color>qrst");
        Assert.Equal("<color=#C8553D>a</color>", label.Value);
        Assert.True(typer.IsSkippable());

        world.Game.Wait(1, 1f / 45f);
        Assert.Equal("<color=#C8553D>ab</color>", label.Value);
        // 0.2 s × 45 = 9 characters in one frame, which takes the text from "ab" to its 11th
        // letter, "k".
        world.Game.Wait(1, 0.2f);
        Assert.Equal("<color=#C8553D>abcdefghijk</color>", label.Value);

        // 0.3 s would allow 13 more characters, but only 9 of the 20 are left, so typing stops at
        // the end. Completion is reported one frame later.
        world.Game.Wait(1, 0.3f);
        Assert.Equal("<color=#C8553D>abcdefghijklmnop</color>qrst", label.Value);
        Assert.Equal(0, completed);
        world.Frames(1);
        Assert.Equal(1, completed);
        Assert.False(typer.IsSkippable());

        // Skipping shows the whole line and reports completion within the call. The frames that
        // follow make sure no leftover typing step overwrites it.
        typer.TypeText("second line");
        typer.SkipTypeText();
        Assert.Equal("second line", label.Value);
        Assert.Equal(2, completed);
        world.Frames(5);
        Assert.Equal("second line", label.Value);
    }

    /// <summary>
    /// The checks at 0.25 s and 0.35 s enclose the 0.3 s delay. One tap then closes the dialog,
    /// calls back and clears the text.
    /// </summary>
    [Fact]
    public void AOneMessageDialog_AppearsAfterThreeTenths_AndEndsOnTheFirstTap()
    {
        var world = new HubWorld();
        var dialog = UI.CinematicDialog!;
        var taps = 0;

        dialog.Show("Jane", "A trilobite!", () => taps++);
        world.Seconds(0.25);
        Assert.False(world.Find(Dialog).ActiveSelf);
        world.Seconds(0.1);
        Assert.True(world.Find(Dialog).ActiveSelf);
        Assert.Equal("Jane", world.Find(Dialog + "/Speaker/Label").GetComponent<Text>()!.Value);

        world.Tap(Dialog);
        Assert.False(world.Find(Dialog).ActiveSelf);
        Assert.Equal(1, taps);
        Assert.Equal("", world.Find(Dialog + "/Text").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ATapWhileAMessageIsTyped_MovesToTheNextWithoutFinishingIt()
    {
        var world = new HubWorld();
        var dialog = UI.CinematicDialog!;
        var taps = 0;
        var text = world.Find(Dialog + "/Text").GetComponent<Text>()!;
        const string first = "Look at this shell: it is older than the dinosaurs themselves.";

        dialog.Show("Jane", [first, "Second"], () => taps++);
        // Even if typing filled the whole 0.5 s, it would reach only about 22 of the 62
        // characters, so the tap is sure to interrupt the first message.
        world.Seconds(0.5);
        Assert.NotEqual(first, text.Value);
        Assert.NotEqual("", text.Value);

        // The tap drops the unfinished message and starts the next from its beginning. The
        // callback waits for the tap on the last message.
        world.Tap(Dialog);
        Assert.Equal(1, dialog.index);
        Assert.True(world.Find(Dialog).ActiveSelf);
        Assert.NotEqual("Second", text.Value);
        world.Seconds(0.5);
        Assert.Equal("Second", text.Value);

        world.Tap(Dialog);
        Assert.Equal(1, taps);
        Assert.False(world.Find(Dialog).ActiveSelf);
    }
}
