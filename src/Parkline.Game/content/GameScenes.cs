using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Content;

/// <summary>
/// The game's scenes, in build order: "MainMenu" (0), then the three course scenes "Normal", "Fog"
/// and "Valet". Each is built with the run-long object first, so that whichever scene a run starts
/// in, the progress and the controller exist before anything else. Registering the scenes also
/// reads the shipped courses and the car table, so that every stage's course template can be loaded by
/// its identifier and every car by "Car/Car_n".
/// </summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public static readonly string[] CourseScenes = { "Normal", "Fog", "Valet" };
    public static readonly string[] Names = { MainMenu, "Normal", "Fog", "Valet" };

    public static void Register(World world)
    {
        CourseLibrary.LoadAll(world);
        RearSignalTemplate.Register(world);
        CarLibrary.LoadAll(world);
        world.Scenes.Register(MainMenu, w => GameSystems.EnsureCreated(w));
        foreach (string name in CourseScenes)
            world.Scenes.Register(name, w => BuildCourseScene(w, valet: name == "Valet"));
    }

    /// <summary>
    /// What every course scene holds: the run-long object, then the course placer, whose creation
    /// step runs before those of every other course component, then the car spawner, whose creation
    /// step comes next. In "Valet" the spawner places the three valet cars "Car/Car_0" to "Car/Car_2";
    /// elsewhere the car the player selected.
    /// </summary>
    public static void BuildCourseScene(World world, bool valet = false)
    {
        GameSystems.EnsureCreated(world);
        world.SetExecutionOrder<StageCrester>(StageCrester.ExecutionOrder);
        new GameObject(nameof(StageCrester)).AddComponent<StageCrester>();

        world.SetExecutionOrder<CarManager>(CarManager.ExecutionOrder);
        CarManager spawner = new GameObject(nameof(CarManager)).AddComponent<CarManager>();
        spawner.UserPick = !valet;
        spawner.Valet = valet;
        if (valet)
            spawner.InstanceCar = Enumerable.Range(0, CarManager.ValetCarCount).Select(i => Resources.Load(CarManager.CarPath(i))).ToArray();
    }
}
