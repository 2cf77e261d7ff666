using System.Globalization;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// Builds the developer's time machine of the events list: the day count and its shift, and the buttons that shift
/// the events' days. Only a development build shows it.
/// </summary>
public static class EventsTimeMachineBuilder
{
    public const float height = 150f;

    /// <summary>The days the buttons add.</summary>
    public static readonly int[] steps = [-1, 1, 5];

    /// <summary>The time machine, inactive, at the foot of its parent.</summary>
    public static (SceneObject Machine, Text Label) Build(AllEventsScreen screen)
    {
        var machine = WidgetBuilder.Node("TimeMachine", r =>
        {
            r.AnchorMin = new Vector2(0.5f, 0f);
            r.AnchorMax = new Vector2(0.5f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = new Vector2(DigEventCoverBuilder.size.X, height);
            r.AnchoredPosition = new Vector2(0f, 10f);
        }, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Night.WithAlpha(0.85f) });
        var label = WidgetBuilder.Label("Label", "", 36f, UiPalette.Wheat, TextAnchor.MiddleLeft, FontStyle.Bold);
        label.Rect().Stretch(30f, 10f, 470f, 10f);
        machine.Children.Add(label);
        for (var i = 0; i < steps.Length; i++)
        {
            var days = steps[i];
            var text = (days > 0 ? "+" : "") + days.ToString(CultureInfo.InvariantCulture) + "d";
            var (button, themed) = WidgetBuilder.Button("Days" + text, days > 0 ? UiPalette.Moss : UiPalette.Clay, new Vector2(140f, 110f), key: null, text, 40f, labelInset: 10f);
            button.Rect().SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            button.Rect().AnchoredPosition = new Vector2(-90f - ((steps.Length - 1 - i) * 150f), 0f);
            themed.onClick.AddListener(() => screen.TimeMachineAddDays(days));
            machine.Children.Add(button);
        }

        machine.SetActive(false);
        return (machine, label.GetComponent<Text>()!);
    }
}
