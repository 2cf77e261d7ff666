
namespace Strata.Game.Core.Events;

/// <summary>The dig that just ended.</summary>
public sealed class DiggingCompletedQnEventData : QnEventData
{
    public DigInfo digInfo;

    public DiggingCompletedQnEventData(DigInfo digInfo) => this.digInfo = digInfo;
}
