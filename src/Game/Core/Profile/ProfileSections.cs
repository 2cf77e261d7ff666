using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Profile;

/// <summary>
/// The registry of the profile's sections: owners register under their section's name when they are created, and the
/// order in which the document is written and the different order in which it is read are kept here, in one place.
/// </summary>
/// <remarks>
/// A section of the loaded document that has no owner is carried: written back exactly as it was read, so a build or a
/// start that lacks an owner never drops what an earlier one saved. The read order differs from the write order on
/// purpose: the mailbox, statistics and offers are read only from documents that have a mailbox, showpiece progress is
/// applied before the construction sites that depend on it, and the equipment and energy sections are optional.
/// </remarks>
public static class ProfileSections
{
    public const string Mail = "mail";
    public const string Statistic = "statistic";
    public const string Specials = "specials";
    public const string Idle = "idle";
    public const string Context = "context";
    public const string Wallet = "wallet";
    public const string Sites = "sites";
    public const string ShowpiecesCollection = "showpiecesCollection";
    public const string Pedestals = "pedestals";
    public const string Tools = "tools";
    public const string Ad = "ad";
    public const string Equipment = "equipment";
    public const string EnergyGenerator = "energyGenerator";

    /// <summary>The sections in the order the document holds them.</summary>
    public static readonly IReadOnlyList<string> writeOrder =
        [Mail, Statistic, Specials, Idle, Context, Wallet, Sites, ShowpiecesCollection, Pedestals, Tools, Ad, Equipment, EnergyGenerator];

    /// <summary>Read first, and only when the document has a mailbox.</summary>
    public static readonly IReadOnlyList<string> readWithMail = [Mail, Statistic, Specials];

    /// <summary>Read next, whether the document has them or not.</summary>
    public static readonly IReadOnlyList<string> readAlways = [Idle, Context, Wallet, ShowpiecesCollection, Sites, Pedestals, Tools, Ad];

    /// <summary>Read last, only when present and not null.</summary>
    public static readonly IReadOnlyList<string> readWhenPresent = [Equipment, EnergyGenerator];

    private static readonly Dictionary<string, IProfileSection> m_owners = new(StringComparer.Ordinal);
    private static readonly List<Action> m_afterParse = [];
    private static readonly Dictionary<string, JNode> m_carried = new(StringComparer.Ordinal);

    static ProfileSections() => StaticState.Register(Reset);

    /// <summary>Makes a module the owner of a section; a later owner replaces an earlier one.</summary>
    /// <exception cref="ArgumentException">The name is not one of the document's sections.</exception>
    public static void Register(string name, IProfileSection owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!writeOrder.Contains(name, StringComparer.Ordinal))
        {
            throw new ArgumentException($"'{name}' is not a section of the profile.", nameof(name));
        }

        if (m_owners.TryGetValue(name, out var old) && !ReferenceEquals(old, owner))
        {
            Log.Warning($"Profile section '{name}' had another owner ({old.GetType().Name}); {owner.GetType().Name} replaces it.");
        }

        m_owners[name] = owner;
    }

    /// <summary>Removes an owner, when it is still the registered one.</summary>
    public static void Unregister(string name, IProfileSection owner)
    {
        if (m_owners.TryGetValue(name, out var current) && ReferenceEquals(current, owner))
        {
            m_owners.Remove(name);
        }
    }

    /// <summary>The sections of a list that have no owner.</summary>
    public static IReadOnlyList<string> MissingOwners(IEnumerable<string> names) => names.Where(n => !m_owners.ContainsKey(n)).ToList();

    /// <summary>The sections read without an owner, which are written back unchanged.</summary>
    public static IReadOnlyCollection<string> carried => m_carried.Keys;

    /// <summary>The owner of a section, or null.</summary>
    public static IProfileSection? Owner(string name) => m_owners.GetValueOrDefault(name);

    /// <summary>Adds a step that runs once every section has been read (for values derived from several sections).</summary>
    public static void RegisterAfterParse(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!m_afterParse.Contains(step))
        {
            m_afterParse.Add(step);
        }
    }

    /// <summary>Writes every owned section into the document, in the document's order.</summary>
    public static void Write(JNode document)
    {
        foreach (var name in writeOrder)
        {
            if (m_owners.TryGetValue(name, out var owner))
            {
                document[name] = owner.GetObjectJson();
            }
            else if (m_carried.TryGetValue(name, out var carried))
            {
                document[name] = carried;
            }
        }
    }

    /// <summary>Hands every section of a document to its owner, in the read order, then runs the after-read steps.</summary>
    /// <remarks>An owner that throws stops the read: the sections before it stay applied, the later ones keep their state.</remarks>
    public static void Read(JNode document)
    {
        m_carried.Clear();
        foreach (var name in writeOrder)
        {
            if (!m_owners.ContainsKey(name) && document.KeyExist(name))
            {
                m_carried[name] = document[name];
            }
        }

        foreach (var name in readAlways)
        {
            if (m_owners.ContainsKey(name) && !document.KeyExist(name))
            {
                ProfileRepairs.Note($"the section \"{name}\" is missing; its defaults are used");
            }
        }

        if (document.KeyExist(Mail))
        {
            ReadEach(document, readWithMail);
        }

        ReadEach(document, readAlways);
        ReadEach(document, readWhenPresent.Where(document.KeyExist));
        foreach (var step in m_afterParse.ToArray())
        {
            step();
        }
    }

    private static void ReadEach(JNode document, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (m_owners.TryGetValue(name, out var owner))
            {
                owner.LoadObjectFromJson(document[name]);
            }
        }
    }

    private static void Reset()
    {
        m_owners.Clear();
        m_afterParse.Clear();
        m_carried.Clear();
    }
}
