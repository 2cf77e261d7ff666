using Strata.App.Storage;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Tests.Content;

/// <summary>The whole catalogue built once for a test class: every template, as the game builds it (without shaders, with the shipped authored poses).</summary>
public sealed class CatalogueFixture
{
    public CatalogueFixture() => templates = FossilTemplates.BuildAll(null, ShardPoseOverrides.Read(DiskAssetSource.NextToBinaries()));

    public Statue[] templates { get; }

    public IReadOnlyList<FossilEntry> entries => FossilCatalogue.entries;
}
