using Parkline.Engine;

namespace Parkline.Game.Level;

/// <summary>The roulette's sounds, called by its animation events: a tick per step, the chime of the prize.</summary>
public sealed class RoulettSound : Component
{
    public void SetSound() => GameMenu.Live?.RoulletSound();

    public void GetSound() => GameMenu.Live?.GetRewardSound();
}
