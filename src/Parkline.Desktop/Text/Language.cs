namespace Parkline.Desktop.Text;

/// <summary>The game's languages, numbered as in the string table and in text sprite names.</summary>
public enum Language
{
    English = 0,
    Japanese = 1,
    ChineseSimplified = 2,
    ChineseTraditional = 3,
    Korean = 4,
    Portuguese = 5,
    Spanish = 6,
    Russian = 7,
    German = 8,
    French = 9,
}
