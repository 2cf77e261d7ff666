/*
 * Checks the tools from ToolCatalogue.Create for usable icons and for names in the shipped
 * translations. Both tests read one static tool list and gather faults into a single message, so
 * one run shows every problem. The icon test compares pixels, while the name test switches the
 * global LocalizationManager through its locales.
 */
using Strata.Engine.Storage;
using Strata.Game.Content.Icons;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Tools;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Content;

/// <summary>The upgradable tools of the catalogue as the upgrade screens will show them: an icon and a name in every language.</summary>
public sealed class ToolCatalogueContentTests : GameStateTest
{
    private static readonly List<UpgradableTool> Tools = ToolCatalogue.Create();

    [Fact]
    public void EveryTool_HasItsOwnIcon_UnlikeTheOtherToolsAndTheEquipment()
    {
        Assert.Equal(4, Tools.Count);
        var faults = new List<string>();
        var others = EconomyIcons.sprites.Where(p => p.Key.StartsWith("equipment", StringComparison.Ordinal) || p.Key.StartsWith("slot", StringComparison.Ordinal)).ToList();
        foreach (var tool in Tools)
        {
            // The continue matters: the comparisons below need a sprite, and a nearly empty icon
            // would only add misleading likeness faults.
            if (tool.sprite is null || IconPixels.Coverage(tool.sprite) < 0.2)
            {
                faults.Add($"{tool.uid} ({tool.title}): no icon, or a nearly empty one");
                continue;
            }

            // A difference under 0.01 counts as the same picture, so a copy with a few changed
            // pixels still fails.
            faults.AddRange(Tools.Where(t => t != tool && t.sprite is not null && IconPixels.Difference(tool.sprite, t.sprite) < 0.01).Select(t => $"{tool.uid} looks like tool {t.uid}"));
            faults.AddRange(others.Where(o => IconPixels.Difference(tool.sprite, o.Value) < 0.01).Select(o => $"{tool.uid} looks like {o.Key}"));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void EveryToolName_IsTranslatedInEveryLocale()
    {
        LocalizationManager.Init(Repository.ShippedAssets(), new MemoryKeyValueStore());
        var faults = new List<string>();
        foreach (var locale in LocalizationManager.localeKeys)
        {
            LocalizationManager.SetLocale(locale);
            // The lookup uses the current locale, so SetLocale must run first. A key that exists
            // but holds only blanks is a fault as well.
            faults.AddRange(Tools.Where(t => !LocalizationManager.HasKey(t.title) || string.IsNullOrWhiteSpace(LocalizationManager.GetString(t.title)))
                .Select(t => $"{t.uid}: \"{t.title}\" has no {locale} text"));
        }

        Assert.Equal(8, LocalizationManager.localeKeys.Count);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
