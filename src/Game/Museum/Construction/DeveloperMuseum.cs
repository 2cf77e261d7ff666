using Strata.Engine.Objects;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Cordon;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.DevTools;

namespace Strata.Game.Museum.Construction;

/// <summary>
/// The developer panel's full museum: every construction site cleared without its animation, and on every
/// pedestal a finished showpiece of its size (the event pedestals their own), so a whole museum can be looked at
/// without playing it through.
/// </summary>
public sealed class DeveloperMuseum : IDeveloperMuseum
{
    /// <inheritdoc/>
    public void CompleteFirstShowpiece() => MuseumDeveloperShortcuts.instance.CompleteFirstShowpiece();

    /// <inheritdoc/>
    public void CompleteStatue() => MuseumDeveloperShortcuts.instance.CompleteStatue();

    /// <inheritdoc/>
    public void AlmostCompleteStatue() => MuseumDeveloperShortcuts.instance.AlmostCompleteStatue();

    /// <inheritdoc/>
    public void BuildMuseum() => MuseumDeveloperShortcuts.instance.BuildMuseum();

    /// <inheritdoc/>
    public void FillMuseum()
    {
        foreach (var site in ConstructionTile.All.ToArray())
        {
            if (!site.autobuild && site.IsAlive())
            {
                site.Build_internal(clear: true, animate: false);
            }
        }

        var bySize = (ObjectPool.ME?.statues ?? []).Where(s => !s.special).GroupBy(s => s.size).ToDictionary(g => g.Key, g => g.Select(s => s.showpieceID).ToList());
        var used = new Dictionary<PedestalSize, int>();
        foreach (var pedestal in StatuePedestal.All.ToArray())
        {
            if (pedestal.completed)
            {
                continue;
            }

            string id;
            if (pedestal.isBinded)
            {
                id = pedestal.bindedShowpieceID;
            }
            else if (bySize.TryGetValue(pedestal.size, out var ids) && ids.Count > 0)
            {
                var k = used.GetValueOrDefault(pedestal.size);
                used[pedestal.size] = k + 1;
                id = ids[k % ids.Count];
            }
            else
            {
                continue;
            }

            var info = ShowpieceCollection.Create(id);
            info.debug_force_complete();
            pedestal.Equip(info);
        }

        CordonGenerator.ForceUpdateNoAnimation();
        ProfileManager.SaveProfile();
    }
}
