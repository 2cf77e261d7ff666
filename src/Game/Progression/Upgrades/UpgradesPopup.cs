using Strata.Engine.Objects;
using Strata.Game.Core.Context;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Progression.Upgrades;

/// <summary>
/// The upgrade screen, a tab of the museum's main menu: the income and dig-turns panels, a card per unlocked tool
/// (in unlock order), an offer per tool still locked and as many placeholders, then the closing element. The cards
/// are made from templates in the scene each time the screen shows and destroyed when it goes.
/// </summary>
public sealed class UpgradesPopup : Component
{
    public UpgradeableIntUI? incomePanelUI;
    public UpgradeableIntUI? digTurnsPanelUI;
    public UpgradeToolUI? toolUIPrefab;
    public SceneObject? toolPlaceholderPrefab;
    public ToolOfferUI? offerPanel;
    public SceneObject? lastElement;

    private readonly List<SceneObject> m_content = [];

    /// <summary>The cards made for this showing, in the order they were made.</summary>
    public IReadOnlyList<SceneObject> content => m_content;

    /// <summary>Destroys the cards and makes them again from the tools as they are now.</summary>
    public void RecreateTools()
    {
        ClearContent();
        CreateTools();
    }

    protected override void OnEnabled()
    {
        toolUIPrefab?.Object.SetActive(false);
        toolPlaceholderPrefab?.SetActive(false);
        if (GameContext.ME is { } context)
        {
            incomePanelUI?.Init(context.income);
            digTurnsPanelUI?.Init(context.digTurns);
        }

        CreateTools();
    }

    protected override void OnDisabled() => ClearContent();

    private void CreateTools()
    {
        var unlocked = ToolManager.ME?.unlockedTools ?? [];
        if (toolUIPrefab is not null)
        {
            foreach (var tool in unlocked)
            {
                var card = Template.Instantiate(toolUIPrefab.Object, toolUIPrefab.Transform.Parent);
                card.SetActive(true);
                card.GetComponent<UpgradeToolUI>()!.Init(tool);
                m_content.Add(card);
            }
        }

        if (offerPanel is not null)
        {
            offerPanel.Object.SetActive(false);
            foreach (var tool in ToolManager.GetLockedTools() ?? [])
            {
                var card = Template.Instantiate(offerPanel.Object, offerPanel.Transform.Parent);
                var offer = card.GetComponent<ToolOfferUI>()!;
                offer.upgradesPopup = this;
                offer.Init(tool);
                m_content.Add(card);
            }
        }

        if (toolPlaceholderPrefab is not null)
        {
            for (var i = unlocked.Count; i < ToolManager.toolsCount; i++)
            {
                var placeholder = Template.Instantiate(toolPlaceholderPrefab, toolPlaceholderPrefab.Transform.Parent);
                placeholder.SetActive(true);
                m_content.Add(placeholder);
            }
        }

        lastElement?.Transform.SetAsLastSibling();
    }

    private void ClearContent()
    {
        foreach (var card in m_content)
        {
            card.SetActive(false);
            SceneObject.Destroy(card);
        }

        m_content.Clear();
    }
}
