/*
 * Drives the developer gallery scene on a headless platform with taps, drags and waits, and checks
 * its layout, input rules, languages, popups and tutorial overlay. Each test boots its own host at
 * a window size, finds objects by path, and reads shown texts or screen rectangles. ClickLabel
 * reports the last accepted press, so it tells whether a tap got through. The locale, popup count
 * and tutorial are static state, and the shared xUnit collection keeps these tests from running in
 * parallel with others in it.
 */
using Strata.App.Storage;
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation;

[Collection("Presentation")]
public sealed class GallerySceneTests
{
    /// <summary>
    /// Returns only after two frames, so texts and rectangles read straight afterwards come from a
    /// scene that has already been updated.
    /// </summary>
    private static GameTestHost Boot(int width = 540, int height = 960)
    {
        var game = GameTestHost.DevScene(GallerySceneBuilder.Definition.Name, new HeadlessPlatform { Screen = new FixedScreen(width, height), Assets = DiskAssetSource.NextToBinaries() });
        game.Wait(2);
        return game;
    }

    /// <summary>
    /// The insets are given as top, bottom, left and right. With a height of 1170 and a top inset
    /// of 120 the safe area ends at 1050: the bar still reaches 1170 while its title stops at 1050.
    /// Without insets both end at the window's top.
    /// </summary>
    [Theory]
    [InlineData(540, 1170, 120, 0, 0, 0)]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(1280, 720, 0, 40, 60, 60)]
    public void The_top_bar_reaches_the_window_top_while_its_title_and_the_column_keep_to_the_safe_area(int width, int height, int top, int bottom, int left, int right)
    {
        var screen = new FixedScreen(width, height) { Insets = new ScreenInsets(top, bottom, left, right) };
        var game = GameTestHost.DevScene(GallerySceneBuilder.Definition.Name, new HeadlessPlatform { Screen = screen });
        game.Wait(2);

        var bar = ((UiRect)game.Find("Gallery/Header").Transform).ScreenRect;
        var title = ((UiRect)game.Find("Gallery/Header/Title").Transform).ScreenRect;
        var column = ((UiRect)game.Find("Gallery/SafeArea/Column").Transform).ScreenRect;
        var safe = screen.SafeArea;

        Assert.Equal(height, bar.YMax, 1);
        Assert.Equal(safe.YMax, title.YMax, 1);
        // Equal lower edges with different tops mean that the inset stretches the bar upwards and
        // leaves the title below it.
        Assert.Equal(bar.YMin, title.YMin, 1);
        Assert.True(column.YMax <= bar.YMin, $"the column (top {column.YMax}) runs under the bar (bottom {bar.YMin})");
        // The safe top needs no check here: the column already ends under the bar, whose lower
        // edge lies beneath the title.
        Assert.True(column.XMin >= safe.XMin && column.XMax <= safe.XMax && column.YMin >= safe.YMin, $"the column {column} leaves the safe area {safe}");
    }

    private static string Label(GameTestHost game) => game.Find<Text>("Gallery/SafeArea/Column/ClickLabel").ShownText;

    [Fact]
    public void Tapping_a_button_changes_the_label_and_a_disabled_button_does_nothing()
    {
        var game = Boot();
        Assert.Equal("Tap a button", Label(game));

        game.TapUi("Gallery/SafeArea/Column/Buttons/Dig");
        Assert.Equal("Dig pressed ×1", Label(game));
        game.TapText("restore");
        // The count starts over for a different button: Restore reads ×1 although Dig was pressed
        // before it.
        Assert.Equal("Restore pressed ×1", Label(game));
        // A search by text passes over disabled buttons and so fails, whereas the tap by path
        // below goes through without an error and has no effect.
        Assert.Contains("no active interactable element shows 'Sold out'", Assert.Throws<GameTestFailure>(() => game.TapText("Sold out")).Message, StringComparison.Ordinal);
        game.TapUi("Gallery/SafeArea/Column/Buttons/SoldOut");
        Assert.Equal("Restore pressed ×1", Label(game));
    }

    [Fact]
    public void The_tabs_keep_one_selected_and_the_slider_follows_a_drag()
    {
        var game = Boot();
        var tabs = game.Find<ToggleGroup>("Gallery/SafeArea/Column/Tabs");
        Assert.Equal(["DigSite"], tabs.ActiveToggles().Select(t => t.Name));

        game.TapUi("Gallery/SafeArea/Column/Tabs/Museum");
        // The second tap hits the tab that is already selected, which must stay on; otherwise the
        // group would be left with none.
        game.TapUi("Gallery/SafeArea/Column/Tabs/Museum");
        Assert.Equal(["Museum"], tabs.ActiveToggles().Select(t => t.Name));

        var slider = game.Find("Gallery/SafeArea/Column/VolumeRow/Slider");
        var area = ((UiRect)slider.Find("HandleArea")!.Transform).ScreenRect;
        // The drag ends a quarter of the way along the handle's area, which the slider must report
        // as 25 and the text as 25%. It lasts five frames at 60 frames a second.
        game.Drag(area.Center, new Vector2(area.XMin + (area.Width * 0.25f), area.Center.Y), seconds: 5 / 60.0);
        Assert.Equal(25f, slider.GetComponent<Slider>()!.Value);
        Assert.Equal("25%", slider.Parent!.Find("Value")!.GetComponent<Text>()!.ShownText);
    }

    [Fact]
    public void The_list_shows_thirty_rows_that_scroll_and_only_visible_rows_take_taps()
    {
        var game = Boot();
        const string row30 = "Gallery/SafeArea/Column/List/Viewport/Content/Row30";
        var list = game.Find("Gallery/SafeArea/Column/List");
        var scroll = list.GetComponent<ScrollView>()!;
        var viewport = ((UiRect)list.Find("Viewport")!.Transform).ScreenRect;
        Assert.Equal(GallerySceneBuilder.RowCount, list.Find("Viewport/Content")!.Children.Count);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var last = (UiRect)game.Find(row30).Transform;
        // At the top of the list the last row lies wholly beneath the viewport, as its upper edge
        // is under the viewport's lower one.
        Assert.True(last.ScreenRect.YMax < viewport.YMin);
        // A raw tap at the clipped row's centre must not reach it. TapUi on the same row reports
        // the clipping as a failure, so a test cannot miss its target silently.
        game.Tap(last.ScreenRect.Center);
        Assert.DoesNotContain("Row 30", Label(game), StringComparison.Ordinal);
        var failure = Assert.Throws<GameTestFailure>(() => game.TapUi(row30));
        Assert.StartsWith($"tap-ui: '{row30}' is clipped out of view by 'Gallery/SafeArea/Column/List/Viewport'", failure.Message, StringComparison.Ordinal);

        // Position 0 is the bottom of the list. After two frames the row is in view, and the path
        // refused above accepts a tap.
        scroll.VerticalNormalizedPosition = 0f;
        game.Wait(2);
        Assert.True(viewport.Contains(last.ScreenRect.Center));
        game.TapUi(row30);
        Assert.StartsWith("Row 30 tapped", Label(game), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_locale_line_is_shown_and_the_dump_describes_the_screen()
    {
        var game = Boot(1080, 2340);
        var locales = game.Find("Gallery/SafeArea/Column/Locales");
        Assert.Equal(["EN", "RU", "ES", "DE", "FR", "IT", "KO", "CN"], locales.Children.Select(c => c.Name));
        Assert.Contains("화석", locales.Find("KO")!.GetComponent<Text>()!.ShownText, StringComparison.Ordinal);

        var spinner = game.Find("Gallery/SafeArea/Column/Motion/Spinner").Transform;
        var before = spinner.LocalEulerAngles.Z;
        game.Wait(10);
        // Only a difference is asserted, so the spinner's speed and direction stay free to change.
        Assert.NotEqual(before, spinner.LocalEulerAngles.Z);

        using var doc = System.Text.Json.JsonDocument.Parse(game.DumpUi());
        var dig = doc.RootElement.EnumerateArray().Single(e => e.GetProperty("path").GetString() == "Gallery/SafeArea/Column/Buttons/Dig");
        Assert.True(dig.GetProperty("interactable").GetBoolean());
        // The values are x, y, width and height, so adding the sizes to the position gives the far
        // corner, which must lie within 1080 by 2340.
        var rect = dig.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.True(rect[0] >= 0f && rect[1] >= 0f && rect[0] + rect[2] <= 1080f && rect[1] + rect[3] <= 2340f);
    }

    [Fact]
    public void The_language_switch_shows_every_label_and_the_last_report_in_the_next_language()
    {
        var game = Boot(1280, 720);
        game.TapUi("Gallery/SafeArea/Column/Buttons/Dig");
        var before = ShownTexts(game);
        Assert.Equal("Dig pressed ×1", before["Gallery/SafeArea/Column/ClickLabel"]);

        game.TapUi("Gallery/SafeArea/Column/Services/LocaleRow/NextLocale");
        game.Wait(1);
        var after = ShownTexts(game);

        // The sample lines show every locale at once, each in its own language, whichever is selected.
        const string samples = "Gallery/SafeArea/Column/Locales/";
        // A label counts as unchanged when its path shows the same text after the switch. A path
        // that is no longer shown yields null, which matches no text and is not reported.
        var unchanged = before.Where(b => !b.Key.StartsWith(samples, StringComparison.Ordinal) && after.GetValueOrDefault(b.Key) == b.Value).Select(b => $"{b.Key}: {b.Value}").ToList();
        Assert.Equal("RU", LocalizationManager.selectedLocaleKey);
        Assert.True(unchanged.Count == 0, "labels still in the first language:\n" + string.Join('\n', unchanged));
        // The report must be built again from the press and its count, since no button was tapped
        // after the language changed.
        Assert.Equal("Копать: нажато ×1", after["Gallery/SafeArea/Column/ClickLabel"]);
    }

    // The shown texts with letters of the gallery's screen, by object path.
    private static Dictionary<string, string> ShownTexts(GameTestHost game) =>
        game.Find("Gallery").GetComponentsInChildren<Text>()
            .Where(t => t.Object.ActiveInHierarchy && t.ShownText.Any(char.IsLetter))
            .ToDictionary(t => t.Object.Path, t => t.ShownText);

    /// <summary>
    /// Demo buttons sit in cells named after them, so Popup resolves to PopupCell/Popup.
    /// </summary>
    private static string Demo(string name) => $"Gallery/SafeArea/Column/Interface/{name}Cell/{name}";

    /// <summary>
    /// The pause lets opening and closing motions end, so the next tap or check meets a settled
    /// screen.
    /// </summary>
    private static void TapAndSettle(GameTestHost game, string path)
    {
        game.TapUi(path);
        game.Sleep(0.8);
    }

    [Fact]
    public void ThePopupDemo_OpensOverTheGallery_GoesIntoItsDetailsAndBack_AndAPurchaseOpensOverIt()
    {
        var game = Boot();
        const string notes = "UI/Popups/FieldNotes";
        var popup = game.Find<GalleryPopup>(notes);
        // One back button has two roles, told apart by its label: < returns from the details to
        // the notes, and X closes the popup.
        var label = game.Find<Text>(notes + "/BackButton/Content/Label");

        TapAndSettle(game, Demo("Popup"));
        Assert.True(popup.isOpen);
        Assert.Equal("2 / 5", game.Find<Text>(notes + "/Panel/Content/Notes/Bar/Value").Value);

        TapAndSettle(game, notes + "/Panel/Content/Notes/Details");
        Assert.Equal("<", label.Value);
        Assert.True(game.Find(notes + "/Panel/Content/Details").ActiveSelf);

        TapAndSettle(game, notes + "/BackButton");
        Assert.Equal("X", label.Value);
        Assert.True(popup.isOpen);
        Assert.True(game.Find(notes + "/Panel/Content/Notes").ActiveSelf);

        TapAndSettle(game, notes + "/Panel/Content/Notes/Buy");
        var confirm = UI.ConfirmPurchaseDialogBox!;
        Assert.True(confirm.isOpen);
        // The purchase dialog stacks on the notes instead of replacing them, so both are counted
        // and the upper one takes the nested background colour.
        Assert.Equal(2, MPopup.popupsCount);
        Assert.Equal(MPopup.nestedBackground, confirm.bgImage!.Color);

        // The popups are closed from the top down; the count reaches zero only when the notes are
        // shut as well.
        TapAndSettle(game, "UI/Popups/ConfirmPurchase/BackButton");
        TapAndSettle(game, notes + "/BackButton");
        Assert.Equal(0, MPopup.popupsCount);
        Assert.False(game.Find(notes).ActiveSelf);
    }

    [Fact]
    public void TheTutorialDemo_LetsOnlyTheButtonUnderTheArrowBeTapped()
    {
        var game = Boot();
        TapAndSettle(game, Demo("Arrows"));

        // The arrow is not on the Popup button, so this tap must be swallowed and the blocker must
        // stay up.
        TapAndSettle(game, Demo("Popup"));
        Assert.False(game.Find("UI/Popups/FieldNotes").ActiveSelf);
        Assert.True(Tutorial.ME!.touchBlocker!.blocking);

        // The arrow visits these buttons in this order. Each tap moves it on, so a different order
        // would be blocked, and the last tap releases the blocker.
        foreach (var step in new[] { "Toast", "Banner", "Dialog" })
        {
            TapAndSettle(game, Demo(step));
        }

        Assert.False(Tutorial.ME.touchBlocker.blocking);
        Assert.True(game.Find("UI/Messages/DialogBox").ActiveSelf);
        // The Dialog step also opened its dialog box, which is dismissed first so that the Popup
        // button refused earlier can now be tapped.
        TapAndSettle(game, "UI/Messages/DialogBox/Panel/Button");
        TapAndSettle(game, Demo("Popup"));
        Assert.True(game.Find("UI/Popups/FieldNotes").ActiveSelf);
    }
}
