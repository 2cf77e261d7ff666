using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Utils;

namespace Strata.Game.Progression.Mail;

/// <summary>The content of one mail: subject and text keys, how long it stays, and at most one reward.</summary>
public sealed class MailMessage
{
    public const string coinType = "Coin";
    public const string gemType = "Gem";

    public string title;
    public string message;
    public int expireInDays;
    public bool hasReward;
    public Item reward;

    /// <summary>Carried and saved; nothing reads it.</summary>
    public bool special;

    public MailMessage(string title, string message, int expireInDays, bool special)
    {
        this.title = title;
        this.message = message;
        this.expireInDays = expireInDays;
        this.special = special;
    }

    public MailMessage(string title, string message, int expireInDays, Item reward, bool special)
        : this(title, message, expireInDays, special)
    {
        this.reward = reward;
        hasReward = true;
    }

    public MailMessage(JNode node)
        : this(node["title"].Value, node["message"].Value, node["expireInDays"].AsInt, node["special"].AsBool)
    {
        hasReward = node["hasReward"].AsBool;
        if (hasReward)
        {
            reward = new Item(ReadType(node["itemType"].Value), node["itemAmount"].AsInt);
        }
    }

    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["title"] = title;
        node["message"] = message;
        node["expireInDays"] = expireInDays;
        node["special"] = special;
        node["hasReward"] = hasReward;
        if (hasReward)
        {
            node["itemType"] = WriteType(reward.itemType);
            node["itemAmount"] = reward.amount;
        }

        return node;
    }

    // Coins and gems keep their short names, which older profiles hold; every other reward is written by its type's
    // name so that a key sent by mail comes back a key.
    private static string WriteType(ItemType type) => type switch
    {
        ItemType.coins => coinType,
        ItemType.gems => gemType,
        _ => type.ToString(),
    };

    private static ItemType ReadType(string saved)
    {
        if (saved == coinType)
        {
            return ItemType.coins;
        }

        if (saved == gemType)
        {
            return ItemType.gems;
        }

        // A name no build knows reads as gems, as it always did.
        return Enum.TryParse<ItemType>(saved, ignoreCase: true, out var type) && Enum.IsDefined(type) && type != ItemType.none && !int.TryParse(saved, out _)
            ? type
            : ItemType.gems;
    }
}
