/*
 * Lets game code reach the running world's ApplicationState without holding a reference to it.
 * Each call looks up the world anew and forwards to it, so no setting is stored here.
 */
namespace Parkline.Engine;

/// <summary>The current world's application services.</summary>
public static class Application
{
    /// <summary>
    /// Only sets a flag, so code after the call still runs in this frame.
    /// </summary>
    public static void Quit() => Current.Application.Quit();

    /// <inheritdoc cref="ApplicationState.OpenUrl"/>
    public static bool OpenUrl(string address) => Current.Application.OpenUrl(address);

    public static string SystemLanguage => Current.Application.SystemLanguage;

    /// <inheritdoc cref="ApplicationState.Platform"/>
    public static string Platform => Current.Application.Platform;

    /// <summary>True where the player has a keyboard (see <see cref="ApplicationState.HasKeyboard"/>).</summary>
    public static bool HasKeyboard => Current.Application.HasKeyboard;

    public static bool IsFocused => Current.Application.IsFocused;

    public static int TargetFrameRate
    {
        get => Current.Application.TargetFrameRate;
        set => Current.Application.TargetFrameRate = value;
    }

    /// <summary>
    /// With no running world, the members above throw from here.
    /// </summary>
    private static World Current => World.Current ?? throw new InvalidOperationException("No world is running.");
}
