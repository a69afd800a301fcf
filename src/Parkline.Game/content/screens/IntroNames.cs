namespace Parkline.Game.Content.Screens;

/// <summary>The names of the intro's parts, as the intro is built and as its component finds them.</summary>
public static class IntroNames
{
    public const string Intro = "Intro";
    public const string Back = "Back";
    public const string Logo = "PRND";
    public const string Load = "Load";
    public const string Label = "Label";
}
