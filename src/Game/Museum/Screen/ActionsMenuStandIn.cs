using Strata.Engine.Objects;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Touch;
using Strata.Game.Ui;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// A plain bar that stands in for the museum's actions menu until that menu exists: it follows the selection and
/// offers what a player must be able to do on the floor, buying a selected site for coins or gems and moving a
/// selected pedestal (which shows the grid overlay).
/// </summary>
public sealed class ActionsMenuStandIn : Component
{
    public const string siteKey = "#MUSEUM_CONSTRUCTION_SITE";
    public const string pedestalKey = "#MUSEUM_PEDESTAL";
    public const string specialPedestalKey = "#MUSEUM_PEDESTAL_SPECIAL";

    /// <summary>Scene data: the bar, inactive while nothing is selected.</summary>
    public SceneObject? bar;

    public LocalizedText? label;
    public MButton? coinsButton;
    public MButton? gemsButton;
    public MButton? moveButton;

    /// <summary>Scene data: the grid overlay the move shows.</summary>
    public Checker? checker;

    /// <summary>Scene data: the router whose selection the bar follows.</summary>
    public MuseumTouchController? touch;

    private SelectableMapObject? m_selected;

    /// <summary>Buys the selected site with coins.</summary>
    public void Build() => (m_selected as ConstructionTile)?.Build();

    /// <summary>Buys the selected site with gems.</summary>
    public void BuildGems() => (m_selected as ConstructionTile)?.BuildGems();

    /// <summary>Puts the selected pedestal in move mode and shows the grid.</summary>
    public void Move()
    {
        if (m_selected is not MovableMapObject movable)
        {
            return;
        }

        bar?.SetActive(false);
        movable.MoveMode(true);
        checker?.Show();
    }

    protected override void OnCreate()
    {
        coinsButton?.onClick.AddListener(Build);
        gemsButton?.onClick.AddListener(BuildGems);
        moveButton?.onClick.AddListener(Move);
        if (touch is not null)
        {
            touch.onSelectionChanged += OnSelectionChanged;
        }

        bar?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (touch is not null)
        {
            touch.onSelectionChanged -= OnSelectionChanged;
        }
    }

    private void OnSelectionChanged(SelectableMapObject? selected)
    {
        m_selected = selected;
        checker?.Hide();
        if (bar is null)
        {
            return;
        }

        switch (selected)
        {
            case ConstructionTile:
                Fill(siteKey, site: true);
                break;
            case StatuePedestal pedestal:
                var name = pedestal.sculpture?.showpiece is { } info ? ShowpieceCollection.GetName(info.showpieceID, info.special) : null;
                Fill(name ?? (pedestal.isBinded ? specialPedestalKey : pedestalKey), site: false, plain: name is not null);
                break;
            default:
                bar.SetActive(false);
                break;
        }
    }

    private void Fill(string keyOrText, bool site, bool plain = false)
    {
        bar!.SetActive(true);
        if (label is not null)
        {
            if (plain)
            {
                label.key = "";
                if (label.textComponent is { } target)
                {
                    target.text = keyOrText;
                }
            }
            else
            {
                label.UpdateTextWithKey(keyOrText);
            }
        }

        coinsButton?.Object.SetActive(site);
        gemsButton?.Object.SetActive(site);
        moveButton?.Object.SetActive(!site);
    }
}
