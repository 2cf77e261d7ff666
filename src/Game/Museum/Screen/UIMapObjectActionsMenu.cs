using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Showpieces.Widgets;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// The menu that slides up for the selected museum object in place of the museum screen's menus: a construction
/// site's price, or a pedestal's name and size with what can be done with it (open its workshop or the map, read its
/// encyclopedia page, move it, put its showpiece away or fill it from storage).
/// </summary>
public sealed class UIMapObjectActionsMenu : Component
{
    public const float slideSeconds = 0.3f;
    public const float slideDistance = 100f;

    public MuseumScreen? museum;

    /// <summary>Scene data: the sliding menu, inactive while nothing is selected.</summary>
    public UiRect? selectionMenu;

    public LocalizedText? label;
    public PedestalSizeUI? sizeUI;

    /// <summary>Scene data: the site's price buttons, coins and gems, in one container.</summary>
    public SceneObject? buildButton;
    public UIPrice? coinsPrice;
    public UIPrice? gemsPrice;

    /// <summary>Scene data: the event card of a reserved pedestal; none until the events are in the game.</summary>
    public SceneObject? eventPanel;

    /// <summary>Scene data: the event card on <see cref="eventPanel"/>.</summary>
    public DigEventCover? eventCover;

    public SceneObject? statueMenu;
    public MButton? openButton;
    public MButton? dinopediaButton;
    public MButton? moveButton;
    public MButton? putAwayButton;
    public MButton? storageButton;
    public SceneObject? dinoIcon;
    public SceneObject? mapIcon;
    public Checker? checker;

    /// <summary>Scene data: the router whose selection the menu follows.</summary>
    public MuseumTouchController? touch;

    private SelectableMapObject? m_selected;
    private Vector2 m_restingPosition;
    private bool m_restingKnown;
    private Tween? m_slide;

    /// <summary>What the menu was filled with last.</summary>
    public ActionsMenuFill? fill { get; private set; }

    public SelectableMapObject? selected => m_selected;

    /// <summary>The open button's operation: the pedestal's workshop or the map, and the selection goes.</summary>
    public void Open()
    {
        if (m_selected is StatuePedestal pedestal)
        {
            UI.ME?.OpenPedestal(pedestal);
            touch?.Select(null);
        }
    }

    /// <summary>The encyclopedia page of the statue on the selected pedestal.</summary>
    public void OpenDinopedia()
    {
        if (m_selected is StatuePedestal { sculpture.showpiece: { } info })
        {
            UI.ME?.ShowEncyclopedia(info.showpieceID);
        }
    }

    public void Build() => (m_selected as ConstructionTile)?.Build();

    public void BuildGems() => (m_selected as ConstructionTile)?.BuildGems();

    /// <summary>Puts the selected pedestal in move mode over the grid.</summary>
    public void Move()
    {
        if (m_selected is not MovableMapObject movable)
        {
            return;
        }

        selectionMenu?.Object.SetActive(false);
        movable.MoveMode(true);
        checker?.Show();
    }

    /// <summary>Sends the statue back to storage; the menu turns into an empty pedestal's.</summary>
    public void PutAway()
    {
        if (m_selected is not StatuePedestal pedestal)
        {
            return;
        }

        pedestal.Unequip();
        label?.UpdateTextWithKey(ActionsMenuFill.pedestalKey);
        putAwayButton?.Hide();
        storageButton?.Show();
        if (dinopediaButton is not null)
        {
            dinopediaButton.interactable = false;
        }
    }

    public void Storage()
    {
        if (m_selected is StatuePedestal pedestal)
        {
            UI.ME?.OpenStorage(pedestal);
        }
    }

    protected override void OnCreate()
    {
        if (touch is not null)
        {
            touch.onSelectionChanged += OnSelectionChanged;
        }

        selectionMenu?.Object.SetActive(false);
    }

    // Coming back to the museum starts with nothing selected.
    protected override void OnEnabled()
    {
        if (touch?.selected is not null)
        {
            touch.Select(null);
        }
    }

    protected override void OnDestroyed()
    {
        if (touch is not null)
        {
            touch.onSelectionChanged -= OnSelectionChanged;
        }
    }

    private void OnSelectionChanged(SelectableMapObject? now)
    {
        var before = m_selected;
        m_selected = now;
        if (before is null && now is null)
        {
            return;
        }

        checker?.Hide();
        if (now is null)
        {
            museum?.ShowMenu();
            selectionMenu?.Object.SetActive(false);
            return;
        }

        museum?.HideMenu();
        selectionMenu?.Object.SetActive(false);
        Show(now);
    }

    private void Show(SelectableMapObject obj)
    {
        if (selectionMenu is null)
        {
            return;
        }

        if (!m_restingKnown)
        {
            m_restingKnown = true;
            m_restingPosition = selectionMenu.AnchoredPosition;
        }

        selectionMenu.Object.SetActive(true);
        m_slide?.Kill();
        selectionMenu.AnchoredPosition = m_restingPosition - new Vector2(0f, slideDistance);
        m_slide = selectionMenu.TweenAnchoredPosition(m_restingPosition, slideSeconds);
        Fill(obj);
    }

    private void Fill(SelectableMapObject obj)
    {
        statueMenu?.SetActive(false);
        buildButton?.SetActive(false);
        eventPanel?.SetActive(false);
        sizeUI?.Hide();
        switch (obj)
        {
            case ConstructionTile:
                Apply(ActionsMenuFill.Site(), null);
                coinsPrice?.Init(ConstructionTile.constructionPrice.coins);
                gemsPrice?.Init(ConstructionTile.constructionPrice.gems);
                break;
            case StatuePedestal pedestal:
                var info = pedestal.sculpture?.showpiece;
                var hasStatue = !pedestal.noShowpieceAssigned;
                var completed = info is not null && (info.completed || ShowpieceCollection.WasCompleted(info.showpieceID));
                var menuFill = ActionsMenuFill.Pedestal(pedestal.isBinded, hasStatue, hasStatue ? pedestal.sculpture!.progress : 0f, ShowpieceCollection.uniqueShowpiecesExcavated, completed);
                Apply(menuFill, info is null ? null : ShowpieceCollection.GetName(info.showpieceID, info.special));
                sizeUI?.Init(pedestal.size);
                if (menuFill.eventPanel && eventCover is not null && DigEventManager.GetEventByID(pedestal.bindedShowpieceID) is { } digEvent)
                {
                    eventCover.Init(digEvent, e => UI.ME?.ShowEvent(e));
                }

                break;
        }
    }

    private void Apply(ActionsMenuFill f, string? name)
    {
        fill = f;
        if (label is not null)
        {
            if (f.labelKey is { } key)
            {
                label.UpdateTextWithKey(key);
            }
            else
            {
                label.key = "";
                if (label.textComponent is { } text)
                {
                    text.text = name ?? "";
                }
            }
        }

        buildButton?.SetActive(f.buildButton);
        eventPanel?.SetActive(f.eventPanel);
        statueMenu?.SetActive(f.statueMenu);
        dinoIcon?.SetActive(f.dinoIcon);
        mapIcon?.SetActive(f.mapIcon);
        if (!f.statueMenu)
        {
            return;
        }

        SetInteractable(dinopediaButton, f.dinopediaInteractable);
        SetInteractable(moveButton, f.moveInteractable);
        SetInteractable(storageButton, f.storageInteractable);
        SetInteractable(putAwayButton, f.storageInteractable);
        openButton?.ShowImmediate();
        ShowOrHide(storageButton, f.storageShown);
        ShowOrHide(putAwayButton, f.putAwayShown);
    }

    private static void SetInteractable(MButton? button, bool value)
    {
        if (button is not null)
        {
            button.interactable = value;
        }
    }

    private static void ShowOrHide(MButton? button, bool shown)
    {
        if (button is null)
        {
            return;
        }

        if (shown)
        {
            button.ShowImmediate();
        }
        else
        {
            button.HideImmediate();
        }
    }
}
