using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>
/// A bar over levels: the whole part of the value picks the level (the background shows that level's sprite and the
/// fill the next one's), the fraction is how far the fill reaches. Past the last sprite the last one is kept.
/// </summary>
public sealed class ProgressSlider : MSlider
{
    public Image? bg;
    public Image? fill;
    public Sprite[] fillSprites = [];

    public override void SetSliderValue(float value)
    {
        m_sliderValue = value;
        var level = (int)MathF.Floor(value);
        slider?.SetValueWithoutNotify(value - level);
        if (fillSprites.Length == 0)
        {
            return;
        }

        if (bg is not null)
        {
            bg.Sprite = SpriteAt(level);
        }

        if (fill is not null)
        {
            fill.Sprite = SpriteAt(level + 1);
        }
    }

    // Below the first level (a negative value) the first sprite is shown rather than reading before the array.
    private Sprite SpriteAt(int index) => fillSprites[Math.Clamp(index, 0, fillSprites.Length - 1)];
}
