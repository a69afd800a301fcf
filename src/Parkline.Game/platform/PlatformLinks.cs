using Parkline.Engine;

namespace Parkline.Game.Platform;

/// <summary>
/// The game's outside links, taken from <see cref="PlatformServices.Settings"/>. They open in the
/// browser only when they are well-formed http or https addresses (the engine refuses and logs
/// anything else) and never through a shell.
/// </summary>
public static class PlatformLinks
{
    /// <summary>Opens the privacy policy; false (and logged) when the link is refused or there is no browser.</summary>
    public static bool OpenPrivacyPolicy() => Open(PlatformServices.Settings.PrivacyPolicyUrl, "privacy policy");

    /// <summary>Opens the game's store page; false (and logged) when the link is refused or there is no browser.</summary>
    public static bool OpenStorePage() => Open(PlatformServices.Settings.StorePageUrl, "store page");

    private static bool Open(string? address, string what)
    {
        if (World.Current == null)
        {
            Log.Warning($"Not opening the {what}: the game is not running.");
            return false;
        }
        return Application.OpenUrl(address ?? string.Empty);
    }
}
