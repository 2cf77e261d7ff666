/*
 * Tests that laying out only the marked elements gives the same rects as laying out all of them.
 * Tree builds one interface with vertical, horizontal and grid groups, fitters, a text and a
 * hidden branch. The theory lets it settle, applies one named change, runs a frame and takes a
 * snapshot, then marks the whole tree, runs another frame and compares. The snapshots are text, so
 * a failed comparison shows the path of the element that differs.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

// The layout pass walks only marked elements. Whatever changed, the rects it leaves must be those a pass over every
// element gives: each case changes one thing, lays out, and compares with the same tree after marking everything.
public sealed class LayoutDirtyTests
{
    /// <summary>
    /// Each name needs a case in Tree.Apply, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "text",
        "text from characters",
        "font size",
        "preferred height",
        "layout element disabled",
        "layout element removed",
        "spacing",
        "padding",
        "child added",
        "child destroyed",
        "child hidden",
        "child shown again",
        "sibling order",
        "child moved by hand",
        "child moved by its transform",
        "group resized",
        "fitter mode",
        "changed while hidden, then shown",
        "moved to another group",
        "grid cell size",
        "window resized",
        "nothing",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_as_a_pass_over_every_element_would(string change)
    {
        var tree = new Tree();
        // These frames lay out the new tree before the change, so that marks left from building it
        // do not hide a mark the change fails to set.
        tree.Ui.Frame();
        tree.Ui.Frame();

        tree.Apply(change);
        tree.Ui.Frame();
        // Taken before everything is marked, because the next frame writes over these rects.
        var walked = tree.Snapshot();

        tree.MarkEverything();
        tree.Ui.Frame();

        // The full pass supplies the expected value, so no case needs positions worked out by
        // hand.
        Assert.Equal(tree.Snapshot(), walked);
    }

    [Fact]
    public void A_text_that_grows_grows_its_fitted_row_in_the_next_pass()
    {
        var tree = new Tree();
        tree.Ui.Frame();
        var height = ((UiRect)tree.Fitted.Transform).Size.Y;

        tree.Label.Value = "a much longer text that has to wrap over several lines of the row";
        tree.Ui.Frame();

        // The margin is half the font size of 20, so a rounding difference cannot pass for growth.
        Assert.True(((UiRect)tree.Fitted.Transform).Size.Y > height + 10f);
    }

    /// <summary>
    /// One tree serves all the changes. The properties expose the elements that Apply edits, and
    /// each test case builds its own instance, so changes do not add up.
    /// </summary>
    private sealed class Tree
    {
        public Tree()
        {
            Ui = new UiFixture(540, 960);
            List = Ui.Add(null, "List", r => r.SizeDelta = new Vector2(300f, 800f),
                new VerticalLayoutGroup { Spacing = 4f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
            // The preferred heights are 30, 35, 40 and 45. As they differ, reordering the rows
            // also changes the positions of those between, not just which row is where.
            for (var i = 0; i < 4; i++)
            {
                Rows.Add(Ui.Add(List, $"Row{i}", null, new Image(), new LayoutElement { PreferredHeight = 30f + (i * 5f) }));
            }

            // The text sits in a fitted group inside the list, so a change to it has to reach its
            // parent's height and then the positions in the list above.
            Fitted = Ui.Add(List, "Fitted", null, new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true });
            Fitted.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
            Label = Ui.Add(Fitted, "Label", null, new Text { Value = "short", FontSize = 20f }).GetComponent<Text>()!;
            Hidden = Ui.Add(List, "Hidden", null, new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true });
            Hidden.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
            Ui.Add(Hidden, "Inner", null, new LayoutElement { PreferredHeight = 20f });
            // Hidden before the first frame, so this branch has not been laid out while visible
            // when a test shows it.
            Hidden.SetActive(false);
            Grid = Ui.Add(null, "Grid", r => r.SizeDelta = new Vector2(400f, 400f), new GridLayoutGroup { CellSize = new Vector2(50f, 50f) });
            for (var i = 0; i < 5; i++)
            {
                Ui.Add(Grid, $"Cell{i}", null, new Image());
            }

            // The size follows from the root with a margin of 10 on each side, so this group has
            // to react when its parent's size changes, with no edit of its own.
            Stretched = Ui.Add(null, "Stretched", r => r.Stretch(10f, 10f, 10f, 10f),
                new HorizontalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
            // Flexible widths of 1 and 2 share the spare width in that ratio, so a third child
            // added here shifts both results.
            Ui.Add(Stretched, "Left", null, new LayoutElement { FlexibleWidth = 1f });
            Ui.Add(Stretched, "Right", null, new LayoutElement { FlexibleWidth = 2f });
        }

        public UiFixture Ui { get; }

        public SceneObject List { get; }

        public List<SceneObject> Rows { get; } = [];

        public SceneObject Fitted { get; }

        public Text Label { get; }

        public SceneObject Hidden { get; }

        public SceneObject Grid { get; }

        public SceneObject Stretched { get; }

        /// <summary>
        /// Makes the change and leaves the final frame to the caller. Two cases run a frame of
        /// their own in between, because they test a sequence of layouts and not a single edit.
        /// </summary>
        public void Apply(string change)
        {
            switch (change)
            {
                case "text":
                    Label.Value = "a much longer text that has to wrap over several lines of the row";
                    break;
                case "text from characters":
                    // Sets the text through the span method instead of the property, so this
                    // second way in has to mark the layout too.
                    Label.SetValue("a much longer text that has to wrap over several lines".AsSpan());
                    break;
                case "font size":
                    Label.FontSize = 44f;
                    break;
                case "preferred height":
                    Rows[1].GetComponent<LayoutElement>()!.PreferredHeight = 90f;
                    break;
                case "layout element disabled":
                    Rows[1].GetComponent<LayoutElement>()!.Enabled = false;
                    break;
                case "layout element removed":
                    Component.DestroyNow(Rows[1].GetComponent<LayoutElement>());
                    break;
                case "spacing":
                    List.GetComponent<VerticalLayoutGroup>()!.Spacing = 20f;
                    break;
                case "padding":
                    List.GetComponent<VerticalLayoutGroup>()!.Padding = Padding.All(12f);
                    break;
                case "child added":
                    // Moved to index 1, the new element pushes down the rows after it instead of
                    // just extending the end of the list.
                    Ui.Add(List, "New", null, new LayoutElement { PreferredHeight = 60f }).Transform.SetSiblingIndex(1);
                    break;
                case "child destroyed":
                    SceneObject.DestroyNow(Rows[0]);
                    break;
                case "child hidden":
                    Rows[2].SetActive(false);
                    break;
                case "child shown again":
                    Rows[2].SetActive(false);
                    // This frame closes the gap left by the hidden row. Without it, hiding and
                    // showing would cancel out before a layout pass ran.
                    Ui.Frame();
                    Rows[2].SetActive(true);
                    break;
                case "sibling order":
                    Rows[3].Transform.SetAsFirstSibling();
                    break;
                // The list positions its own children, so an offset set from outside has to end up
                // as a full pass would leave it.
                case "child moved by hand":
                    ((UiRect)Rows[1].Transform).AnchoredPosition += new Vector2(15f, -7f);
                    break;
                case "child moved by its transform":
                    // The same offset as above, but through the general transform and not the
                    // anchored position.
                    Rows[1].Transform.LocalPosition += new Vector3(15f, -7f, 0f);
                    break;
                case "group resized":
                    ((UiRect)List.Transform).SizeDelta = new Vector2(180f, 600f);
                    break;
                case "fitter mode":
                    Fitted.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.MinSize;
                    break;
                case "changed while hidden, then shown":
                    Hidden.Transform.GetChild(0).Object.GetComponent<LayoutElement>()!.PreferredHeight = 70f;
                    // Runs a pass while the branch is still inactive. The new height of 70 instead
                    // of 20 must not get lost there, and has to show once the branch is active.
                    Ui.Frame();
                    Hidden.SetActive(true);
                    break;
                case "moved to another group":
                    // Both groups are affected: the list has to close the gap, and the stretched
                    // group has to make room for a third child.
                    Rows[1].Transform.SetParent(Stretched.Transform, keepWorldPose: false);
                    break;
                case "grid cell size":
                    // Five cells of 90 need 450 units, more than the grid's width of 400, so the
                    // cells wrap as well as change size.
                    Grid.GetComponent<GridLayoutGroup>()!.CellSize = new Vector2(90f, 40f);
                    break;
                case "window resized":
                    // The screen goes from 540×960 to 1280×720, so the change comes from outside
                    // the tree and no element is edited.
                    Ui.Screen.Width = 1280;
                    Ui.Screen.Height = 720;
                    break;
                // The control case: with no edit, marking everything must not move anything
                // either.
                case "nothing":
                    break;
                default:
                    // Throwing keeps a misspelt name from passing as a change that does nothing.
                    throw new ArgumentException(change);
            }
        }

        public void MarkEverything() => Mark(Ui.Root);

        // Every element's rect in its parent, by path, so that a difference names the element that moved.
        public string Snapshot()
        {
            var sb = new StringBuilder();
            Write(Ui.Root, "", sb);
            return sb.ToString();
        }

        /// <summary>
        /// Marks the element and then its descendants, without checking whether they are active, so
        /// hidden branches are included.
        /// </summary>
        private static void Mark(SceneObject obj)
        {
            ((UiRect)obj.Transform).MarkLayoutDirty();
            foreach (var child in obj.Transform.Children)
            {
                Mark(child.Object);
            }
        }

        private static void Write(SceneObject obj, string path, StringBuilder sb)
        {
            // Strings are immutable, so this extends only the local path and the caller's siblings
            // still start from the parent's.
            path += "/" + obj.Name;
            var r = UiFixture.InParent((UiRect)obj.Transform);
            // Two decimals hide float noise between the passes, and the invariant culture keeps
            // the comma free to separate x from y.
            sb.Append(CultureInfo.InvariantCulture, $"{path} {r.X:0.##},{r.Y:0.##} {r.Width:0.##}x{r.Height:0.##}\n");
            foreach (var child in obj.Transform.Children)
            {
                Write(child.Object, path, sb);
            }
        }
    }
}
