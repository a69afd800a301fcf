using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>
/// A course scene ready to drive, for the tests of the driving controls: the test car "Car/Car_0"
/// on the start point of a one-bay course 12 m ahead, the driving screen, and the game in play.
/// </summary>
public static class DrivingCourse
{
    /// <param name="wheelRight">The hand of the layout; null keeps the record's own.</param>
    /// <param name="screen">The window size; null keeps the harness's.</param>
    public static GameFixture Start(bool? wheelRight = null, Vector2? screen = null)
    {
        var f = new GameFixture(beforeStart: h =>
        {
            h.World.RegisterTemplate(CarFixture.CarTemplate(CarManager.CarPath(0), new Vector3(0f, 0.4f, 0.7f)));
            h.World.RegisterTemplate(new Template("TestCourse", BuildCourse));
        });
        f.Data.SelectCar = 0;
        if (wheelRight is bool right) f.Data.WheelRight = right;
        f.Game.Stage = Resources.Load("TestCourse");
        if (screen is { } size) f.H.World.ScreenSize = size;
        f.H.Load("Normal").Step();
        f.Game._GameMode = GameMode.Play;
        return f;
    }

    /// <summary>The driving input of the scene.</summary>
    public static InputManager Input => InputManager.instance ?? throw new Xunit.Sdk.XunitException("no driving input");

    private static GameObject BuildCourse()
    {
        var root = new GameObject("TestCourse");
        Point(root, CourseBuilder.BaysName, new Vector3(0f, 0.5f, 12f));
        Point(root, CourseBuilder.StartsName, new Vector3(0f, 0.5f, 0f));
        return root;
    }

    private static void Point(GameObject root, string group, Vector3 at)
    {
        var g = new GameObject(group);
        g.Transform.SetParent(root.Transform, false);
        var o = new GameObject("0");
        o.Transform.SetParent(g.Transform, false);
        o.Transform.LocalPosition = at;
    }
}
