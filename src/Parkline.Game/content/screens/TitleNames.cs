namespace Parkline.Game.Content.Screens;

/// <summary>The names of the title page's parts.</summary>
public static class TitleNames
{
    public const string Page = "Title";
    public const string Logo = "Logo";
    public const string Start = "Start";
    public const string Label = "Label";
    public const string StartPath = Page + "/" + Start;
}
