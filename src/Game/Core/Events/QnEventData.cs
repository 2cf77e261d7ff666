namespace Strata.Game.Core.Events;

/// <summary>The base of the payload records an event may carry.</summary>
public abstract class QnEventData
{
}
