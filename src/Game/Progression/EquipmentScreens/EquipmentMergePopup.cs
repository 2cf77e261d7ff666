/*
 * Runs the choice of a main item and its materials, and keeps the grid, display cards,
 * placeholders and merge button in step with it. Show builds the grid from a template card, taps
 * on its cards arrive in EquipmentSelected, Merge spends the choice and rebuilds the grid, and
 * Close removes it. The private selection fields point at grid cards, while the public
 * selected...UI fields are separate display cards that mirror them. Between taps a second material
 * is held only together with a first.
 */
using System.Globalization;
using Strata.Engine.Objects;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>
/// The merge popup: every item as a card; the player picks a main item, then the one or two materials its merge rule
/// asks for, guided by placeholders of what is still missing, and merges. Cards that cannot serve the chosen main are
/// locked; an item at the last rarity cannot be chosen.
/// </summary>
public sealed class EquipmentMergePopup : MPopup
{
    public const string selectToolKey = "#SELECT_TOOL_TO_MERGE";
    public const string selectMaterialsKey = "#SELECT_MATERIALS";
    public const string cantUseKey = "#CANT_USE_THIS_TOOL";

    public Transform? grid;
    public MButton? mergeButton;
    public EquipmentScreen? equipmentScreen;
    public SceneObject? statsPlate;
    public LocalizedText? helpLine;
    public EquipmentUI? selectedEquipUI;
    public EquipmentUI? selectedMaterial1UI;
    public EquipmentUI? selectedMaterial2UI;
    public List<EquipmentUI> content = [];

    /// <summary>
    /// These point at cards in the grid, which a rebuild destroys, so the picks have to be dropped
    /// whenever the grid is replaced.
    /// </summary>
    private EquipmentUI? m_selectedEquip;
    private EquipmentUI? m_selectedMaterial1;
    private EquipmentUI? m_selectedMaterial2;
    /// <summary>
    /// Set and cleared together with m_selectedEquip; while it is null no material can be taken.
    /// </summary>
    private EquipmentMergeRequirements? m_requirements;
    private EquipmentUI? m_equipUIproto;

    public EquipmentUI? selectedEquip => m_selectedEquip;

    public EquipmentUI? selectedMaterial1 => m_selectedMaterial1;

    public EquipmentUI? selectedMaterial2 => m_selectedMaterial2;

    /// <summary>The grid's order: items that can be merged first, then rarity, slot and level, each down.</summary>
    public static IEnumerable<Equipment> Ordered(EquipmentManager manager, IEnumerable<Equipment> items) =>
        items.OrderByDescending(manager.MergeAvailable).ThenByDescending(e => e.rarity).ThenByDescending(e => e.slotType).ThenByDescending(e => e.level);

    /// <summary>
    /// The template must carry an EquipmentUI. It is kept because Merge builds the grid from it
    /// again.
    /// </summary>
    public void Show(EquipmentUI template)
    {
        m_equipUIproto = template;
        statsPlate?.SetActive(false);
        selectedEquipUI?.Object.SetActive(false);
        selectedMaterial1UI?.Object.SetActive(false);
        selectedMaterial2UI?.Object.SetActive(false);
        // Picks left from an earlier opening would point at cards that Close has destroyed, and
        // UpdateMergeButton below reads them.
        m_selectedEquip = m_selectedMaterial1 = m_selectedMaterial2 = null;
        m_requirements = null;
        BuildGrid();
        ShowPopup();
        UpdateMergeButton();
        helpLine?.UpdateTextWithKey(selectToolKey);
        equipmentScreen?.mainMenu?.museum?.mainMenu?.Hide();
    }

    /// <summary>
    /// The order of the checks matters: the main is compared before the rule is applied, because it
    /// need not match its own rule and a second tap on it must undo the choice, not show the
    /// message.
    /// </summary>
    public void EquipmentSelected(EquipmentUI card)
    {
        if (card.equip is not { } item || item.maxRarityReached)
        {
            return;
        }

        if (ReferenceEquals(card, m_selectedEquip))
        {
            DeselectAll();
            return;
        }

        if (m_selectedEquip is null)
        {
            SelectMain(card);
            return;
        }

        // The rule is tested on the tap itself, so the choice does not depend on the card's lock.
        if (m_requirements is null || !m_requirements.MatchDelegate()(item))
        {
            UI.SystemMessage?.Show(cantUseKey);
            return;
        }

        if (ReferenceEquals(card, m_selectedMaterial1))
        {
            DeselectMaterial1();
            return;
        }

        if (ReferenceEquals(card, m_selectedMaterial2))
        {
            DeselectMaterial2();
            return;
        }

        // Slots fill in order. Once the rule's slots are taken, another matching card does
        // nothing: with a count of 1, the chosen material must be deselected before a different
        // one can be picked.
        if (m_selectedMaterial1 is null)
        {
            SelectMaterial1(card);
        }
        else if (m_requirements.count == 2 && m_selectedMaterial2 is null)
        {
            SelectMaterial2(card);
        }
    }

    /// <summary>The merge button's operation.</summary>
    public void Merge()
    {
        if (!mergeReady || EquipmentManager.ME is not { } manager)
        {
            return;
        }

        // The manager needs the items before DeselectAll empties the picks, and DeselectAll must
        // run while the chosen cards still exist, so BuildGrid comes last.
        manager.Merge(m_selectedEquip!.equip!, m_selectedMaterial1!.equip!, m_requirements!.count == 2 ? m_selectedMaterial2!.equip : null);
        DeselectAll();
        BuildGrid();
    }

    /// <summary>True when a main and every material its rule needs are chosen.</summary>
    public bool mergeReady =>
        m_requirements is { } rule && m_selectedEquip is not null &&
        ((rule.count == 1 && m_selectedMaterial1 is not null) || (rule.count == 2 && m_selectedMaterial1 is not null && m_selectedMaterial2 is not null));

    protected override void Close()
    {
        // A close while the game quits finds the menu out of its scene.
        if (equipmentScreen?.mainMenu?.museum?.mainMenu is { Object.Scene.IsLive: true } menu)
        {
            menu.Show();
        }
        // Merges may have changed the inventory, so the equipment screen is redrawn once the grid
        // is gone.
        DestroyGrid();
        equipmentScreen?.RedrawEquipment();
    }

    private void BuildGrid()
    {
        // Runs ahead of the guard, so old cards are removed even when there is nothing to build
        // from.
        DestroyGrid();
        if (EquipmentManager.ME is not { } manager || m_equipUIproto is null || grid is null)
        {
            return;
        }

        foreach (var item in Ordered(manager, manager.inventory))
        {
            var card = Template.Instantiate(m_equipUIproto.Object, grid).GetComponent<EquipmentUI>()!;
            // The count is read before the card is added, so the names are numbered from 0 in grid
            // order.
            card.Object.Name = EquipmentScreenBuilder.CardName + content.Count.ToString(CultureInfo.InvariantCulture);
            content.Add(card);
            card.Init(item, EquipmentSelected);
            card.NotificationActive(false);
            card.UpdateVisuals();
            card.Object.SetActive(true);
            card.EquippedLabelActive(manager.isEquipped(item));
            card.NotificationActive(manager.MergeAvailable(item));
        }
    }

    private void DestroyGrid()
    {
        foreach (var card in content)
        {
            // A card that is already destroyed is skipped here but still leaves the list below.
            if (card.IsAlive())
            {
                SceneObject.Destroy(card.Object);
            }
        }

        content.Clear();
    }

    /// <summary>
    /// Expects a card with an item, which EquipmentSelected has checked. The merge button needs no
    /// update, since mergeReady stays false until a material is chosen.
    /// </summary>
    private void SelectMain(EquipmentUI card)
    {
        m_selectedEquip = card;
        card.SelectionActive(true);
        Display(selectedEquipUI, card, _ => DeselectAll());
        m_requirements = EquipmentMergeRequirements.GetRequirements(card.equip!);
        ShowRequirements();
        var match = m_requirements.MatchDelegate();
        foreach (var other in content)
        {
            // The main is left out because its own rule may not match it; the locks set here stay
            // until DeselectAll.
            if (!ReferenceEquals(other, card) && other.equip is { } item && !match(item))
            {
                other.LockActive(true);
            }
        }

        statsPlate?.SetActive(true);
        helpLine?.UpdateTextWithKey(selectMaterialsKey);
    }

    /// <summary>
    /// Puts placeholders only into empty slots, so it can be called after any change without
    /// touching a chosen material. With a count of 1 the second display stays hidden.
    /// </summary>
    private void ShowRequirements()
    {
        if (m_requirements is not { } rule || m_selectedEquip?.equip is not { } main)
        {
            return;
        }

        // The main's type is passed on only when the rule demands that exact type; otherwise the
        // placeholder gets -1.
        var type = rule.exactEquipmentType ? main.equipmentType : -1;
        if (m_selectedMaterial1 is null && selectedMaterial1UI is not null)
        {
            selectedMaterial1UI.Object.SetActive(true);
            selectedMaterial1UI.InitAsPlaceholder(rule.slotType, rule.rarity, type);
        }

        if (rule.count == 2 && m_selectedMaterial2 is null && selectedMaterial2UI is not null)
        {
            selectedMaterial2UI.Object.SetActive(true);
            selectedMaterial2UI.InitAsPlaceholder(rule.slotType, rule.rarity, type);
        }
    }

    private void SelectMaterial1(EquipmentUI card)
    {
        m_selectedMaterial1 = card;
        card.SelectionActive(true);
        Display(selectedMaterial1UI, card, _ => DeselectMaterial1());
        UpdateMergeButton();
    }

    private void SelectMaterial2(EquipmentUI card)
    {
        m_selectedMaterial2 = card;
        card.SelectionActive(true);
        Display(selectedMaterial2UI, card, _ => DeselectMaterial2());
        UpdateMergeButton();
    }

    /// <summary>
    /// Moves a second material up, so the first slot is not left empty while the second is full.
    /// With A and B chosen, dropping A puts B in the first slot and a placeholder in the second.
    /// </summary>
    private void DeselectMaterial1()
    {
        m_selectedMaterial1?.SelectionActive(false);
        m_selectedMaterial1 = null;
        selectedMaterial1UI?.Object.SetActive(false);
        // The local keeps the card while DeselectMaterial2 clears the field. That call must come
        // first: it turns the card's selection mark off, and SelectMaterial1 turns it on again.
        if (m_selectedMaterial2 is { } second)
        {
            DeselectMaterial2();
            SelectMaterial1(second);
        }

        ShowRequirements();
        UpdateMergeButton();
    }

    private void DeselectMaterial2()
    {
        m_selectedMaterial2?.SelectionActive(false);
        m_selectedMaterial2 = null;
        selectedMaterial2UI?.Object.SetActive(false);
        ShowRequirements();
        UpdateMergeButton();
    }

    /// <summary>
    /// Goes back to the state Show starts in but keeps the grid. The locks came from the main's
    /// rule, so they are lifted along with it.
    /// </summary>
    private void DeselectAll()
    {
        foreach (var chosen in new[] { m_selectedEquip, m_selectedMaterial1, m_selectedMaterial2 })
        {
            chosen?.SelectionActive(false);
        }

        m_selectedEquip = m_selectedMaterial1 = m_selectedMaterial2 = null;
        m_requirements = null;
        foreach (var card in content)
        {
            card.LockActive(false);
        }

        selectedEquipUI?.Object.SetActive(false);
        selectedMaterial1UI?.Object.SetActive(false);
        selectedMaterial2UI?.Object.SetActive(false);
        // Has to follow the clearing of the picks, since it reads them to decide that the button
        // is hidden.
        UpdateMergeButton();
        statsPlate?.SetActive(false);
        helpLine?.UpdateTextWithKey(selectToolKey);
    }

    // A display card shows the chosen card's item; its tap undoes that choice.
    private static void Display(EquipmentUI? display, EquipmentUI chosen, Action<EquipmentUI> onTap)
    {
        // A missing display card is allowed; the choice itself is held in the selection fields and
        // still counts.
        if (display is null || chosen.equip is not { } item)
        {
            return;
        }

        display.Object.SetActive(true);
        display.Init(item, onTap);
        display.SetLevelLabel(true);
    }

    /// <summary>
    /// Nothing watches mergeReady, so code that changes the picks has to call this afterwards or
    /// the button shows the old state.
    /// </summary>
    private void UpdateMergeButton() => mergeButton?.Object.SetActive(mergeReady);
}
