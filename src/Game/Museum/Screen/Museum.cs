using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// The museum: the owner of its camera and of the sites that lock its halls, which tells the upgrade levels whether a
/// hall is open. Its creation makes the construction sites and the pedestals the owners of their profile sections.
/// </summary>
public sealed class Museum : Component, IHallLocks
{
    /// <summary>Scene data: the museum camera.</summary>
    public MuseumCamera? camera;

    /// <summary>Scene data: the site that opens each hall, hall 1 first.</summary>
    public ConstructionTile?[] hallLockers = [];

    /// <summary>True once the site that locks hall <paramref name="id"/> (1 for the first) has been cleared; false for a hall the museum does not have.</summary>
    public bool HallUnlocked(int id) => id >= 1 && id <= hallLockers.Length && !hallLockers[id - 1].IsAlive();

    protected override void OnCreate()
    {
        ProfileSections.Register(ProfileSections.Sites, ConstructionTile.section);
        ProfileSections.Register(ProfileSections.Pedestals, StatuePedestal.section);
    }

    protected override void OnDestroyed()
    {
        ProfileSections.Unregister(ProfileSections.Sites, ConstructionTile.section);
        ProfileSections.Unregister(ProfileSections.Pedestals, StatuePedestal.section);
    }
}
