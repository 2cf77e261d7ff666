namespace Strata.Game.Content.Fossils;

/// <summary>One bone (or a small cluster that is never split, like a hand) and its place in its run.</summary>
public sealed class Bone
{
    public Bone(string name, BoneChain chain, int index)
    {
        this.name = name;
        this.chain = chain;
        this.index = index;
    }

    public string name { get; }

    public BoneChain chain { get; }

    /// <summary>The position along its run, from the body outward (neck from shoulders to head, tail from hips to tip).</summary>
    public int index { get; }

    public BoneMesh mesh { get; } = new();

    public override string ToString() => name;
}
