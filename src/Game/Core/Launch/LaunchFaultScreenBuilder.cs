using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Core.Launch;

/// <summary>
/// Builds the screen a start that cannot go on ends at: an opaque backdrop over everything with what went wrong, where,
/// and that the saved progress was left as it is.
/// </summary>
/// <remarks>
/// Its texts are fixed English rather than localisation keys: the localisation tables may be the very files that are
/// damaged, and the details (paths, file names, reasons) are the machine's anyway.
/// </remarks>
public static class LaunchFaultScreenBuilder
{
    public const string ObjectName = "LaunchFault";

    public static SceneObject Build(string title, string detail)
    {
        var layer = WidgetBuilder.Layer(ObjectName, SortOrders.LaunchFault);
        layer.Children.Add(WidgetBuilder.Stretched("Backdrop", 0f, new Image { Color = UiPalette.Night }));
        var panel = WidgetBuilder.Stretched("Panel", 60f);
        var titleLabel = WidgetBuilder.Label("Title", title, 64f, UiPalette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        titleLabel.Rect().SetAnchors(new Vector2(0f, 0.72f), new Vector2(1f, 0.9f));
        titleLabel.Rect().SizeDelta = Vector2.Zero;
        var detailLabel = WidgetBuilder.Label("Detail", detail, 40f, UiPalette.Cream, TextAnchor.UpperCenter);
        detailLabel.Rect().SetAnchors(new Vector2(0f, 0.22f), new Vector2(1f, 0.7f));
        detailLabel.Rect().SizeDelta = Vector2.Zero;
        var untouched = WidgetBuilder.Label("Progress", StartupScreen.progressUntouched, 40f, UiPalette.Sand, TextAnchor.MiddleCenter, FontStyle.Bold);
        untouched.Rect().SetAnchors(new Vector2(0f, 0.08f), new Vector2(1f, 0.2f));
        untouched.Rect().SizeDelta = Vector2.Zero;
        panel.Children.Add(titleLabel);
        panel.Children.Add(detailLabel);
        panel.Children.Add(untouched);
        layer.Children.Add(panel);
        return layer;
    }
}
