using Parkline.Engine;
using Parkline.Game.Core;

namespace Parkline.Game.Content;

/// <summary>
/// The game's scenes, in build order: "MainMenu" (0), then the three course scenes "Normal", "Fog"
/// and "Valet". Each is built with the run-long object first, so that whichever scene a run starts
/// in, the progress and the controller exist before anything else.
/// </summary>
public static class GameScenes
{
    public static readonly string[] Names = { "MainMenu", "Normal", "Fog", "Valet" };

    public static void Register(World world)
    {
        foreach (string name in Names)
            world.Scenes.Register(name, w => GameSystems.EnsureCreated(w));
    }
}
