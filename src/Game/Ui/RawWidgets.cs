#pragma warning disable RS0030 // The kit is the one place of the game that makes the engine's plain widgets, under its own look.
using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>The engine's plain controls, made only here for the kit's builders.</summary>
internal static class RawWidgets
{
    /// <summary>A plain button that clicks at once and tints its graphic by its state.</summary>
    public static Button Button(Graphic? target) => new() { TargetGraphic = target };

    /// <summary>A slider that takes no drag and shows no disabled tint: a bar that only shows a value between 0 and 1.</summary>
    public static Slider DisplaySlider(UiRect fill) =>
        new() { Interactable = false, FillRect = fill, MinValue = 0f, MaxValue = 1f, Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White) };
}
