using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Tools;

/// <summary>The eleven tools of dig-event levels: 5 on the tapped cell and 3 on two of its neighbours.</summary>
public static class EventTools
{
    private static readonly Lazy<List<BasicTool>> m_eventTools = new(() =>
    [
        new BasicTool([5, 0, 0, 3, 0, 0, 3]),
        new BasicTool([5, 0, 3, 0, 0, 3, 0]),
        new BasicTool([5, 3, 0, 0, 3, 0, 0]),
        new BasicTool([5, 0, 0, 0, 3, 3, 0]),
        new BasicTool([5, 3, 3, 0, 0, 0, 0]),
        new BasicTool([5, 0, 0, 3, 0, 3, 0]),
        new BasicTool([5, 3, 0, 3, 0, 0, 0]),
        new BasicTool([5, 0, 0, 0, 3, 0, 3]),
        new BasicTool([5, 0, 3, 0, 0, 0, 3]),
        new BasicTool([5, 3, 0, 0, 0, 3, 0]),
        new BasicTool([5, 0, 3, 0, 3, 0, 0]),
    ]);

    public static IReadOnlyList<BasicTool> eventTools => m_eventTools.Value;

    /// <summary>Distinct tools drawn at random (a shuffle, then the first <paramref name="count"/>).</summary>
    public static DigTool[] GetRandomTools(int count) => eventTools.TakeRandom(count).ToArray<DigTool>();
}
