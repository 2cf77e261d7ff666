namespace Strata.Game.Core.Showpieces;

/// <summary>The span of one geologic age.</summary>
public sealed class AgeRange : MyaRange
{
    public Age age;

    public AgeRange(Age age, int start, int end)
        : base(start, end) => this.age = age;
}
