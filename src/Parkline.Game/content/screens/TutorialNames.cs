namespace Parkline.Game.Content.Screens;

/// <summary>The names of the tutorial's parts on the driving screen, as they are built and as the tutorial finds them.</summary>
public static class TutorialNames
{
    public const string Tutorial = "Tutorial";
    public const string Choice = "ChoiceControl";
    public const string Shade = "Shade";
    public const string Label = "Label";
    public const string WheelLeft = "WheelLeft";
    public const string WheelRight = "WheelRight";
    public const string Back = "Back";
    public const string Wheel = "Wheel";
    public const string Arrow = "Arrow";
    public const string Signals = "Signal";
    public const string Signal = "Signal";
    public const string Rotater = "RotateSignal";
    public const string LeftPos = "LeftPos";
    public const string RightPos = "RightPos";

    /// <summary>The tutorial's objects, from the driving screen's root.</summary>
    public const string FromScreen = DrivingScreen.PanelName + "/" + Tutorial;

    /// <summary>A hint text, from the hint panel.</summary>
    public static string Hint(int k) => "TutorialText" + ScreenParts.Number(k);

    /// <summary>A marker's place for step <paramref name="i"/>, from the hint panel.</summary>
    public static string Left(int i) => LeftPos + "/" + ScreenParts.Number(i);

    public static string Right(int i) => RightPos + "/" + ScreenParts.Number(i);
}
