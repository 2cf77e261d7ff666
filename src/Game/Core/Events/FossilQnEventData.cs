/*
 * Passes a showpiece's identifier to event listeners, stored as given without a check.
 */
namespace Strata.Game.Core.Events;

/// <summary>The showpiece just completed.</summary>
public sealed class FossilQnEventData : QnEventData
{
    public string showpieceID;

    public FossilQnEventData(string showpieceID) => this.showpieceID = showpieceID;
}
