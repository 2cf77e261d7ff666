using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Core.Adverts;

/// <summary>Builds the advert manager's object with its black overlay, a full-window canvas above every game screen.</summary>
public static class ADManagerBuilder
{
    public const string ObjectName = "ADManager";

    /// <summary>The manager with its overlay drawn at a sort order: the assembly puts it above every screen and popup, below the advert itself.</summary>
    public static SceneObject Build(int overlaySortOrder)
    {
        var group = new CanvasGroup { Alpha = 0f };
        var overlay = UiElement.Create("BlackOverlay", r => r.Stretch(), new Canvas { SortOrder = overlaySortOrder }, new CanvasScaler(), group, new Image { Color = Color.Black });
        overlay.SetActive(false);
        var root = new SceneObject(ObjectName) { Components = { new ADManager { blackOverlay = group } } };
        root.Children.Add(overlay);
        return root;
    }
}
