/*
 * Compares the sorted key lists, so a missing or repeated engine key fails, and then checks that
 * no Raylib key is used twice.
 */
using Strata.Engine.Input;
using Strata.Engine.Raylib;

namespace Strata.Engine.Tests.Raylib;

public sealed class RaylibKeysTests
{
    [Fact]
    public void EveryEngineKey_IsReadFromItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).Order();

        Assert.Equal(keys, RaylibKeys.Map.Select(m => m.Key).Order());
        Assert.Equal(RaylibKeys.Map.Count, RaylibKeys.Map.Select(m => m.Raylib).Distinct().Count());
    }
}
