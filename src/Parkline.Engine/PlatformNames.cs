namespace Parkline.Engine;

/// <summary>The names <see cref="ApplicationState.Platform"/> gives the systems the game runs on.</summary>
public static class PlatformNames
{
    public const string Windows = "Windows";
    public const string Linux = "Linux";
    public const string Mac = "Mac";
    public const string IPhone = "iPhone";
    public const string Android = "Android";
    public const string Other = "Other";

    /// <summary>The system this process runs on.</summary>
    public static string OfThisProcess() =>
        OperatingSystem.IsIOS() ? IPhone
        : OperatingSystem.IsMacOS() || OperatingSystem.IsMacCatalyst() ? Mac
        : OperatingSystem.IsAndroid() ? Android
        : OperatingSystem.IsWindows() ? Windows
        : OperatingSystem.IsLinux() ? Linux
        : Other;
}
