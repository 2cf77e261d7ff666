using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Storage;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// Authored fragment poses that replace generated ones where a generated pose reads badly: by showpiece id and
/// fragment index, the footprint, the fragment's pose in its holder and the holder's scale. They ship as the text
/// asset "ShardPoses"; the shards scene writes a copy to the data folder for a maintainer to ship.
/// </summary>
public sealed class ShardPoseOverrides
{
    public const string assetName = "ShardPoses";

    /// <summary>The file the shards scene writes in the data folder.</summary>
    public const string fileName = assetName + ".json";

    private readonly SortedDictionary<string, SortedDictionary<int, ShardPose>> m_poses = new(StringComparer.Ordinal);

    /// <summary>The number of fragments with an authored pose.</summary>
    public int count => m_poses.Values.Sum(p => p.Count);

    /// <summary>The shipped overrides; none when the asset is missing or unreadable.</summary>
    public static ShardPoseOverrides Read(IAssetSource assets) => Parse(TextAssets.Load(assets, assetName), assetName);

    /// <summary>
    /// Overrides from their JSON text: {"showpiece id": {"fragment index": {"shardSize", "sizeVariant", "position",
    /// "rotation", "parentScale"}}}. A bad entry is logged with its place and skipped; bad text gives none.
    /// </summary>
    public static ShardPoseOverrides Parse(string? text, string source)
    {
        var result = new ShardPoseOverrides();
        if (string.IsNullOrWhiteSpace(text))
        {
            return result;
        }

        JNode? root;
        try
        {
            root = JNode.Parse(text);
        }
        catch (JsonParseException ex)
        {
            Log.Error($"{source}: {ex.Message}; no authored fragment poses are used.");
            return result;
        }

        foreach (var (id, fragments) in root?.Members ?? [])
        {
            foreach (var (key, node) in fragments.Members)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || Read(node) is not { } pose)
                {
                    Log.Error($"{source}: the pose of {id} fragment {key} cannot be read; it is skipped.");
                    continue;
                }

                result.Set(id, index, pose);
            }
        }

        return result;
    }

    public bool TryGet(string id, int index, out ShardPose pose)
    {
        pose = default;
        return m_poses.TryGetValue(id, out var fragments) && fragments.TryGetValue(index, out pose);
    }

    /// <summary>Keeps a pose for a fragment, or forgets it when <paramref name="pose"/> is none.</summary>
    public void Set(string id, int index, ShardPose? pose)
    {
        if (pose is { } p)
        {
            if (!m_poses.TryGetValue(id, out var fragments))
            {
                m_poses[id] = fragments = [];
            }

            fragments[index] = p;
        }
        else if (m_poses.TryGetValue(id, out var fragments) && fragments.Remove(index) && fragments.Count == 0)
        {
            m_poses.Remove(id);
        }
    }

    /// <summary>The overrides as indented JSON, showpieces and fragments in order.</summary>
    public string ToJson()
    {
        var root = JNode.NewObject();
        foreach (var (id, fragments) in m_poses)
        {
            var node = JNode.NewObject();
            foreach (var (index, pose) in fragments)
            {
                node[index.ToString(CultureInfo.InvariantCulture)] = Write(pose);
            }

            root[id] = node;
        }

        return root.ToString(1) + "\n";
    }

    private static JNode Write(ShardPose pose)
    {
        var node = JNode.NewObject();
        node["shardSize"] = pose.shardSize.ToString();
        node["sizeVariant"] = pose.sizeVariant.ToString();
        node["position"] = Array(pose.position.X, pose.position.Y, pose.position.Z);
        node["rotation"] = Array(pose.rotation.X, pose.rotation.Y, pose.rotation.Z, pose.rotation.W);
        node["parentScale"] = pose.parentScale;
        return node;
    }

    private static JNode Array(params float[] values)
    {
        var array = JNode.NewArray();
        foreach (var v in values)
        {
            array.Add(v);
        }

        return array;
    }

    private static ShardPose? Read(JNode node)
    {
        var position = node["position"].Children.Select(c => c.AsFloat).ToArray();
        var rotation = node["rotation"].Children.Select(c => c.AsFloat).ToArray();
        var scale = node["parentScale"].AsFloat;
        if (!Enum.TryParse<ShardSize>(node["shardSize"].Value, out var size) || !Enum.IsDefined(size)
            || !Enum.TryParse<ShardSizeVariant>(node["sizeVariant"].Value, out var variant) || !Enum.IsDefined(variant)
            || position.Length != 3 || rotation.Length != 4 || !(scale > 0f))
        {
            return null;
        }

        var q = new Quaternion(rotation[0], rotation[1], rotation[2], rotation[3]);
        if (!(q.LengthSquared() > 1e-6f))
        {
            return null;
        }

        return new ShardPose(size, variant, new Vector3(position[0], position[1], position[2]), Quaternion.Normalize(q), scale);
    }
}
