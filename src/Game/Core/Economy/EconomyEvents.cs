namespace Strata.Game.Core.Economy;

/// <summary>The gems events the wallet raises on the event bus.</summary>
internal static class EconomyEvents
{
    public static void GemsEarned(Item gems)
    {
    }

    public static void GemsSpended(Item gems)
    {
    }
}
