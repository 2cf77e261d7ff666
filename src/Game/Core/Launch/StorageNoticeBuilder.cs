using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Core.Launch;

/// <summary>Builds the band across the top of the window that says when progress or settings are not being kept.</summary>
/// <remarks>Fixed English, like the start's fault screen: it reports file and folder problems in the machine's words.</remarks>
public static class StorageNoticeBuilder
{
    public const string ObjectName = "StorageNotice";

    public static SceneObject Build()
    {
        var notice = new StorageNotice();
        var layer = WidgetBuilder.Layer(ObjectName, SortOrders.StorageNotice, notice);
        var label = WidgetBuilder.Label("Text", "", 30f, UiPalette.Cream, TextAnchor.MiddleCenter);
        label.Rect().Stretch(20f, 8f, 20f, 8f);
        var band = WidgetBuilder.Pinned("Band", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 150f), new Image { Color = UiPalette.Night.WithAlpha(0.9f), RaycastTarget = false });
        band.Children.Add(label);
        band.SetActive(false);
        layer.Children.Add(band);
        notice.band = band;
        notice.label = label.GetComponent<Text>();
        return layer;
    }
}
