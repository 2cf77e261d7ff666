/*
 * Builds a ready scroll view for the scrolling and drawing tests. Layout is forced before
 * returning, so callers can read positions before their first frame.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

/// <summary>A 600×400 scroll view at the canvas centre with rows of 100 units stacked from its top.</summary>
internal static class ScrollFixture
{
    public static (SceneObject View, List<(SceneObject Obj, Func<int> Clicks)> Rows) Build(UiFixture ui, int rowCount)
    {
        var view = ui.Add(null, "List", r => r.SizeDelta = new Vector2(600f, 400f), new Image());
        var content = UiFixture.Node("Content", r =>
        {
            // Anchored along the view's top edge with a top pivot, the content takes the view's
            // width and grows downwards, and its AnchoredPosition.Y is the distance scrolled.
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = Vector2.Zero;
        });
        content.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        view.Children.Add(content);
        var rows = new List<(SceneObject, Func<int>)>();
        for (var i = 0; i < rowCount; i++)
        {
            // Declared inside the loop, so each row's listener and reader share a counter of their
            // own.
            var clicks = 0;
            var row = UiFixture.Node($"Row{i + 1}", null, new Image(), new LayoutElement { PreferredHeight = 100f });
            row.AddComponent(new Button()).OnClick.AddListener(() => clicks++);
            content.Children.Add(row);
            rows.Add((row, () => clicks));
        }

        view.AddComponent(new ScrollView { Content = (UiRect)content.Transform });
        ui.Host.Ui.ForceUpdateCanvases();
        return (view, rows);
    }
}
