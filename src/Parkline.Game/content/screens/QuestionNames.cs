namespace Parkline.Game.Content.Screens;

/// <summary>The names of the menu's two questions' parts, as the questions are built and as the menu finds them.</summary>
public static class QuestionNames
{
    public const string Quit = "Quit";
    public const string QuitText = "QuitQuestion";
    public const string Reset = "ResetQuestion";
    public const string ResetText = "Question";
    public const string OpenAll = "OpenAllQuestion";
    public const string Dialog = "Dialog";
    public const string Rule = "Rule";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string Label = "Label";
    public const string YesLabel = Yes + "/" + Label;
    public const string NoLabel = No + "/" + Label;
}
