namespace Strata.Game.Core.Showpieces;

/// <summary>The player's progress on one showpiece.</summary>
public sealed class ShowpieceInfo
{
    public string showpieceID;

    public ShowpieceInfo(string showpieceID) => this.showpieceID = showpieceID;

    public override string ToString() => showpieceID;
}
