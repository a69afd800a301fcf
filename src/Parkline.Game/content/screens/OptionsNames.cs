namespace Parkline.Game.Content.Screens;

/// <summary>The names of the options page's parts, as the page is built and as the main menu finds them.</summary>
public static class OptionsNames
{
    public const string Page = "Options";
    public const string Panel = "Panel";
    public const string Top = "Top";
    public const string Middle = "Middle";
    public const string Bottom = "Bottom";
    public const string Services = "Services";
    public const string Setting = "Setting";
    public const string Sound = "Sound";
    public const string Control = "Control";
    public const string Shadow = "Shadow";
    public const string DrivingKeys = "DrivingKeys";
    public const string LookBack = "LookBack";
    public const string KeysOpen = "KeysOpen";
    public const string Language = "Language";
    public const string LanguageTap = "LanguageTap";
    public const string LanguageName = "Name";

    /// <summary>A switch's two halves and the text on each.</summary>
    public const string First = "First";
    public const string Second = "Second";
    public const string Label = "Label";
    public const string Icon = "Icon";

    /// <summary>The service buttons; the restore button's text is named "Restore".</summary>
    public const string SignIn = "SignIn";
    public const string SignOut = "SignOut";
    public const string AppleRestore = "AppleRestore";
    public const string Restore = "Restore";
    public const string Reset = "Reset";

    public const string SettingPath = Panel + "/" + Top + "/" + Setting;
    public const string SoundPath = Panel + "/" + Middle + "/" + Sound;
    public const string ControlPath = Panel + "/" + Middle + "/" + Control;
    public const string ShadowPath = Panel + "/" + Middle + "/" + Shadow;
    public const string LookBackPath = Panel + "/" + Middle + "/" + LookBack;
    public const string DrivingKeysPath = Panel + "/" + Middle + "/" + DrivingKeys;
    public const string LanguagePath = Panel + "/" + Bottom + "/" + Language;
    public const string BottomPath = Panel + "/" + Bottom;
}
