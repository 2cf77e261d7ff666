/*
 * Edits the fragments of one statue copy at a time, through keys read in OnUpdate or through
 * public methods bound to buttons. Show replaces the copy, applies the stored overrides and calls
 * Layout, which puts the fragments into holders through a ShardBuilder. While m_builder is set and
 * created, a fragment can be selected and changed; after a successful Save it is null and the
 * fossil stands whole until Layout runs again. m_working collects the overrides of the whole
 * catalogue and outlives each change of showpiece. Describe rewrites the label from this state, so
 * each change ends by calling it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Strata.Engine;
using Strata.Engine.Input;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The fragment authoring view: a showpiece's fragments laid out in holders by footprint, each drawing its outline.
/// A maintainer picks a fragment, nudges its pose and footprint and saves; the saved poses go to the data folder as
/// authored overrides for the catalogue. Keys: Tab the next fragment, arrows move it across, Page Up/Down raise and
/// lower it, Q/E turn it, R/F tip it, Minus/Equal scale its holder, Comma/Period the showpiece.
/// </summary>
public sealed class ShardsViewer : Component
{
    /// <summary>
    /// Move and turn amounts for one key press; Axis reads GetKeyDown, so holding a key down does
    /// not repeat them.
    /// </summary>
    private const float Step = 0.02f;
    private const float TurnDegrees = 5f;
    /// <summary>
    /// A factor, not a sum: Equal multiplies by 1.05 and Minus by 1 / 1.05, so one press undoes the
    /// other.
    /// </summary>
    private const float ScaleStep = 1.05f;

    private static readonly Color Selected = new(1f, 0.78f, 0.25f);
    private static readonly Color Idle = new(0.3f, 0.95f, 1f);

    public ObjectPool? pool;
    public Camera? viewCamera;
    public Text? infoLabel;

    private int m_index;
    /// <summary>
    /// Index into the builder's shards, not the statue's; it goes back to 0 whenever a new builder
    /// is made.
    /// </summary>
    private int m_selected;
    /// <summary>
    /// The instantiated copy being edited, owned here and destroyed in Clear; the pool's statue is
    /// only its template.
    /// </summary>
    private Statue? m_statue;
    private ShardBuilder? m_builder;
    /// <summary>
    /// Overrides for all showpieces, read from the data folder on the first frame. Show reads from
    /// it, and only Save changes it.
    /// </summary>
    private ShardPoseOverrides m_working = new();
    private string m_message = "";

    /// <summary>The showpiece being authored, as its place in the catalogue.</summary>
    public int index => m_index;

    /// <summary>The working copy selected, or none while the fossil is shown whole.</summary>
    public BuriedShard? selected => m_builder is { created: true } b && m_selected < b.shards.Count ? b.shards[m_selected] : null;

    public ShardBuilder? builder => m_builder;

    /// <summary>The last message shown to the maintainer.</summary>
    public string message => m_message;

    protected override void OnFirstFrame()
    {
        // The overrides must be parsed before the first Show, which applies them to the fragments.
        // Show(0) also needs a pool with at least one statue.
        m_working = ShardPoseOverrides.Parse(ReadWorkingFile(), ShardPoseOverrides.fileName);
        Show(0);
    }

    protected override void OnUpdate()
    {
        var input = Host.Input;
        // Changing the showpiece or the selection does not end the frame, so a nudge key pressed
        // in the same frame acts on the newly selected fragment.
        if (input.GetKeyDown(Key.Comma))
        {
            ChangeShowpiece(-1);
        }
        else if (input.GetKeyDown(Key.Period))
        {
            ChangeShowpiece(1);
        }
        else if (input.GetKeyDown(Key.Tab))
        {
            SelectNext();
        }

        if (selected is not { } shard)
        {
            return;
        }

        var t = shard.Transform;
        // The move is added to LocalPosition and so is measured in the holder's space: in a holder
        // scaled by 2, one press of 0.02 shifts the fragment by 0.04 in the world.
        var move = new Vector3(Axis(input, Key.Left, Key.Right), Axis(input, Key.PageDown, Key.PageUp), Axis(input, Key.Down, Key.Up)) * Step;
        var yaw = Axis(input, Key.Q, Key.E) * TurnDegrees;
        var tip = Axis(input, Key.F, Key.R) * TurnDegrees;
        var grow = Axis(input, Key.Minus, Key.Equal);
        if (move == Vector3.Zero && yaw == 0f && tip == 0f && grow == 0f)
        {
            return;
        }

        t.LocalPosition += move;
        // The new turns stand to the left of the current rotation and so are applied after it,
        // about the fixed X and Y axes rather than the fragment's own. Q/E therefore turn about
        // the vertical however far the fragment is tipped.
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tip * MathF.PI / 180f) * t.Rotation;
        if (grow != 0f && t.Parent is { } holder)
        {
            // Scaling goes to the holder, not the fragment, because a pose records its scale as
            // that of the parent.
            holder.LocalScale *= grow > 0f ? ScaleStep : 1f / ScaleStep;
        }

        Describe();
    }

    /// <summary>Shows the next or previous showpiece of the catalogue, laid out for authoring.</summary>
    public void ChangeShowpiece(int delta)
    {
        var count = pool?.statues.Length ?? 0;
        if (count > 0)
        {
            // The remainder of a negative number is negative in C#, so count is added and the
            // remainder taken again. With 12 showpieces, -1 from index 0 gives -1, then 11, then
            // 11, the last one.
            Show(((m_index + delta) % count + count) % count);
        }
    }

    /// <summary>
    /// Wraps from the last fragment to the first, and does nothing while the fossil is whole.
    /// </summary>
    public void SelectNext()
    {
        if (m_builder is { created: true } b && b.shards.Count > 0)
        {
            m_selected = (m_selected + 1) % b.shards.Count;
            Highlight();
            Describe();
        }
    }

    /// <summary>The selected fragment takes the next footprint size (five-cell fragments are not laid out, so they are skipped).</summary>
    public void CycleSize()
    {
        // The footprint is edited on the holder's gizmo, which is also where Describe reads it.
        // Gizmo() is null when nothing is selected, and then nothing happens.
        if (Gizmo() is { } gizmo)
        {
            gizmo.shardSize = gizmo.shardSize >= ShardSize.FourHexes ? ShardSize.OneHex : gizmo.shardSize + 1;
            gizmo.OnValidate();
            Describe();
        }
    }

    /// <summary>
    /// Steps through the variants and returns to VarA after VarC. As in CycleSize, OnValidate
    /// follows the write so that the gizmo takes up the new value.
    /// </summary>
    public void CycleVariant()
    {
        if (Gizmo() is { } gizmo)
        {
            gizmo.sizeVariant = gizmo.sizeVariant >= ShardSizeVariant.VarC ? ShardSizeVariant.VarA : gizmo.sizeVariant + 1;
            gizmo.OnValidate();
            Describe();
        }
    }

    /// <summary>Lays the working copies out in rows by footprint, making them first when the fossil is shown whole.</summary>
    public void Layout()
    {
        // With a builder already at work, its copies and the selection are kept and only laid out
        // again. After Save there is none, so a new one is made on the statue's object.
        if (m_builder is not { created: true })
        {
            m_builder = m_statue!.Object.AddComponent(new ShardBuilder());
            m_builder.CreateShardsBuilder();
            m_selected = 0;
        }

        m_builder.LayoutShards();
        Highlight();
        m_message = "";
        // The camera is set from the holders' positions, so this must follow LayoutShards.
        FrameHolders();
        Describe();
    }

    /// <summary>The selected fragment takes the pose and footprint of the one before it, staying in its own holder's place.</summary>
    public void CopyPrevious()
    {
        if (m_builder is not { created: true } b || b.shards.Count < 2 || selected is not { } shard)
        {
            return;
        }

        // The step back wraps round: with 5 shards and index 0 selected, (0 + 4) % 5 = 4, so the
        // first fragment copies the last.
        var previous = b.shards[(m_selected + b.shards.Count - 1) % b.shards.Count];
        // The holder's position is read before Copy, then put back into parentPosition before
        // RestoreTransform, so that the fragment does not land on its neighbour. SaveTransform
        // comes first so that the copy includes nudges made to the neighbour's Transform.
        var place = shard.Transform.Parent!.Position;
        previous.SaveTransform();
        shard.Copy(previous);
        shard.parentPosition = place;
        shard.RestoreTransform();
        var gizmo = Gizmo()!;
        // The gizmo keeps its own footprint, so it is brought into line with the size and variant
        // just copied.
        gizmo.shardSize = shard.shardSize;
        gizmo.OnValidate();
        Describe();
    }

    /// <summary>
    /// Writes the working copies back into the fragments and shows the fossil whole; the poses that differ from the
    /// generated ones are kept as authored overrides and written to the data folder.
    /// </summary>
    public void Save()
    {
        if (m_builder is null)
        {
            Log.Info(ShardBuilder.noChangesMessage);
        }

        // The null test guards the call. When the builder returns false it is kept, nothing is
        // written, and editing can go on.
        if (m_builder is null || !m_builder.SaveShardsStateAndRestoreFossil())
        {
            m_message = ShardBuilder.noChangesMessage;
            Describe();
            return;
        }

        // Dropping the builder makes selected null, so Describe reports the whole fossil and the
        // next Layout starts with new working copies.
        m_builder = null;
        var statue = m_statue!;
        var entry = FossilCatalogue.Find(statue.showpieceID)!;
        // Pieces and the statue's shards are matched by index, so both must have the same order,
        // and there must be a piece for each shard.
        var pieces = FossilTemplates.Geometry(entry).Pieces;
        var authored = 0;
        for (var i = 0; i < statue.shards.Length; i++)
        {
            var pose = ShardPose.Of(statue.shards[i].GetComponent<BuriedShard>()!);
            var generated = new ShardPose(pieces[i].shardSize, pieces[i].sizeVariant, pieces[i].position, pieces[i].rotation, pieces[i].scale);
            var same = Same(pose, generated);
            m_working.Set(statue.showpieceID, i, same ? null : pose);
            authored += same ? 0 : 1;
        }

        // The whole set is written, so overrides of other showpieces read from the file earlier
        // stay in it.
        Host.Platform.DataFolder.WriteAtomic(ShardPoseOverrides.fileName, Encoding.UTF8.GetBytes(m_working.ToJson()));
        m_message = string.Create(CultureInfo.InvariantCulture, $"Saved: {authored} authored poses for {statue.showpieceID}, {m_working.count} in all, in {ShardPoseOverrides.fileName} in the data folder. Ship it as assets/{ShardPoseOverrides.fileName}.");
        Log.Info(m_message);
        FrameStatue();
        Describe();
    }

    /// <summary>
    /// The index must lie within the pool's statues; ChangeShowpiece wraps it beforehand. Nudges
    /// not yet saved go with the old copy, since m_working learns of them only in Save.
    /// </summary>
    private void Show(int showpiece)
    {
        Clear();
        m_index = showpiece;
        m_selected = 0;
        var template = pool!.statues[showpiece];
        var copy = SceneObject.Instantiate(template.Object);
        Object.Scene!.Add(copy);
        copy.SetActive(true);
        m_statue = copy.GetComponent<Statue>()!;
        m_statue.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        for (var i = 0; i < m_statue.shards.Length; i++)
        {
            m_statue.shards[i].SetActive(true);
            // Stored poses go into the fragments before Layout makes the working copies, so
            // editing starts from the last saved state.
            if (m_working.TryGet(template.showpieceID, i, out var pose))
            {
                pose.ApplyTo(m_statue.shards[i].GetComponent<BuriedShard>()!);
            }
        }

        m_message = "";
        Layout();
    }

    private void Clear()
    {
        // The holders are destroyed one by one before the statue, while the builder on the
        // statue's object can still list them. On the first call both fields are null and nothing
        // happens.
        if (m_builder is { } b)
        {
            foreach (var shard in b.shards)
            {
                if (shard.Transform.Parent is { } holder)
                {
                    SceneObject.DestroyNow(holder.Object);
                }
            }
        }

        m_builder = null;
        if (m_statue is not null)
        {
            SceneObject.DestroyNow(m_statue.Object);
            m_statue = null;
        }
    }

    private HexGridGizmo? Gizmo() => selected?.Transform.Parent?.Object.GetComponent<HexGridGizmo>();

    private void Highlight()
    {
        if (m_builder is not { created: true } b)
        {
            return;
        }

        // All holders are recoloured, so the one selected before returns to the idle colour.
        for (var i = 0; i < b.shards.Count; i++)
        {
            if (b.shards[i].Transform.Parent?.Object.GetComponent<HexGridGizmo>() is { } gizmo)
            {
                gizmo.color = i == m_selected ? Selected : Idle;
                gizmo.OnValidate();
            }
        }
    }

    // From above and in front, so that every holder of the layout is in view.
    private void FrameHolders()
    {
        var places = m_builder!.shards.Select(s => s.Transform.Parent!.Position).ToList();
        // Aggregate without a seed throws on an empty list, so a layout with no fragments leaves
        // the camera where it is.
        if (places.Count == 0)
        {
            return;
        }

        var min = places.Aggregate(Vector3.Min) - new Vector3(1f, 0f, 1f);
        var max = places.Aggregate(Vector3.Max) + new Vector3(1f, 0f, 1f);
        // Depth counts 1.3 times. Holders from x -3 to 3 and z 0 to 4 grow by the margin to 8 by
        // 6, and the span is the larger of 8 and 7.8.
        LookAt((min + max) * 0.5f, MathF.Max(max.X - min.X, (max.Z - min.Z) * 1.3f));
    }

    private void FrameStatue()
    {
        // Frames the sculpture by the larger of its width and depth, with room to spare: 5 by 2
        // gives a span of 7.
        var box = m_statue!.sculpture!.GetComponent<Renderer>()!.Bounds;
        LookAt(box.Center, MathF.Max(box.Size.X, box.Size.Z) * 1.4f);
    }

    private void LookAt(Vector3 centre, float span)
    {
        var camera = viewCamera!;
        // A view narrower than it is high sees less across than up, so the tangent shrinks by the
        // aspect. At a field of view of 40 degrees and a span of 8, the distance is 4 / 0.364 = 11
        // at aspect 1 or wider, and 22 at aspect 0.5.
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * MathF.Min(camera.Aspect, 1f);
        var distance = span * 0.5f / tan;
        camera.Transform.Position = centre + (Vector3.Normalize(new Vector3(0f, 1.3f, -1f)) * distance);
        camera.Transform.LookAt(centre);
    }

    private void Describe()
    {
        if (infoLabel is null || m_statue is null)
        {
            return;
        }

        var lines = new List<string>
        {
            string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetString("#SHARDS_SHOWPIECE"), m_index + 1, pool!.statues.Length, m_statue.showpieceID, LocalizationManager.GetString(m_statue.size.ToLocalizationKey()), m_statue.shards.Length),
        };
        if (selected is { } shard)
        {
            var gizmo = Gizmo();
            var p = shard.Transform.LocalPosition;
            // One axis is enough to show, since the scale keys multiply all three alike.
            var scale = shard.Transform.Parent!.LocalScale.X;
            lines.Add(string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetString("#SHARDS_FRAGMENT"), m_selected + 1, m_builder!.shards.Count, gizmo?.shardSize, gizmo?.sizeVariant, p.X, p.Y, p.Z, scale));
        }
        else
        {
            lines.Add(LocalizationManager.GetString("#SHARDS_WHOLE"));
        }

        lines.Add("Tab fragment · arrows, PgUp/PgDn move · Q/E turn · R/F tip · -/= scale · ,/. showpiece");
        if (m_message.Length > 0)
        {
            lines.Add(m_message);
        }

        infoLabel.Value = string.Join("\n", lines);
    }

    private string? ReadWorkingFile()
    {
        var bytes = Host.Platform.DataFolder.ReadBytes(ShardPoseOverrides.fileName);
        return bytes is null ? null : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Gives 1 for plus, -1 for minus, and 0 when neither or both are pressed in the same frame.
    /// </summary>
    private static float Axis(InputState input, Key minus, Key plus) => (input.GetKeyDown(plus) ? 1f : 0f) - (input.GetKeyDown(minus) ? 1f : 0f);

    /// <summary>
    /// Compares with tolerances, because poses pass through float transforms. Positions may differ
    /// by less than 0.0001 and rotations by about half a degree. The dot product is taken without
    /// its sign because q and -q are the same rotation. A single key step, 0.02 or 5 degrees, is
    /// well outside these limits.
    /// </summary>
    private static bool Same(ShardPose a, ShardPose b) =>
        a.shardSize == b.shardSize && a.sizeVariant == b.sizeVariant && Vector3.DistanceSquared(a.position, b.position) < 1e-8f
        && MathF.Abs(Quaternion.Dot(a.rotation, b.rotation)) > 0.99999f && MathF.Abs(a.parentScale - b.parentScale) < 1e-5f;
}
