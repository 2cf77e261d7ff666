namespace Strata.Engine.Tweening;

/// <summary>The arithmetic a <see cref="Tweener{T}"/> needs for its value type.</summary>
/// <typeparam name="T">The tweened value's type.</typeparam>
public interface IInterpolator<T>
{
    /// <summary>The value a fraction of the way from one value to another; the fraction may leave 0–1 (overshooting eases).</summary>
    T Lerp(T from, T to, float fraction);

    /// <summary>A value moved by an offset, for relative end values.</summary>
    T Add(T value, T offset);
}
