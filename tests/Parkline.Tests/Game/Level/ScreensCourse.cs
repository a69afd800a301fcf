using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.UI;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Platform;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Vehicle;

namespace Parkline.Tests.Game.Level;

/// <summary>
/// A course scene with its in-game screens: the test car "Car/Car_0" (bonus 10 %) on the start point
/// of a three-bay course named after a stage, every game sound registered as a short clip named after
/// its path's last part, and random draws that a test can decide.
/// </summary>
public sealed class ScreensCourse : IDisposable
{
    /// <param name="store">The store the purchases go to; one that never becomes ready unless given.</param>
    public ScreensCourse(string stage = "3_5", Action<CSaveGame.SaveData>? record = null, GameMode mode = GameMode.Play, Parkline.Game.Platform.IStoreService? store = null,
        IMobileAds? mobileAds = null, IPlacementAds? placementAds = null)
    {
        Run = new GameFixture(store: store, mobileAds: mobileAds, placementAds: placementAds, beforeStart: h =>
        {
            h.World.Random = Draws;
            h.World.RegisterTemplate(CarFixture.CarTemplate(CarManager.CarPath(0), new Vector3(0f, 0.4f, 0.7f), c => c.BonusGold = 10f));
            h.World.RegisterTemplate(new Template(stage, BuildCourse));
            foreach (string path in SoundPaths) h.World.RegisterClip(path, () => new AudioClip(path[(path.LastIndexOf('/') + 1)..], new float[441]));
        });
        Data.SelectCar = 0;
        Data.SoundOn = true;
        record?.Invoke(Data);
        Run.Game.Stage = Resources.Load(stage);
        Run.Game._GameMode = mode;
        H.Load("Normal").Step();
    }

    public static readonly string[] SoundPaths =
    {
        "Sound/BGM/PlayBGM0", "Sound/BGM/PlayBGM1", "Sound/BGM/PlayBGM2", "Sound/UI/GetMoney", "Sound/UI/GetStar",
        "Sound/UI/Roullet", "Sound/UI/Button", "Sound/Car/BackAlarm", "Sound/Car/Crash", "Sound/Car/GearChange",
        "Sound/Car/ParkingClear", "Sound/Car/CarStart", "Sound/Car/CarEngine", "Sound/Car/MovingOBJ",
    };

    /// <summary>Where the car starts, and where the three bays are.</summary>
    public static readonly Vector3 StartPoint = new(0f, 0.5f, 0f);

    public GameFixture Run { get; }
    public Harness.Harness H => Run.H;
    public CSaveGame.SaveData Data => Run.Data;
    public QueuedRandom Draws { get; } = new();

    public GameMenu Menu => GameMenu.instance ?? throw new Xunit.Sdk.XunitException("no in-game screens");
    public LevelManager Rules => LevelManager.instance ?? throw new Xunit.Sdk.XunitException("no level rules");
    public CarContoller Car => CarManager._CarManager?.Get_CarContoller[0] ?? throw new Xunit.Sdk.XunitException("no car");
    public GameMode Mode => Run.Game._GameMode;

    /// <summary>The clips played as one-shots on the screens' one-shot channel, in order.</summary>
    public List<string> OneShots => H.Audio.Entries.Where(e => e.Action == "OneShot" && e.Source == GameMenu.OneShotChannelName).Select(e => e.Clip).ToList();

    /// <summary>True when the object at a path under "UI Root" is active.</summary>
    public bool Shown(string path)
    {
        H.World.MakeCurrent();
        return GameObject.Find(DrivingScreen.RootName + "/" + path) != null;
    }

    /// <summary>The picture of a sprite under "UI Root", on a hidden panel too.</summary>
    public string SpriteAt(string path) => Part(path).GetComponent<UISprite>()?.SpriteName ?? throw new Xunit.Sdk.XunitException($"'{path}' is no sprite");

    /// <summary>True when an object under "UI Root" is itself switched on, whether or not its panel is shown.</summary>
    public bool On(string path) => Part(path).ActiveSelf;

    private GameObject Part(string path) =>
        Menu.Transform.Find(path)?.GameObject ?? throw new Xunit.Sdk.XunitException($"No '{path}' under \"{DrivingScreen.RootName}\".");

    /// <summary>A box tagged "Killer" over the car: a crash in the next frame.</summary>
    public void Crash()
    {
        H.World.MakeCurrent();
        var wall = new GameObject("Wall") { Tag = "Killer" };
        wall.Transform.Position = Car.Transform.Position;
        wall.AddComponent<Parkline.Engine.Physics.BoxCollider>().Size = Vector3.One;
    }

    public void Dispose() => Run.Dispose();

    private static GameObject BuildCourse()
    {
        var root = new GameObject("Course");
        var bays = new GameObject(CourseBuilder.BaysName);
        bays.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < 3; i++)
        {
            var bay = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            bay.Transform.SetParent(bays.Transform, false);
            bay.Transform.LocalPosition = new Vector3(8f * i, 0.5f, 12f);
        }
        var starts = new GameObject(CourseBuilder.StartsName);
        starts.Transform.SetParent(root.Transform, false);
        var start = new GameObject("0");
        start.Transform.SetParent(starts.Transform, false);
        start.Transform.LocalPosition = StartPoint;
        return root;
    }
}

/// <summary>Random numbers that give the queued values first (each meant for one draw of a range), then ordinary ones.</summary>
public sealed class QueuedRandom : System.Random
{
    public QueuedRandom() : base(1) { }

    public Queue<int> Next100 { get; } = new();
    public Queue<int> Next3 { get; } = new();

    public override int Next(int minValue, int maxValue) => (minValue, maxValue) switch
    {
        (0, 100) when Next100.Count > 0 => Next100.Dequeue(),
        (0, 3) when Next3.Count > 0 => Next3.Dequeue(),
        _ => base.Next(minValue, maxValue),
    };
}
