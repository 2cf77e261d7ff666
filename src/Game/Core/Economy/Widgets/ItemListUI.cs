/*
 * Fills a row by cloning a hidden template under the template's own parent, and remembers the
 * clones in m_content so that Dispose can destroy them. Init appends, so call Dispose before
 * showing a new list.
 */
using Strata.Engine.Objects;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>A row of items: one copy of a template item widget per item.</summary>
public sealed class ItemListUI : Component
{
    public ItemUI? itemUIPrefab;

    private readonly List<ItemUI> m_content = [];

    public IReadOnlyList<ItemUI> content => m_content;

    public void Init(Item[]? items)
    {
        if (itemUIPrefab is null)
        {
            return;
        }

        itemUIPrefab.Object.SetActive(false);
        if (items is null)
        {
            return;
        }

        foreach (var item in items)
        {
            var copy = SceneObject.Instantiate(itemUIPrefab.Object, itemUIPrefab.Transform.Parent);
            var widget = copy.GetComponent<ItemUI>()!;
            // The copy starts inactive like its template and is filled before it is shown.
            widget.Init(item);
            copy.SetActive(true);
            m_content.Add(widget);
        }
    }

    public void Dispose()
    {
        foreach (var widget in m_content)
        {
            SceneObject.Destroy(widget.Object);
        }

        m_content.Clear();
    }
}
