/*
 * Tests the bar from which the player picks a digging tool, and the shuffle shown before event
 * tools are handed out. CreateToggles copies a template per slot into the static list UITool.all,
 * reports the chosen index through a callback and returns it; Dispose removes the copies again.
 * The shuffle runs on a timeline, so its test moves the host's clock in steps and looks at the
 * pictures between them. The canvas, host and recording lists are shared by the helpers in the
 * class.
 */
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Tools;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The dig's tool bar and the event-tool shuffle, on a headless canvas.</summary>
public sealed class ToolBarTests : GameStateTest
{
    private readonly EngineHost m_host = new(new HeadlessPlatform()) { CatchComponentExceptions = false };
    private readonly List<int> m_selected = [];
    private readonly List<int> m_slotPictures = [];
    private readonly SceneObject m_canvas = UiElement.Create("Canvas", r => r.Stretch(), new Canvas(), new CanvasScaler());

    public ToolBarTests()
    {
        // Replaces the static picture lookup with one that records the requested slot numbers.
        // Returning null means the tests need no real sprites.
        UITool.slotSprite = slot =>
        {
            m_slotPictures.Add(slot);
            return null;
        };
        m_host.Scenes.Persistent.Add(m_canvas);
    }

    private UITool Template()
    {
        // The template goes under the canvas before use, so it is part of the running scene.
        var template = ToolBarBuilder.BuildToolTemplate();
        m_canvas.Children.Add(template.Object);
        return template;
    }

    private static MainTool Equipped() => new(new Sprite("pickaxe", TextureRefStub.Instance), EquipmentManager.CreateDefaultTool().toolPower);

    [Fact]
    public void EmptySlots_ShowTheirSlotType_AndTheFirstToolIsSelectedForAnEmptyRememberedOne()
    {
        // The remembered index 0 points at an empty slot, so the choice moves to the first filled
        // one, index 1.
        var index = Template().CreateToggles([null, Equipped(), Equipped(), null], 0, m_selected.Add);

        Assert.Equal(1, index);
        Assert.Equal([1], m_selected);
        // Only the empty slots ask for a picture: the first asks for 2 and the last for 5.
        Assert.Equal([2, 5], m_slotPictures);
        Assert.Equal([true, false, false, true], UITool.all.Select(t => t.isLocked));
        Assert.False(UITool.all[0].button!.Interactable);
        Assert.Same(UITool.all[1], UITool.selected);
        Assert.Equal(new Vector3(1.1f), UITool.all[1].Transform.LocalScale);
        // The scale is checked at once, but the colours only after 0.3 seconds, which leaves time
        // for them to change gradually.
        m_host.RunFor(0.3);
        Assert.Equal(UITool.all[1].selectedColor, UITool.all[1].selection!.Color);
        Assert.Equal(UITool.all[0].normalColor, UITool.all[0].selection!.Color);
    }

    [Fact]
    public void ARememberedIndexPastAShorterList_CountsAsEmpty()
    {
        // Three tools have indexes 0 to 2, so a remembered 3 is out of range and is treated like
        // an empty slot, which gives 0.
        var index = Template().CreateToggles(EventTools.GetRandomTools(3), 3, m_selected.Add);
        Assert.Equal(0, index);
        Assert.Equal(3, UITool.all.Count);
        Assert.All(UITool.all, t => Assert.Equal(7, t.cellImages.Count(i => i.Object.ActiveSelf)));
        var first = (BasicTool)UITool.all[0].tool!;
        // A cell is lit when its power is at least 1. The sequences must also match in length, so
        // there is one image per power entry.
        Assert.Equal(first.toolPower.Select(p => p >= 1), UITool.all[0].cellImages.Select(i => i.Color == UITool.all[0].activeColor));
    }

    [Fact]
    public void TheDefaultToolAlone_IsChosenWithoutABar()
    {
        var template = Template();
        // The callback still receives 0, although 2 was remembered, and the template is hidden
        // without making copies.
        template.CreateToggles([EquipmentManager.CreateDefaultTool()], 2, m_selected.Add);
        Assert.Equal([0], m_selected);
        Assert.Empty(UITool.all);
        Assert.False(template.Object.ActiveSelf);
    }

    [Fact]
    public void TappingAnotherTool_MovesTheSelection_AndDisposeRemovesTheCopies()
    {
        Template().CreateToggles([Equipped(), null, Equipped(), Equipped()], 0, m_selected.Add);
        // Pressing goes through the button as a tap would. The callback list then holds the
        // initial choice followed by the new one, and the old choice shrinks back to normal scale.
        UITool.all[3].button!.Press();
        Assert.Equal([0, 3], m_selected);
        Assert.Equal(Vector3.One, UITool.all[0].Transform.LocalScale);

        // Copied to a list of its own so the objects can still be checked after Dispose, whatever
        // happens to the static list. A frame is run before they are expected to be destroyed.
        var copies = UITool.all.ToList();
        UITool.Dispose();
        m_host.RunFrames(1);
        Assert.All(copies, c => Assert.True(c.Object.IsDestroyed));
        Assert.Null(UITool.selected);
    }

    [Fact]
    public void TheShuffle_FlickersForTwoSeconds_ShowsTheToolsForOne_AndLeavesInHalfASecond()
    {
        var randomizer = ToolBarBuilder.BuildRandomizer();
        m_canvas.Children.Add(randomizer.Object);
        var tools = EventTools.GetRandomTools(3);
        var done = 0;
        randomizer.Init(tools, () => done++);

        m_host.RunFor(1.9);
        // At 1.9 seconds the flicker is still on, and each picture has two lit cells besides its
        // first.
        Assert.All(new[] { randomizer.tool0, randomizer.tool1, randomizer.tool2 }, p => Assert.Equal(2, p.Skip(1).Count(i => i.Color == randomizer.activeColor)));
        // Now at 2.1 seconds, just past the two-second flicker, so the pictures must show the real
        // tools.
        m_host.RunFor(0.2);
        var pictures = new[] { randomizer.tool0, randomizer.tool1, randomizer.tool2 };
        for (var t = 0; t < 3; t++)
        {
            Assert.Equal(((BasicTool)tools[t]).toolPower.Select(p => p >= 1), pictures[t].Select(i => i.Color == randomizer.activeColor));
        }

        // This reaches 3.4 seconds. The end is due at 2 + 1 + 0.5 = 3.5, so the callback must not
        // have run yet; the next 0.1 brings it.
        m_host.RunFor(1.3);
        Assert.Equal(0, done);
        Assert.True(randomizer.Object.ActiveSelf);
        m_host.RunFor(0.1);
        Assert.Equal(1, done);
        Assert.False(randomizer.Object.ActiveSelf);
        Assert.Equal(0f, randomizer.cg!.Alpha, 3);
    }

    private static class TextureRefStub
    {
        /// <summary>
        /// A single white pixel, there only because the sprite is built from a texture.
        /// </summary>
        public static readonly TextureRef Instance = TextureRef.FromPixels("stub", 1, 1, [255, 255, 255, 255]);
    }
}
