using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Platform;

namespace Parkline.Desktop.SelfTest;

/// <summary>
/// Lets the diagnostic scene show the achievements screen: the number keys 0–9 pick its language
/// (as numbered in the string table) and A opens it.
/// </summary>
public sealed class SelfTestAchievements : Component
{
    private int? language;

    protected override void Update()
    {
        InputState input = GameObject.World.Input;
        for (int digit = 0; digit < 10; digit++)
        {
            if (input.GetKeyDown(KeyCode.Alpha0 + digit))
                language = digit;
        }
        if (!input.GetKeyDown(KeyCode.A))
            return;
        if (language is int chosen && PlatformServices.PlayGames is LocalProfilePlayGameService profile)
            profile.CurrentLanguage = () => chosen;
        PlatformServices.PlayGames.ShowAchievementsScreen();
    }
}
