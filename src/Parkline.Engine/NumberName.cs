using System.Globalization;

namespace Parkline.Engine;

/// <summary>
/// A number as it stands in object names and sprite keys: the children "0", "1", … of a row, the
/// language digit of a text sprite. Written the same on every machine, whatever its culture.
/// </summary>
public static class NumberName
{
    private static readonly string[] small = Enumerable.Range(0, 64).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The digits of <paramref name="number"/>; the small ones are made once, as rows look their children up every frame.</summary>
    public static string Of(int number) =>
        number >= 0 && number < small.Length ? small[number] : number.ToString(CultureInfo.InvariantCulture);
}
