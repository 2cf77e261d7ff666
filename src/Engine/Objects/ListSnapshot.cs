namespace Strata.Engine.Objects;

/// <summary>
/// A copy of a list's items in a reused array, for walks whose calls may change the list (activation, destruction):
/// building and tearing down thousands of objects then allocates no copies.
/// </summary>
internal static class ListSnapshot
{
    /// <summary>The items in a reused array (empty for an empty list); give it back with <see cref="Return{T}"/>.</summary>
    public static T[] Take<T>(List<T> list)
    {
        if (list.Count == 0)
        {
            return [];
        }

        var free = Free<T>.Arrays ??= [];
        var items = free.Count > 0 ? free.Pop() : null;
        if (items is null || items.Length < list.Count)
        {
            items = new T[System.Math.Max(list.Count, 2 * (items?.Length ?? 4))];
        }

        list.CopyTo(items);
        return items;
    }

    /// <summary>Clears a snapshot's array and keeps it for the next walk.</summary>
    public static void Return<T>(T[] items, int count)
    {
        if (items.Length == 0)
        {
            return;
        }

        Array.Clear(items, 0, count);
        (Free<T>.Arrays ??= []).Push(items);
    }

    // Walks nest as deep as the hierarchy, so a thread keeps about that many arrays of each kind.
    private static class Free<T>
    {
        [ThreadStatic]
        public static Stack<T[]>? Arrays;
    }
}
