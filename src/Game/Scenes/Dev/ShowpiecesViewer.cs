using System.Globalization;
using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The catalogue viewer: shows each showpiece on its plinth at progress 0, half restored and complete, with the
/// shards still missing laid out on their dig footprints in front. It steps on by itself; Right and Left change
/// the showpiece, Up and Down the state, Space pauses, L switches the language.
/// </summary>
public sealed class ShowpiecesViewer : Component
{
    /// <summary>How long each state stays on screen while stepping on by itself.</summary>
    public float secondsPerState = 2.5f;

    public ObjectPool? pool;
    public Camera? viewCamera;
    public SpotLight? spot;
    public Transform? stage;
    public Text? nameLabel;
    public Text? infoLabel;
    public Material? thumbnail;
    public Material? tileMaterial;

    private static readonly string[] StateKeys = ["#VIEWER_STATE_START", "#VIEWER_STATE_HALF", "#VIEWER_STATE_COMPLETE"];
    private static readonly Color TileColor = new(0.42f, 0.32f, 0.23f);
    private const int TrayColumns = 8;
    private const float TraySlot = 2.5f;

    private int m_index;
    private int m_state;
    private float m_shownFor;
    private bool m_paused;

    /// <summary>The showpiece shown, as its place in the catalogue, and its state (0 nothing restored, 1 half, 2 complete).</summary>
    public int index => m_index;

    public int state => m_state;

    /// <summary>The statue copy on the plinth.</summary>
    public Statue? shown { get; private set; }

    protected override void OnFirstFrame() => Show(0, 0);

    protected override void OnUpdate()
    {
        var input = Host.Input;
        var count = pool?.statues.Length ?? 0;
        if (count == 0)
        {
            return;
        }

        if (input.GetKeyDown(Key.Space))
        {
            m_paused = !m_paused;
        }

        if (input.GetKeyDown(Key.L))
        {
            LocalizationManager.NextLocale();
            Show(m_index, m_state);
        }

        if (input.GetKeyDown(Key.Right))
        {
            Show((m_index + 1) % count, 0);
        }
        else if (input.GetKeyDown(Key.Left))
        {
            Show((m_index + count - 1) % count, 0);
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Show(m_index, (m_state + 1) % 3);
        }
        else if (input.GetKeyDown(Key.Down))
        {
            Show(m_index, (m_state + 2) % 3);
        }
        else if (!m_paused)
        {
            m_shownFor += Time.DeltaTime;
            if (m_shownFor >= secondsPerState)
            {
                if (m_state < 2)
                {
                    Show(m_index, m_state + 1);
                }
                else
                {
                    Show((m_index + 1) % count, 0);
                }
            }
        }
    }

    /// <summary>Shows one showpiece in one state.</summary>
    public void Show(int showpiece, int stateIndex)
    {
        m_index = showpiece;
        m_state = stateIndex;
        m_shownFor = 0f;
        foreach (var child in stage!.Children.ToArray())
        {
            SceneObject.DestroyNow(child.Object);
        }

        var template = pool!.statues[showpiece];
        var info = new ShowpieceInfo(template.showpieceID);
        var total = template.shards.Length;
        if (stateIndex == 1)
        {
            info.ShardsCollected(HalfRestored(total));
        }
        else if (stateIndex == 2)
        {
            info.ShardsCollected(Enumerable.Range(0, total).ToArray());
        }

        ShowpieceCollection.All = [info];
        var plinth = SceneObject.Instantiate(pool.pedestalPrefabs[(int)template.size].Object, stage);
        var top = plinth.GetComponent<PedestalStandIn>()!.topHeight;
        var statue = info.SpawnShowpiece()!;
        statue.Transform.SetParent(stage, keepWorldPose: false);
        statue.Transform.LocalPosition = new Vector3(0f, top, 0f);
        statue.Transform.LocalEulerAngles = new Vector3(0f, template.mainAngle, 0f);
        shown = statue;

        var width = PedestalStandIns.dimensions[(int)template.size].Width;
        var box = statue.sculpture!.GetComponent<Renderer>()!.Bounds;
        var length = MathF.Max(box.Size.X, box.Size.Z);
        // The tray lies on the plinth in front of the skeleton.
        var trayFront = box.Min.Z;
        LayTray(statue, length, top, trayFront);
        Frame(statue, box, width, length, top, trayFront);
        Describe(template, info);
        if (thumbnail is not null)
        {
            thumbnail.MainTexture = template.thumb;
        }
    }

    /// <summary>Half the shards, spread over the skeleton; the last is held back as a dig would hold it.</summary>
    public static int[] HalfRestored(int total) =>
        Enumerable.Range(0, total - 1).Where(i => i % 2 == 0).Concat(Enumerable.Range(0, total - 1).Where(i => i % 2 == 1)).Take(total / 2).ToArray();

    /// <summary>The shards not yet restored, each lying on the cells of its footprint, in rows on the plinth in front of the skeleton.</summary>
    private void LayTray(Statue statue, float length, float top, float front)
    {
        var missing = Enumerable.Range(0, statue.shards.Length).Where(i => !statue.IsShardRestored(i)).ToList();
        if (missing.Count == 0)
        {
            return;
        }

        var tray = new SceneObject("Tray");
        var scale = TrayScale(length);
        tray.Transform.SetParent(stage, keepWorldPose: false);
        tray.Transform.LocalScale = new Vector3(scale);
        tray.Transform.LocalPosition = new Vector3(0f, top + (0.11f * scale), front - (TraySlot * scale * 0.6f));
        for (var k = 0; k < missing.Count; k++)
        {
            var id = missing[k];
            var buried = statue.shards[id].GetComponent<BuriedShard>()!;
            var column = k % TrayColumns;
            var row = k / TrayColumns;
            var holder = new SceneObject("Footprint " + id);
            holder.Transform.SetParent(tray.Transform, keepWorldPose: false);
            holder.Transform.LocalPosition = new Vector3((column - ((TrayColumns - 1) * 0.5f)) * TraySlot, 0f, -row * TraySlot);
            foreach (var c in ShardFootprints.Centers(buried.shardSize, buried.sizeVariant))
            {
                var tile = new SceneObject("Cell") { Components = { new MeshRenderer { Mesh = Primitives.HexPrism(ShardFootprints.cellSize * 0.97f, 0.05f, false, TileColor, TileColor * 0.8f), SharedMaterial = tileMaterial } } };
                tile.Transform.SetParent(holder.Transform, keepWorldPose: false);
                tile.Transform.LocalPosition = new Vector3(c.X, -ShardFootprints.roomBelow - 0.03f, c.Y);
            }

            // The shard lies in its holder exactly as a dig buries it.
            var lying = new SceneObject("Holder");
            lying.Transform.SetParent(holder.Transform, keepWorldPose: false);
            lying.Transform.LocalScale = buried.parentScale;
            var copy = SceneObject.Instantiate(statue.shards[id], lying.Transform);
            copy.SetActive(true);
            copy.Transform.LocalPosition = buried.position;
            copy.Transform.LocalRotation = buried.rotation;
            copy.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Points the camera from the front right and above so that the skeleton and the tray before it fill the view, in
    /// every state alike; the plinth shows under them, as wide beside a short skeleton as the pedestal size makes it.
    /// </summary>
    private void Frame(Statue statue, Bounds box, float width, float length, float top, float front)
    {
        // The skeleton's own points, not its box, so that a long animal seen from the side fills the width.
        var sculpture = statue.sculpture!;
        var vertices = sculpture.GetComponent<MeshRenderer>()!.Mesh!.Vertices;
        var corners = new List<Vector3> { new(0f, top, 0f) };
        for (var k = 0; k < vertices.Length; k += 7)
        {
            corners.Add(sculpture.Transform.TransformPoint(vertices[k]));
        }

        // Room for the tray as it is at progress 0, so that the view stays the same in every state.
        var rows = (statue.shards.Length + TrayColumns - 1) / TrayColumns;
        var tray = TrayScale(length) * TraySlot;
        var (trayX, trayFar) = (tray * TrayColumns * 0.5f, front - (tray * (rows + 0.1f)));
        corners.AddRange([new(-trayX, top, front), new(trayX, top, front), new(-trayX, top, trayFar), new(trayX, top, trayFar)]);
        foreach (var c in corners)
        {
            box = box.Encapsulate(c);
        }

        var radius = box.Extents.Length();
        var camera = viewCamera!;
        var view = Vector3.Normalize(new Vector3(-0.42f, -0.42f, 1f));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, view));
        var up = Vector3.Cross(view, right);
        var tanHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var tanWidth = tanHeight * camera.Aspect;

        // Centred on the middle of what the camera sees, across and up, rather than on the middle of the box.
        var across = corners.Select(c => Vector3.Dot(c, right)).ToArray();
        var upward = corners.Select(c => Vector3.Dot(c, up)).ToArray();
        var centre = (right * ((across.Min() + across.Max()) * 0.5f)) + (up * ((upward.Min() + upward.Max()) * 0.5f)) + (view * Vector3.Dot(box.Center, view));

        // The nearest distance at which every point is in view.
        bool Fits(float distance) => corners.All(c =>
        {
            var d = c - (centre - (view * distance));
            var depth = Vector3.Dot(d, view);
            return depth > 0.1f && MathF.Abs(Vector3.Dot(d, right)) <= tanWidth * depth * 0.94f && MathF.Abs(Vector3.Dot(d, up)) <= tanHeight * depth * 0.8f;
        });
        var (near, far) = (radius * 0.3f, radius * 6f);
        for (var step = 0; step < 20; step++)
        {
            var middle = (near + far) * 0.5f;
            (near, far) = Fits(middle) ? (near, middle) : (middle, far);
        }

        camera.Transform.Position = centre - (view * far);
        camera.Transform.LookAt(centre);
        if (spot is not null)
        {
            var target = new Vector3(0f, top, 0f);
            spot.Transform.Position = new Vector3(-width * 0.4f, box.Max.Y + (radius * 1.6f), -radius * 1.2f);
            spot.Transform.LookAt(target);

            // The light falls off with the square of the distance; the same brightness reaches every plinth.
            spot.intensity = 3f * (Vector3.DistanceSquared(spot.Transform.Position, target) + 1f);
        }
    }

    // Narrower than the skeleton is long: the tray lies nearer the camera, which makes it look wider.
    private static float TrayScale(float length) => length * 0.75f / (TrayColumns * TraySlot);

    private void Describe(Statue template, ShowpieceInfo info)
    {
        var data = template.data;
        static string Text(string key) => LocalizationManager.GetString(key);
        string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Text(key), values);
        if (nameLabel is not null)
        {
            nameLabel.Value = Text(template.statueName) + "   <color=#8a7a66>" + ShowpieceCollection.GetName(template.showpieceID, false) + "</color>";
        }

        if (infoLabel is null)
        {
            return;
        }

        var from = data.timeFrom;
        var to = data.timeTo;
        var special = template.special ? "  " + Text("#VIEWER_EVENT") : "";
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"{m_index + 1}/{pool!.statues.Length}  {template.showpieceID}  {Text(template.size.ToLocalizationKey())}{special}"),
            Text(data.order.ToLocalizationKey()) + " · " + Text(data.suborder.ToLocalizationKey()) + " · " + string.Join(", ", data.dietKeys.Select(Text)),
            Format("#VIEWER_AGE", data.myaFrom, data.myaTo) + "  " + Text(from.age.ToLocalizationKey()) + " – " + Text(to.age.ToLocalizationKey()),
            Format("#VIEWER_SHARDS", Text(StateKeys[m_state]), info.uniqueShardsCollected, info.totalShardsCount, string.Join(" ", template.tiers), info.CompletedNodesCount()),
            Text(template.statueName + "_SIZE"),
        };
        infoLabel.Value = string.Join("\n", lines);
    }
}
