/*
 * Checks how the interface tree is reported as JSON and searched by path or by shown text, on a
 * headless engine. Each test builds elements under the fixture's canvas and runs one frame before
 * it asks anything, because the query is meant to see the state after layout. The dump tests then
 * parse the JSON and look elements up by their slash-joined path, while the tap test drives
 * scripted input and reads the click counters.
 */
using System.Numerics;
using System.Text.Json;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class UiQueryTests
{
    [Fact]
    public void The_dump_lists_every_active_element_with_its_shown_text_screen_rect_and_interactable_flag()
    {
        var ui = new UiFixture(540, 960);
        var button = ui.AddButton(null, "Ok", new Vector2(0f, 200f), new Vector2(400f, 100f));
        // The quote, backslash and line break must survive JSON escaping, while the bold tags must
        // be gone from the shown text.
        ui.Add(button.Obj, "Label", r => r.Stretch(), new Text { Value = "Say \"<b>yes</b>\"\\\nnow" });
        var hidden = ui.Add(null, "Hidden", null, new Image());
        hidden.SetActive(false);
        ui.Frame();

        using var json = JsonDocument.Parse(new UiQuery(ui.Host).DumpJson());
        var items = json.RootElement.EnumerateArray().ToList();

        Assert.Equal(["Canvas", "Canvas/Ok", "Canvas/Ok/Label"], items.Select(i => i.GetProperty("path").GetString()));
        var ok = items[1];
        // The canvas scales by one half on this 540 by 960 screen: 400 by 100 units become 200 by
        // 50 pixels. The centre is (270, 480 + 200 / 2) = (270, 580), so the lower left corner is
        // (170, 555).
        Assert.Equal([170f, 555f, 200f, 50f], ok.GetProperty("rect").EnumerateArray().Select(e => e.GetSingle()));
        Assert.True(ok.GetProperty("interactable").GetBoolean());
        Assert.Equal("", ok.GetProperty("text").GetString());
        Assert.Equal("Say \"yes\"\\\nnow", items[2].GetProperty("text").GetString());
        Assert.False(items[2].GetProperty("interactable").GetBoolean());
    }

    [Fact]
    public void An_element_inside_a_clipping_view_is_dumped_with_the_views_rect_and_one_outside_without()
    {
        var ui = new UiFixture(540, 960);
        var view = ui.Add(null, "View", r =>
        {
            r.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            r.SizeDelta = new Vector2(400f, 200f);
        }, new RectMask());
        ui.Add(view, "Row", r =>
        {
            r.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            r.SizeDelta = new Vector2(400f, 600f);
        }, new Image());
        ui.Frame();

        using var json = JsonDocument.Parse(new UiQuery(ui.Host).DumpJson());
        var items = json.RootElement.EnumerateArray().ToDictionary(i => i.GetProperty("path").GetString()!);

        Assert.False(items["Canvas/View"].TryGetProperty("clip", out _));
        // The row is 600 units high in a view of 200, so it sticks out by 200 at the top and at
        // the bottom. Its clip is the view's rectangle, not its own.
        Assert.Equal(items["Canvas/View"].GetProperty("rect").EnumerateArray().Select(e => e.GetSingle()), items["Canvas/View/Row"].GetProperty("clip").EnumerateArray().Select(e => e.GetSingle()));
    }

    [Fact]
    public void Tap_text_finds_the_topmost_interactable_control_by_its_shown_text_ignoring_case()
    {
        var ui = new UiFixture();
        var off = ui.AddButton(null, "Off", new Vector2(0f, -300f), new Vector2(300f, 100f));
        off.Obj.GetComponent<Button>()!.Interactable = false;
        ui.Add(off.Obj, "Label", r => r.Stretch(), new Text { Value = "Restore" });
        var on = ui.AddButton(null, "On", new Vector2(0f, 300f), new Vector2(300f, 100f));
        // The searched text runs across the closing colour tag, so it matches only when the tags
        // are left out and case is ignored.
        ui.Add(on.Obj, "Label", r => r.Stretch(), new Text { Value = "<color=red>Restore</color> shard" });
        ui.Frame();

        Assert.True(UiTap.TapText(ui.Host, ui.Platform.ScriptedInput, "RESTORE sh"));
        Assert.False(UiTap.TapText(ui.Host, ui.Platform.ScriptedInput, "Museum"));

        Assert.Equal((1, 0), (on.Clicks(), off.Clicks()));
        var query = new UiQuery(ui.Host);
        Assert.True(query.IsActive("Canvas/On/Label"));
        Assert.False(query.IsActive("Canvas/Missing"));
        // At 1080 by 1920 one unit is one pixel, so the button 300 above the centre lies at (540,
        // 960 + 300).
        Assert.Equal(new Vector2(540f, 1260f), query.CenterOf("Canvas/On"));
    }
}
