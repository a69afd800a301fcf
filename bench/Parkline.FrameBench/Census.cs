/*
 * Takes one World through the main menu and then each course of the library, and counts with
 * DrawCount what is drawn after two steps in each scene. The rows are held back until the last
 * course is counted, because the sorting needs them all. Failures are not caught here, so the
 * method either returns 0 or throws.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Storage;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Platform;

namespace Parkline.FrameBench;

/// <summary>
/// Builds every shipped course headless in the scene its mode is played in and prints how many meshes
/// its first playing frame draws, heaviest first per scene and mode: how the benchmark's cases were chosen.
/// </summary>
public static class Census
{
    /// <summary>
    /// Seconds of game time per step, fixed so that the counts do not hang on how fast the machine
    /// is.
    /// </summary>
    private const float Frame = 1f / 60f;

    public static int Run()
    {
        string data = Directory.CreateTempSubdirectory("parkline-framebench-census-").FullName;
        try
        {
            // These are static and are not put back afterwards, so they hold for the rest of the
            // process.
            PlatformServices.PlayGames = new UnavailablePlayGameService();
            PlatformServices.Analytics = new SilentAnalytics();
            PlatformServices.Settings = new GameSettings();
            // The fixed seed gives the same random sequence at each census. Declared inside the
            // try, the world is disposed before the finally block deletes the folder its
            // preferences use.
            using var world = new World { ScreenSize = new Vector2(1280, 720), Audio = new SilentAudioBackend(), Random = new Random(7) };
            world.Preferences = new PreferenceStore(data);
            world.MakeCurrent();
            GameScenes.Register(world);
            world.LoadScene(GameScenes.MainMenu);
            world.Step(Frame);
            world.Step(Frame);
            var rows = new List<(string Scene, string Mode, string Stage, DrawCount Count)>
            {
                ("MainMenu", "-", "menu", DrawCount.Of(world)),
            };
            GameManager game = GameManager.instance ?? throw new InvalidOperationException("no game controller");
            foreach (CourseFile course in CourseLibrary.Courses(world).ToList())
            {
                // The stage and mode are set before the scene is loaded and stepped, since the
                // scene is built from them; setting them later would count the wrong course.
                game.Stage = world.LoadTemplate(course.Stage) ?? throw new InvalidOperationException($"no template for {course.Stage}");
                game.StageMode = course.Mode;
                world.LoadScene(course.Scene);
                world.Step(Frame);
                world.Step(Frame);
                rows.Add((course.Scene, course.Mode, course.Stage, DrawCount.Of(world)));
            }
            Console.WriteLine("scene     mode              stage   meshes  shadow casters  cameras");
            // Heaviest first holds only within one scene and mode, the two keys sorted before the
            // mesh count.
            foreach (var row in rows.OrderBy(r => r.Scene).ThenBy(r => r.Mode).ThenByDescending(r => r.Count.Meshes))
                Console.WriteLine($"{row.Scene,-9} {row.Mode,-17} {row.Stage,-7} {row.Count.Meshes,6}  {row.Count.ShadowCasters,14}  {row.Count.Cameras,7}");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
