namespace Parkline.Engine;

/// <summary>
/// A stable sort in place that makes no garbage, for the short lists the drawing sorts every frame
/// (cameras by depth, canvases by sorting order): items that compare equal keep their order.
/// </summary>
internal static class StableSort
{
    /// <summary>Sorts <paramref name="list"/> by <paramref name="compare"/>; pass a lambda that captures nothing, so it is made once.</summary>
    public static void InPlace<T>(List<T> list, Comparison<T> compare)
    {
        for (int i = 1; i < list.Count; i++)
        {
            T item = list[i];
            int j = i - 1;
            for (; j >= 0 && compare(list[j], item) > 0; j--) list[j + 1] = list[j];
            list[j + 1] = item;
        }
    }
}
