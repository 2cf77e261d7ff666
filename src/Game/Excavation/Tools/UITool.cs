using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Sprites;

namespace Strata.Game.Excavation.Tools;

/// <summary>
/// A button of the dig's tool bar: a tool's icon and 23-cell pattern, an event tool's seven cells, or a locked
/// placeholder for an empty equipment slot. One template is copied per tool; the selected copy grows and tints.
/// </summary>
public sealed class UITool : Component
{
    public const float colorSeconds = 0.2f;
    public const float selectedScale = 1.1f;

    public Image? toolIcon;
    public Image? placeholderIcon;
    public ToolPatternField? bigHexField;

    /// <summary>The event tool's picture: image 0 the tapped cell, image 1 + d the neighbour in direction d.</summary>
    public Image[] cellImages = [];

    public Image? selection;
    public Button? button;
    public Color normalColor = new(0.32f, 0.22f, 0.14f, 0.85f);
    public Color selectedColor = new(0.95f, 0.68f, 0.25f, 1f);
    public Color activeColor = new(1f, 0.86f, 0.45f);
    public Color inactiveColor = new(1f, 1f, 1f, 0.15f);

    private static readonly List<UITool> m_all = [];
    private static UITool? m_selectedTool;

    private DigTool? m_tool;
    private int m_toolIndex;
    private Tween? m_colorTween;
    private Action<int>? m_onToolSelected;

    static UITool() => StaticState.Register(Reset);

    /// <summary>The picture of an equipment slot type, shown on a locked placeholder.</summary>
    public static Func<int, Sprite?> slotSprite = SpriteManager.GetEquipmentSlotTypeSprite;

    public static IReadOnlyList<UITool> all => m_all;

    public static UITool? selected => m_selectedTool;

    public DigTool? tool => m_tool;

    public int toolIndex => m_toolIndex;

    public bool isLocked => m_tool is null;

    /// <summary>
    /// One copy of this template per tool, an empty entry as a locked placeholder, and the remembered index selected
    /// when it holds a tool (else the first that does). The equipment's default tool alone is chosen without a bar.
    /// Every selection, the first included, is told to <paramref name="onToolSelected"/>.
    /// </summary>
    /// <returns>The index selected.</returns>
    public int CreateToggles(IReadOnlyList<DigTool?> tools, int selectedIndex, Action<int>? onToolSelected)
    {
        Object.SetActive(false);
        if (tools.Count == 1 && tools[0] is { sprite: null })
        {
            onToolSelected?.Invoke(0);
            return 0;
        }

        for (var i = 0; i < tools.Count; i++)
        {
            var copy = SceneObject.Instantiate(Object, Transform.Parent).GetComponent<UITool>()!;
            copy.m_onToolSelected = onToolSelected;
            copy.button?.OnClick.AddListener(copy.Select);
            copy.Object.SetActive(true);
            if (tools[i] is { } t)
            {
                copy.Init(t, i);
            }
            else
            {
                copy.Lock(i);
            }

            m_all.Add(copy);
        }

        // A remembered index from a dig with more tools (an event dig has only three) counts as an empty entry.
        var index = selectedIndex >= 0 && selectedIndex < tools.Count && tools[selectedIndex] is not null
            ? selectedIndex
            : tools.ToList().FindIndex(t => t is not null);
        if (index >= 0)
        {
            m_all[index].Select();
        }

        return index;
    }

    public void Init(DigTool tool, int index)
    {
        m_tool = tool;
        m_toolIndex = index;
        placeholderIcon?.Object.SetActive(false);
        foreach (var image in cellImages)
        {
            image.Object.SetActive(false);
        }

        if (tool.sprite is not null)
        {
            if (toolIcon is not null)
            {
                toolIcon.Sprite = tool.sprite;
                toolIcon.Object.SetActive(true);
            }

            if (bigHexField is not null && tool is MainTool main)
            {
                bigHexField.Object.SetActive(true);
                bigHexField.Init(main.toolPower, main.toolPower);
            }
        }
        else
        {
            toolIcon?.Object.SetActive(false);
            bigHexField?.Object.SetActive(false);
            var powers = tool is BasicTool basic ? basic.toolPower : [];
            for (var k = 0; k < cellImages.Length; k++)
            {
                cellImages[k].Object.SetActive(true);
                cellImages[k].Color = k < powers.Length && powers[k] >= 1 ? activeColor : inactiveColor;
            }
        }

        if (button is not null)
        {
            button.Interactable = true;
        }

        Deselect();
    }

    /// <summary>A placeholder for an empty slot: the picture of the slot's type (tool slots count from 2), not tappable.</summary>
    public void Lock(int slot)
    {
        m_tool = null;
        m_toolIndex = slot;
        toolIcon?.Object.SetActive(false);
        bigHexField?.Object.SetActive(false);
        foreach (var image in cellImages)
        {
            image.Object.SetActive(false);
        }

        if (placeholderIcon is not null)
        {
            placeholderIcon.Sprite = slotSprite(slot + 2);
            placeholderIcon.Object.SetActive(true);
        }

        if (button is not null)
        {
            button.Interactable = false;
        }

        Deselect();
    }

    public void Select()
    {
        if (m_selectedTool is not null && !ReferenceEquals(m_selectedTool, this))
        {
            m_selectedTool.Deselect();
        }

        m_selectedTool = this;
        m_onToolSelected?.Invoke(m_toolIndex);
        SetColor(selectedColor, colorSeconds);
        Transform.LocalScale = new Vector3(selectedScale);
    }

    public void Deselect()
    {
        SetColor(normalColor, colorSeconds);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Tweens the selection frame's colour; a new colour stops the one running.</summary>
    public void SetColor(Color color, float duration)
    {
        m_colorTween?.Kill();
        m_colorTween = null;
        if (selection is not { } frame)
        {
            return;
        }

        if (Object.Host is null)
        {
            frame.Color = color;
            return;
        }

        m_colorTween = Host.Tweens.To(() => frame.Color, c => frame.Color = c, color, duration).SetTarget(frame);
    }

    /// <summary>The end of a dig: the selection is forgotten and every copy destroyed.</summary>
    public static void Dispose()
    {
        m_selectedTool = null;
        foreach (var copy in m_all)
        {
            SceneObject.Destroy(copy.Object);
        }

        m_all.Clear();
    }

    private static void Reset()
    {
        m_all.Clear();
        m_selectedTool = null;
        slotSprite = SpriteManager.GetEquipmentSlotTypeSprite;
    }
}
