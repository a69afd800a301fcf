using System.Globalization;

namespace Parkline.Game.Content;

/// <summary>Where in which course file a value sits, as the loader's messages name it ("bays[1].width").</summary>
internal readonly record struct CourseFieldPlace(string File, string Path)
{
    public CourseFieldPlace Field(string name) => new(File, Path.Length == 0 ? name : Path + "." + name);

    public CourseFieldPlace Index(int i) => new(File, Path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
}
