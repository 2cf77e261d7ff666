using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Scenes.Dev;

namespace Strata.Game.Tests.Presentation;

[Collection("Presentation")]
public sealed class GallerySceneTests
{
    private static (EngineHost Host, HeadlessPlatform Platform) Boot(int width = 540, int height = 960)
    {
        StaticState.ResetAll();
        var platform = new HeadlessPlatform { Screen = new FixedScreen(width, height) };
        var host = new EngineHost(platform) { CatchComponentExceptions = false };
        host.Scenes.Load(host.Scenes.Register(GallerySceneBuilder.Definition));
        host.RunFrames(2);
        return (host, platform);
    }

    private static string Label(EngineHost host) => host.Scenes.Find("Gallery/SafeArea/Column/ClickLabel")!.GetComponent<Text>()!.ShownText;

    [Fact]
    public void Tapping_a_button_changes_the_label_and_a_disabled_button_does_nothing()
    {
        var (host, platform) = Boot();
        Assert.Equal("Tap a button", Label(host));

        Assert.True(UiTap.TapPath(host, platform.ScriptedInput, "Gallery/SafeArea/Column/Buttons/Dig"));
        Assert.Equal("Dig pressed ×1", Label(host));
        Assert.True(UiTap.TapText(host, platform.ScriptedInput, "restore"));
        Assert.Equal("Restore pressed ×1", Label(host));
        Assert.False(UiTap.TapText(host, platform.ScriptedInput, "Sold out"));
        UiTap.TapPath(host, platform.ScriptedInput, "Gallery/SafeArea/Column/Buttons/SoldOut");
        Assert.Equal("Restore pressed ×1", Label(host));
    }

    [Fact]
    public void The_tabs_keep_one_selected_and_the_slider_follows_a_drag()
    {
        var (host, platform) = Boot();
        var tabs = host.Scenes.Find("Gallery/SafeArea/Column/Tabs")!.GetComponent<ToggleGroup>()!;
        Assert.Equal(["DigSite"], tabs.ActiveToggles().Select(t => t.Name));

        UiTap.TapPath(host, platform.ScriptedInput, "Gallery/SafeArea/Column/Tabs/Museum");
        UiTap.TapPath(host, platform.ScriptedInput, "Gallery/SafeArea/Column/Tabs/Museum");
        Assert.Equal(["Museum"], tabs.ActiveToggles().Select(t => t.Name));

        var slider = host.Scenes.Find("Gallery/SafeArea/Column/VolumeRow/Slider")!;
        var area = ((UiRect)slider.Find("HandleArea")!.Transform).ScreenRect;
        UiTap.Drag(host, platform.ScriptedInput, area.Center, new Vector2(area.XMin + (area.Width * 0.25f), area.Center.Y), frames: 5);
        Assert.Equal(25f, slider.GetComponent<Slider>()!.Value);
        Assert.Equal("25%", slider.Parent!.Find("Value")!.GetComponent<Text>()!.ShownText);
    }

    [Fact]
    public void The_list_shows_thirty_rows_that_scroll_and_only_visible_rows_take_taps()
    {
        var (host, platform) = Boot();
        var list = host.Scenes.Find("Gallery/SafeArea/Column/List")!;
        var scroll = list.GetComponent<ScrollView>()!;
        var viewport = ((UiRect)list.Find("Viewport")!.Transform).ScreenRect;
        Assert.Equal(GallerySceneBuilder.RowCount, list.Find("Viewport/Content")!.Children.Count);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var last = (UiRect)list.Find("Viewport/Content/Row30")!.Transform;
        Assert.True(last.ScreenRect.YMax < viewport.YMin);
        UiTap.Tap(host, platform.ScriptedInput, last.ScreenRect.Center);
        Assert.DoesNotContain("Row 30", Label(host), StringComparison.Ordinal);

        scroll.VerticalNormalizedPosition = 0f;
        host.RunFrames(2);
        Assert.True(viewport.Contains(last.ScreenRect.Center));
        UiTap.Tap(host, platform.ScriptedInput, last.ScreenRect.Center);
        Assert.StartsWith("Row 30 tapped", Label(host), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_locale_line_is_shown_and_the_dump_describes_the_screen()
    {
        var (host, _) = Boot(1080, 2340);
        var locales = host.Scenes.Find("Gallery/SafeArea/Column/Locales")!;
        Assert.Equal(["EN", "RU", "ES", "DE", "FR", "IT", "KO", "CN"], locales.Children.Select(c => c.Name));
        Assert.Contains("화석", locales.Find("KO")!.GetComponent<Text>()!.ShownText, StringComparison.Ordinal);

        var spinner = host.Scenes.Find("Gallery/SafeArea/Column/Motion/Spinner")!.Transform;
        var before = spinner.LocalEulerAngles.Z;
        host.RunFrames(10);
        Assert.NotEqual(before, spinner.LocalEulerAngles.Z);

        var json = new UiQuery(host).DumpJson();
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var dig = doc.RootElement.EnumerateArray().Single(e => e.GetProperty("path").GetString() == "Gallery/SafeArea/Column/Buttons/Dig");
        Assert.True(dig.GetProperty("interactable").GetBoolean());
        var rect = dig.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.True(rect[0] >= 0f && rect[1] >= 0f && rect[0] + rect[2] <= 1080f && rect[1] + rect[3] <= 2340f);
    }

    private static string Demo(string name) => $"Gallery/SafeArea/Column/Interface/{name}Cell/{name}";

    private static void TapAndSettle(EngineHost host, HeadlessPlatform platform, string path)
    {
        Assert.True(UiTap.TapPath(host, platform.ScriptedInput, path), "nothing to tap at " + path);
        host.RunFor(0.8);
    }

    [Fact]
    public void ThePopupDemo_OpensOverTheGallery_GoesIntoItsDetailsAndBack_AndAPurchaseOpensOverIt()
    {
        var (host, platform) = Boot();
        const string notes = "UI/Popups/FieldNotes";
        var popup = host.Scenes.Find(notes)!.GetComponent<GalleryPopup>()!;
        var label = host.Scenes.Find(notes + "/BackButton/Content/Label")!.GetComponent<Text>()!;

        TapAndSettle(host, platform, Demo("Popup"));
        Assert.True(popup.isOpen);
        Assert.Equal("2 / 5", host.Scenes.Find(notes + "/Panel/Content/Notes/Bar/Value")!.GetComponent<Text>()!.Value);

        TapAndSettle(host, platform, notes + "/Panel/Content/Notes/Details");
        Assert.Equal("<", label.Value);
        Assert.True(host.Scenes.Find(notes + "/Panel/Content/Details")!.ActiveSelf);

        TapAndSettle(host, platform, notes + "/BackButton");
        Assert.Equal("X", label.Value);
        Assert.True(popup.isOpen);
        Assert.True(host.Scenes.Find(notes + "/Panel/Content/Notes")!.ActiveSelf);

        TapAndSettle(host, platform, notes + "/Panel/Content/Notes/Buy");
        var confirm = UI.ConfirmPurchaseDialogBox!;
        Assert.True(confirm.isOpen);
        Assert.Equal(2, MPopup.popupsCount);
        Assert.Equal(MPopup.nestedBackground, confirm.bgImage!.Color);

        TapAndSettle(host, platform, "UI/Popups/ConfirmPurchase/BackButton");
        TapAndSettle(host, platform, notes + "/BackButton");
        Assert.Equal(0, MPopup.popupsCount);
        Assert.False(host.Scenes.Find(notes)!.ActiveSelf);
    }

    [Fact]
    public void TheTutorialDemo_LetsOnlyTheButtonUnderTheArrowBeTapped()
    {
        var (host, platform) = Boot();
        TapAndSettle(host, platform, Demo("Arrows"));

        TapAndSettle(host, platform, Demo("Popup"));
        Assert.False(host.Scenes.Find("UI/Popups/FieldNotes")!.ActiveSelf);
        Assert.True(Tutorial.ME!.touchBlocker!.blocking);

        foreach (var step in new[] { "Toast", "Banner", "Dialog" })
        {
            TapAndSettle(host, platform, Demo(step));
        }

        Assert.False(Tutorial.ME.touchBlocker.blocking);
        Assert.True(host.Scenes.Find("UI/Messages/DialogBox")!.ActiveSelf);
        TapAndSettle(host, platform, "UI/Messages/DialogBox/Panel/Button");
        TapAndSettle(host, platform, Demo("Popup"));
        Assert.True(host.Scenes.Find("UI/Popups/FieldNotes")!.ActiveSelf);
    }
}
