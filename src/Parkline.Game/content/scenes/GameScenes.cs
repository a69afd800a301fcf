using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Screens;
using Parkline.Game.Content.Sound;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Content.Scenes;

/// <summary>
/// The game's scenes, in build order: "MainMenu" (0), which holds the main menu with its pages, then
/// the three course scenes "Normal", "Fog" and "Valet". Each is built with the run-long object first,
/// so that whichever scene a run starts in, the progress and the controller exist before anything else. Registering the scenes also
/// reads the shipped courses, the car table and the sound files, so that every stage's course template can be loaded by
/// its identifier and every car by "Car/Car_n" and every sound by its "Sound/…" path.
/// </summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public static readonly string[] CourseScenes = { "Normal", "Fog", "Valet" };
    public static readonly string[] Names = { MainMenu, "Normal", "Fog", "Valet" };

    /// <param name="coursesFolder">Where the courses are read from: the shipped ones unless given.</param>
    public static void Register(World world, string? coursesFolder = null)
    {
        CourseLibrary.LoadAll(world, coursesFolder);
        RearSignalTemplate.Register(world);
        BoomEffectTemplate.Register(world);
        StageTemplates.Register(world);
        CarReach.Keep(world, CarLibrary.LoadAll(world));
        GameSounds.LoadAll(world);
        world.Scenes.Register(MainMenu, w =>
        {
            GameSystems.EnsureCreated(w);
            IntroScreen.Build(MainMenuScene.Build().GameObject);
        });
        foreach (string name in CourseScenes)
            world.Scenes.Register(name, w => BuildCourseScene(w, valet: name == "Valet", fog: name == "Fog"));
    }

    /// <summary>
    /// What every course scene holds: the run-long object, then the course placer, whose creation
    /// step runs before those of every other course component, then the car spawner, whose creation
    /// step comes next. In "Valet" the spawner places the three valet cars "Car/Car_0" to "Car/Car_2";
    /// elsewhere the car the player selected. After them come the camera rig ("CameraParent" with the
    /// main camera and the mirror set "1stView"), the driving screen ("UI Root" / "ControllPanel"), the show camera "RePlayCamera" and the sun, which casts
    /// shadows when the player has them on. The level rules of "Fog" start as a fog stage.
    /// </summary>
    public static void BuildCourseScene(World world, bool valet = false, bool fog = false)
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

        LevelManager level = new GameObject(nameof(LevelManager)).AddComponent<LevelManager>();
        // The fog scene's rules count as a fog stage from the start; the mode text confirms it on the first frame.
        if (fog) level._GameType = GameType.Fog;

        BuildCameraRig(world);
        world.SetExecutionOrder<KeyboardDriving>(KeyboardDriving.ExecutionOrder);
        InputManager input = DrivingScreen.Build();
        // The in-game screens object carries the driving input, the tutorial and the screens' controller.
        input.GameObject.AddComponent<Tutorial>();
        input.GameObject.AddComponent<TutorialKeys>();
        GameScreens.Build(input.GameObject.AddComponent<GameMenu>());
        BuildShowCamera();
        BuildSun();
    }

    /// <summary>The mirrors of the first-person view: where each draws on the screen, "0" left, "1" right, "2" the rear-view mirror.</summary>
    public static readonly Rect[] MirrorViewports = { new(0.02f, 0.55f, 0.16f, 0.14f), new(0.82f, 0.55f, 0.16f, 0.14f), new(0.38f, 0.69f, 0.24f, 0.11f) };

    private static void BuildCameraRig(World world)
    {
        var parent = new GameObject("CameraParent");
        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.Transform.SetParent(parent.Transform, false);
        // The outside views narrow the lens to 20 degrees when the camera button reaches them; a stage
        // that starts straight in view 2 or 3 gets the same lens, so a view looks alike however it was reached.
        main.AddComponent<Camera>().FieldOfView = 20f;
        var mirrors = new GameObject("1stView");
        mirrors.Transform.SetParent(parent.Transform, false);
        for (int i = 0; i < MirrorViewports.Length; i++)
        {
            var mirror = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            mirror.Transform.SetParent(mirrors.Transform, false);
            // Each looks back, tipped towards the ground so that it shows the lot behind rather than the sky:
            // the rig leans 15 degrees forward in the first-person view, which tips a backward camera up.
            mirror.Transform.LocalRotation = Rotation.Euler(25f, 180f, 0f);
            Camera camera = mirror.AddComponent<Camera>();
            camera.ViewportRect = MirrorViewports[i];
            camera.Depth = 1f;
            camera.FieldOfView = 40f;
            // The mirrors sit inside the car's body; they show what is behind it, not the body itself.
            camera.CullingMask = LayerMask.Everything & ~(1 << CameraManager.CarLayer);
        }
        world.SetExecutionOrder<CameraManager>(CameraManager.ExecutionOrder);
        main.AddComponent<CameraManager>();
    }

    private static void BuildShowCamera()
    {
        var centre = new GameObject(ReplayManager.CameraParentName);
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(centre.Transform, false);
        camera.AddComponent<Camera>().Depth = 2f;
        new GameObject(nameof(ReplayManager)).AddComponent<ReplayManager>();
    }

    private static void BuildSun()
    {
        var sun = new GameObject("Directional Light");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Intensity = 1f;
        light.Shadows = MultiplayManager.Instance?.mProgress.data.ShadowOn ?? false;
    }
}
