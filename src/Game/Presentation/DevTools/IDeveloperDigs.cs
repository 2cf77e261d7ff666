namespace Strata.Game.Presentation.DevTools;

/// <summary>The digs the developer panel starts: a kind of dig on a row of the level table.</summary>
public interface IDeveloperDigs
{
    /// <summary>The kinds of dig, by name, in the order <see cref="StartDig"/> numbers them.</summary>
    IReadOnlyList<string> kinds { get; }

    /// <summary>The rows of the level table.</summary>
    int rows { get; }

    void StartDig(int kind, int row);
}
