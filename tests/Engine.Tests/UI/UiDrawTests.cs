/*
 * Checks what the canvas sends to the renderer, as captured by the fixture's recorder. Each test
 * builds elements, runs one frame and reads the recorded quads, text runs or clip changes. Order
 * matters as much as content, because what is drawn later covers what came before. The default
 * canvas is centred at (540, 960) and one unit is one pixel.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class UiDrawTests
{
    [Fact]
    public void Quads_come_from_the_elements_corners_so_rotation_and_scale_show()
    {
        var ui = new UiFixture();
        var box = ui.Add(null, "Box", r => r.SizeDelta = new Vector2(200f, 100f), new Image { Color = Color.Red });
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        ui.Frame();

        var quad = Assert.Single(ui.Recorder.Quads);
        // The corner (-100, -50) turned a quarter to the left is (50, -100), which from the centre
        // gives (590, 860).
        Assert.Equal(new Vector2(590f, 860f), Round(quad.BottomLeft));
        Assert.Equal(new Vector2(490f, 1060f), Round(quad.TopRight));
        Assert.Equal(Color.Red, quad.Color);
    }

    [Fact]
    public void Effects_draw_their_copies_beneath_the_text_in_their_own_colour_and_group_alpha_multiplies()
    {
        var ui = new UiFixture();
        var label = ui.Add(null, "Label", r => r.SizeDelta = new Vector2(400f, 100f),
            new Text { Value = "<color=#FF0000>Dig</color> up", Color = Color.White });
        label.AddComponent(new Outline { EffectColor = Color.Black, EffectDistance = new Vector2(2f, 2f) });
        label.AddComponent(new Shadow { EffectColor = new Color(0f, 0f, 1f, 0.5f), EffectDistance = new Vector2(4f, -4f) });
        // The group sits on the root, so its 0.5 multiplies every alpha below: the shadow's 0.5
        // becomes 0.25.
        ui.Root.AddComponent(new CanvasGroup { Alpha = 0.5f });

        ui.Frame();

        var runs = ui.Recorder.TextRuns.ToList();
        // Two runs each: four outline copies, one shadow copy, then the text itself.
        Assert.Equal(12, runs.Count);
        // Outline copies take the effect's black even where the markup says red.
        Assert.All(runs.Take(8), r => Assert.Equal(new Color(0f, 0f, 0f, 0.5f), r.Color));
        Assert.All(runs.Skip(8).Take(2), r => Assert.Equal(new Color(0f, 0f, 1f, 0.25f), r.Color));
        Assert.Equal(("Dig", new Color(1f, 0f, 0f, 0.5f)), (runs[10].Text, runs[10].Color));
        Assert.Equal((" up", new Color(1f, 1f, 1f, 0.5f)), (runs[11].Text, runs[11].Color));
        // Run 8 is the shadow of run 10, the same word, so their origins differ by exactly the
        // effect distance.
        Assert.Equal(runs[10].Origin + new Vector2(4f, -4f), runs[8].Origin);
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_skips_rows_outside_it()
    {
        var ui = new UiFixture();
        var (view, _) = ScrollFixture.Build(ui, rowCount: 30);

        ui.Frame();

        var viewRect = ((UiRect)view.Transform).ScreenRect;
        var frame = ui.Recorder.LastFrame;
        // The recorded frame mixes draws with clip changes; a Rect entry is a clip being set.
        var clip = Assert.Single(frame.OfType<Rect>());
        Assert.Equal(viewRect, clip);
        // The view's own background, then the four rows it shows; the other rows are culled.
        Assert.Equal(5, ui.Recorder.Quads.Count());
        // The clip has to be lifted at the end, or it would also cut whatever is drawn next.
        Assert.Same(UiDrawRecorder.NoClip, frame[^1]);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var ui = new UiFixture();
        var texture = TextureRef.FromPixels("t", 30, 30, new byte[30 * 30 * 4]);
        // A border of 10 on a 30-pixel texture cuts it into thirds.
        var sprite = new Sprite("s", texture, border: new Vector4(10f));
        ui.Add(null, "Panel", r => r.SizeDelta = new Vector2(300f, 100f), new Image { Sprite = sprite, Type = ImageType.Sliced });

        ui.Frame();

        var quads = ui.Recorder.Quads.ToList();
        Assert.Equal(9, quads.Count);
        // Quad 0 is the lower-left corner, at (540 - 150, 960 - 50), and keeps its 10×10 size.
        Assert.Equal(new Vector2(390f, 910f), Round(quads[0].BottomLeft));
        Assert.Equal(new Vector2(400f, 920f), Round(quads[0].TopRight));
        var uv = quads[0].Uv;
        // The lower corner has V from 0.6667, so V is counted from the top of the texture.
        Assert.Equal((0f, 0.6667f, 0.3333f, 0.3333f), (MathF.Round(uv.X, 4), MathF.Round(uv.Y, 4), MathF.Round(uv.Width, 4), MathF.Round(uv.Height, 4)));
        // Quad 4 is the middle, which takes what the borders leave: 300 - 20 by 100 - 20.
        Assert.Equal(new Vector2(280f, 80f), Round(quads[4].TopRight - quads[4].BottomLeft));
    }

    [Fact]
    public void Nothing_is_drawn_on_a_window_of_size_zero()
    {
        var ui = new UiFixture();
        ui.Add(null, "Box", null, new Image());
        ui.Screen.Width = 0;
        ui.Screen.Height = 0;

        ui.Frame();

        Assert.Empty(ui.Recorder.LastFrame);
        // The frame is still recorded, only with nothing in it.
        Assert.Equal(1, ui.Recorder.Frames);
    }

    /// <summary>
    /// Removes the small float errors of rotation, so that corners can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
