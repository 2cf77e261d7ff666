using System.Numerics;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Tests.Content;

/// <summary>
/// The skeletons look like their animals: longer animals make longer mounts within a pedestal size, every mount fits
/// its plinth, and the genera known for a crest, horns, a frill, a sail, plates or a club wear one big enough to see.
/// </summary>
public sealed class SkeletonShapeContentTests
{
    /// <summary>
    /// A genus, its anatomy without the feature it is known for, the bones that carry the feature, and how far the
    /// feature must stand out of those bones without it, as a share of their longest side (0 for a club).
    /// </summary>
    public sealed record Feature(string key, Func<Anatomy, Anatomy> without, BoneChain[] chains, float share)
    {
        public override string ToString() => key;
    }

    private static readonly BoneChain[] Head = [BoneChain.Skull];

    public static TheoryData<Feature> Features =>
    [
        new("#DILOPHOSAURUS", a => a with { crest = CrestKind.None }, Head, 0.15f),
        new("#CRYOLOPHOSAURUS", a => a with { crest = CrestKind.None }, Head, 0.15f),
        new("#CERATOSAURUS", a => a with { noseHorn = 0f, browHorns = 0f }, Head, 0.15f),
        new("#CARNOTAURUS", a => a with { browHorns = 0f }, Head, 0.15f),
        new("#ALLOSAURUS", a => a with { browHorns = 0f }, Head, 0.04f),
        new("#OVIRAPTOR", a => a with { crest = CrestKind.None }, Head, 0.1f),
        new("#TRICERATOPS", a => a with { frill = 0f, browHorns = 0f, noseHorn = 0f }, Head, 0.3f),
        new("#STYRACOSAURUS", a => a with { frill = 0f, noseHorn = 0f }, Head, 0.3f),
        new("#PROTOCERATOPS", a => a with { frill = 0f }, Head, 0.2f),
        new("#PARASAUROLOPHUS", a => a with { crest = CrestKind.None }, Head, 0.3f),
        new("#CORYTHOSAURUS", a => a with { crest = CrestKind.None }, Head, 0.15f),
        new("#LAMBEOSAURUS", a => a with { crest = CrestKind.None }, Head, 0.15f),
        new("#PACHYCEPHALOSAURUS", a => a with { crest = CrestKind.None }, Head, 0.1f),
        new("#PTERANODON", a => a with { crest = CrestKind.None }, Head, 0.2f),
        new("#TUPANDACTYLUS", a => a with { crest = CrestKind.None }, Head, 0.3f),
        new("#SPINOSAURUS", a => a with { sail = 0f }, [BoneChain.Back], 0.1f),
        new("#AMARGASAURUS", a => a with { neckSpines = 0f }, [BoneChain.Neck], 0.1f),
        new("#STEGOSAURUS", a => a with { plates = 0 }, [BoneChain.Back, BoneChain.Armour], 0.1f),
        new("#KENTROSAURUS", a => a with { plates = 0, tailSpikes = 0 }, [BoneChain.Back, BoneChain.Armour, BoneChain.TailWeapon], 0.1f),
        new("#ANKYLOSAURUS", a => a with { tailClub = 0f }, [BoneChain.TailWeapon], 0f),
        new("#EUOPLOCEPHALUS", a => a with { tailClub = 0f }, [BoneChain.TailWeapon], 0f),
    ];

    private static FossilEntry Entry(string key) => FossilCatalogue.entries.Single(e => e.nameKey == key);

    private static List<Vector3> Points(Skeleton skeleton, BoneChain[] chains) =>
        skeleton.bones.Where(b => chains.Contains(b.chain)).SelectMany(b => b.mesh.positions).ToList();

    [Theory]
    [MemberData(nameof(Features))]
    public void AKnownGenus_WearsItsFeature_BigEnoughToSee(Feature feature)
    {
        var entry = Entry(feature.key);
        var shown = Points(SkeletonGenerator.Build(entry.anatomy, entry.length), feature.chains);
        var plain = Points(SkeletonGenerator.Build(feature.without(entry.anatomy), entry.length), feature.chains);

        if (feature.share == 0f)
        {
            // A club: a weapon at the tail's end that the plain tail lacks, wider than the tail it ends.
            var tail = SkeletonGenerator.Build(entry.anatomy, entry.length).bones.Where(b => b.chain == BoneChain.Tail).MaxBy(b => b.index)!.mesh.positions;
            var tailWidth = tail.Max(p => p.X) - tail.Min(p => p.X);
            var clubWidth = shown.Count == 0 ? 0f : shown.Max(p => p.X) - shown.Min(p => p.X);
            Assert.True(plain.Count == 0 && clubWidth > 2f * tailWidth, $"{feature.key}: club {clubWidth:0.000} wide on a tail {tailWidth:0.000} wide");
            return;
        }

        // How far the feature's tip stands from the same bones without it, whichever way the head is held.
        var min = plain.Aggregate(Vector3.Min);
        var max = plain.Aggregate(Vector3.Max);
        var side = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
        var outside = shown.Max(p => plain.Min(q => Vector3.DistanceSquared(p, q)));
        outside = MathF.Sqrt(outside);
        Assert.True(outside >= side * feature.share, $"{feature.key}: stands {outside:0.000} out of bones {side:0.000} long, wanted {feature.share:0.00} of it");
    }

    [Fact]
    public void WithinAPedestalSize_ALongerAnimal_MakesALongerMount_ThatFitsThePlinth()
    {
        var faults = new List<string>();
        foreach (var group in FossilCatalogue.entries.GroupBy(e => e.size))
        {
            var plinth = PedestalStandIns.dimensions[(int)group.Key].Width;
            var measured = group.Select(e => (e, length: Length(e))).OrderBy(x => x.e.metres).ToList();
            for (var i = 0; i < measured.Count; i++)
            {
                var (e, length) = measured[i];
                if (MathF.Abs(length - e.length) > e.length * 0.03f)
                {
                    faults.Add($"{e.id}: mount {length:0.00} long, meant to be {e.length:0.00}");
                }

                if (length > plinth * FossilEntry.longestMountShare * 1.03f)
                {
                    faults.Add($"{e.id}: mount {length:0.00} long on a {group.Key} plinth {plinth:0.00} wide");
                }

                if (i > 0 && e.metres > measured[i - 1].e.metres && length <= measured[i - 1].length)
                {
                    faults.Add($"{e.id} ({e.metres} m) is mounted no longer than {measured[i - 1].e.id} ({measured[i - 1].e.metres} m)");
                }
            }

            var shortest = measured[0];
            var longest = measured[^1];
            if (longest.length < shortest.length * 1.5f)
            {
                faults.Add($"{group.Key}: the longest mount, {longest.e.id}, is not half again the shortest, {shortest.e.id}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The longest horizontal side of the generated skeleton, as the mount is measured.
    private static float Length(FossilEntry entry)
    {
        var points = Strata.Game.Excavation.Shards.FossilTemplates.Geometry(entry).Skeleton.Merged().positions;
        return MathF.Max(points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Z) - points.Min(p => p.Z));
    }

    [Fact]
    public void EverySize_HasItsOwnRange_OfRealLengths() =>
        Assert.All(Enum.GetValues<PedestalSize>(), size => Assert.True(FossilCatalogue.entries.Where(e => e.size == size).Select(e => e.metres).Distinct().Count() > 1, $"{size}"));
}
