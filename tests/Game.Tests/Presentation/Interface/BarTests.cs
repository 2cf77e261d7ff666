/*
 * Drives two slider bars inside a headless hub scene and checks what they show. The constructor
 * builds a ProgressSlider, wired by hand to its background, fill and sprites, and a plain MSlider,
 * and adds both to the test screen. Tests then call Init, Set or TweenEx.DOTextInt and step frames
 * through HubWorld, because the counting runs over game time.
 */
using System.Numerics;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Tests.TestSupport;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class BarTests : GameStateTest
{
    private readonly HubWorld _world;
    private ProgressSlider _progress = null!;
    private MSlider _counter = null!;

    public BarTests() => _world = new HubWorld(w =>
    {
        var (progress, bar) = WidgetBuilder.Bar<ProgressSlider>("Progress", new Vector2(600f, 70f), UiArt.Fills()[0]);
        bar.bg = progress.GetComponent<Image>();
        bar.fill = progress.Find("FillArea/Fill")!.GetComponent<Image>();
        bar.fillSprites = UiArt.Fills();
        _progress = bar;
        var (counter, plain) = WidgetBuilder.Bar<MSlider>("Counter", new Vector2(600f, 70f), UiArt.Fills()[2]);
        _counter = plain;
        w.Screen.Children.Add(progress);
        w.Screen.Children.Add(counter);
    });

    private string Number => _counter.text!.Value;

    /// <summary>
    /// The whole part of the value picks the sprites and the remainder fills the bar: 2.25 gives
    /// 0.25 over sprite 2 with fill sprite 3. Indexes are clamped, so 7 uses sprite 4 for both,
    /// while -0.25 rounds down to level -1, leaving 0.75 and sprite 0 for both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 1)]
    [InlineData(0.5f, 0.5f, 0, 1)]
    [InlineData(2.25f, 0.25f, 2, 3)]
    [InlineData(4.5f, 0.5f, 4, 4)]
    [InlineData(7f, 0f, 4, 4)]
    [InlineData(-0.25f, 0.75f, 0, 0)]
    public void AProgressBar_ShowsTheFractionOnTheSpritesOfItsLevel(float value, float bar, int background, int fill)
    {
        _progress.Init(0, value);

        Assert.Equal(bar, _progress.value, 4);
        Assert.Same(_progress.fillSprites[background], _progress.bg!.Sprite);
        Assert.Same(_progress.fillSprites[fill], _progress.fill!.Sprite);
    }

    [Fact]
    public void AProgressBar_WithoutSprites_LeavesItsPicturesAlone()
    {
        var shown = _progress.bg!.Sprite;
        _progress.fillSprites = [];

        _progress.Init(0, 3.5f);

        Assert.Same(shown, _progress.bg.Sprite);
        Assert.Equal(0.5f, _progress.value, 4);
    }

    [Fact]
    public void SetTwiceInARow_CountsFromTheFirstValue_AndCompletesOnceWhenTheBarArrives()
    {
        _counter.Init(10, 0.1f, v => v + "%");
        var completions = new List<float>();

        // The callback reads the slider when it runs, so the recorded number shows where the bar
        // stood at completion.
        _counter.Set(40, 0.4f, v => v + "%").OnComplete(() => completions.Add(_counter.value));
        _world.Frames(6);
        _counter.Set(70, 0.7f, v => v + "%");
        _world.Frames(1);
        var counted = int.Parse(Number.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        // A count between 40 and 45 one frame after the second Set proves it starts from the first
        // target, 40, and not from the number reached on screen.
        Assert.InRange(counted, 40, 45);

        _world.Seconds(1);
        Assert.Equal("70%", Number);
        Assert.Equal([0.7f], completions);
        Assert.Equal(Vector3.One, _counter.text!.Rect.LocalScale);
    }

    [Fact]
    public void CountingText_EndsOnTheConvertedFinalValue()
    {
        var text = _counter.text!;
        TweenEx.DOTextInt(text, 10, 20, 0.5f, v => v + "%");
        Assert.Equal("10%", text.Value);

        _world.Seconds(0.6);
        Assert.Equal("20%", text.Value);

        TweenEx.DOTextInt(text, 3, 7, 0.2f);
        _world.Seconds(0.3);
        Assert.Equal("7", text.Value);
    }
}
