using Strata.Engine.Json;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Profile;

/// <summary>Brings profiles written by earlier versions up to date, one version step at a time, before any section is read.</summary>
public static class ProfileConverter
{
    /// <summary>The shard tiers of the first 64 showpieces, from which the equipment of an old profile is rebuilt.</summary>
    public static readonly IReadOnlyList<int> showpieceTiers =
    [
        3, 3, 3, 3, 4, 4, 3, 3, 3, 3, 4, 4, 3, 3, 4, 4, 4, 3, 3, 4,
        4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 3, 3,
        4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4,
        4, 4, 4, 4,
    ];

    /// <summary>The slots an old profile's equipment is rebuilt into: a map, a gadget, a pickaxe and a hammer.</summary>
    private static readonly int[] m_rebuiltSlotUids = [100, 200, 301, 401];

    private const int fullEnergy = 60;

    /// <summary>Converts the document in place up to a version; a document without a version counts as version 0.</summary>
    public static void ConvertProfile(JNode userData, int targetVersion)
    {
        if (!userData.KeyExist("profileVersion"))
        {
            userData["profileVersion"] = 0;
        }

        while (userData["profileVersion"].AsInt < targetVersion)
        {
            var step = GetConverter(userData["profileVersion"].AsInt);
            if (step is null)
            {
                break;
            }

            step(userData);
        }
    }

    /// <summary>The step from a version to the next, or null when there is none.</summary>
    public static Action<JNode>? GetConverter(int from) => from switch
    {
        0 => ConvertFrom0to1,
        1 => ConvertFrom1to2,
        2 => ConvertFrom2to3,
        _ => null,
    };

    /// <summary>Moves pedestals beyond the old floor's edge by 3 along z.</summary>
    public static void ConvertFrom0to1(JNode userData)
    {
        userData["pedestals"] = RebuildPedestals(userData["pedestals"], p => p["z"].AsInt > 6, copyBinding: false);
        userData["profileVersion"] = 1;
    }

    /// <summary>Moves pedestals beyond the second floor's edge, and every huge pedestal, by 3 along z.</summary>
    public static void ConvertFrom1to2(JNode userData)
    {
        userData["pedestals"] = RebuildPedestals(userData["pedestals"], p => p["z"].AsInt > 22 || IsHuge(p["size"].Value), copyBinding: true);
        userData["profileVersion"] = 2;
    }

    /// <summary>Replaces the equipment by four items matching the player's progress, keeps old items in the inventory and fills energy.</summary>
    public static void ConvertFrom2to3(JNode userData)
    {
        var completed = userData["showpiecesCollection"]["excavatedUids"].Count;
        var tiers = showpieceTiers.Take(System.Math.Min(completed, showpieceTiers.Count)).Sum();
        var level = System.Math.Max(1, (tiers + 1) / 2);
        var rarity = (int)MathF.Round(level / 10f);

        var slots = JNode.NewArray();
        foreach (var uid in m_rebuiltSlotUids)
        {
            var item = JNode.NewObject();
            item["uid"] = uid;
            item["rarity"] = rarity;
            item["level"] = level;
            slots.Add(item);
        }

        slots.Add(JNode.NewNull());
        slots.Add(JNode.NewNull());

        var inventory = JNode.NewArray();
        if (userData.KeyExist("equipment"))
        {
            var old = userData["equipment"];
            foreach (var item in old["inventory"].Children)
            {
                inventory.Add(item);
            }

            foreach (var item in old["slots"].Children.Where(s => !s.IsNull))
            {
                inventory.Add(item);
            }
        }

        var equipment = JNode.NewObject();
        equipment["slots"] = slots;
        equipment["inventory"] = inventory;
        userData["equipment"] = equipment;

        if (!userData["wallet"].IsObject)
        {
            userData["wallet"] = JNode.NewObject();
        }

        userData["wallet"]["energy"] = fullEnergy;
        userData["profileVersion"] = 3;
    }

    private static JNode RebuildPedestals(JNode pedestals, Func<JNode, bool> moves, bool copyBinding)
    {
        var rebuilt = JNode.NewArray();
        foreach (var old in pedestals.Children)
        {
            var p = JNode.NewObject();
            p["x"] = OrNull(old["x"]);
            p["z"] = moves(old) ? JNode.From((double)(old["z"].AsFloat + 3f)) : OrNull(old["z"]);
            p["size"] = OrNull(old["size"]);
            if (old.KeyExist("sculptureUID"))
            {
                p["sculptureUID"] = old["sculptureUID"];
            }

            if (copyBinding && old.KeyExist("bindedID"))
            {
                p["bindedID"] = old["bindedID"];
            }

            rebuilt.Add(p);
        }

        return rebuilt;
    }

    private static JNode OrNull(JNode node) => node.Exists ? node : JNode.NewNull();

    // Sizes are saved by name; a number is the size's value (Huge is 3).
    private static bool IsHuge(string size)
    {
        var text = size.Trim();
        return string.Equals(text, "Huge", StringComparison.OrdinalIgnoreCase) || text == "3";
    }
}
