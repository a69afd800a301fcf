namespace Parkline.Engine;

/// <summary>
/// Lists lent for a moment, to walk a copy of a list that the walk may change (an object's components
/// while they are told it turned on or off) without making a new copy each time. One pool per thread,
/// as each world runs on one thread.
/// </summary>
internal static class ListPool<T>
{
    [ThreadStatic] private static Stack<List<T>>? free;

    /// <summary>An empty list, to be given back with <see cref="Return"/>.</summary>
    public static List<T> Rent() => free is { Count: > 0 } lists ? lists.Pop() : new List<T>();

    /// <summary>Gives a list back, emptied.</summary>
    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
