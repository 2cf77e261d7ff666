using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Energy;

/// <summary>Builds the countdown to the next energy unit: a small light label hanging under an energy counter.</summary>
public static class EnergyTimerLabelBuilder
{
    public const string LabelName = "EnergyTimer";

    /// <summary>Hangs the label under a counter; a missing counter is logged and nothing is added.</summary>
    public static EnergyGeneratorTimerUI? AddUnder(SceneObject? counter)
    {
        if (counter is null)
        {
            Log.Warning("[EnergyGenerator] No energy counter to hang the refill countdown under.");
            return null;
        }

        var label = Build();
        counter.Children.Add(label.Object);
        return label;
    }

    public static EnergyGeneratorTimerUI Build()
    {
        var obj = WidgetBuilder.Label(LabelName, "", 34f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        obj.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        obj.Rect().AnchoredPosition = new Vector2(24f, -20f);
        obj.Rect().SizeDelta = new Vector2(180f, 44f);
        var text = obj.GetComponent<Text>()!;
        text.RaycastTarget = false;
        obj.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
        return obj.AddComponent(new EnergyGeneratorTimerUI { timer = text });
    }
}
