using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Vehicle;

namespace Parkline.Tests.Game.Course;

/// <summary>
/// A stage started the way the stage map starts it, on a small course registered under the stage's
/// identifier (three bays ahead of the start point) with the test car "Car/Car_0". The tutorial and
/// the driving controls are the real ones of the course scene.
/// </summary>
public static class TutorialCourse
{
    public static GameFixture Start(string stage, bool wheelRight = false, int language = 0, bool keyboard = false, bool keyHints = true)
    {
        var f = new GameFixture(beforeStart: h =>
        {
            h.World.Application.HasKeyboard = keyboard;
            h.World.MakeCurrent();
            Parkline.Game.Core.KeyHints.On = keyHints;
            h.World.RegisterTemplate(CarFixture.CarTemplate(CarManager.CarPath(0), new Vector3(0f, 0.4f, 0.7f)));
            h.World.RegisterTemplate(new Template(stage, () => BuildCourse(stage)));
        });
        f.Data.SelectCar = 0;
        f.Data.WheelRight = wheelRight;
        f.Data.Language = language;
        f.Game.SetStage(Resources.Load(stage)!, false);
        f.H.Step(2);
        return f;
    }

    public static Tutorial Hints => GameObject.Find(DrivingScreen.RootName)?.GetComponent<Tutorial>()
                                       ?? throw new Xunit.Sdk.XunitException("no tutorial");

    public static InputManager Input => DrivingCourse.Input;

    /// <summary>Where an object stands on the canvas (the screens' root is at the origin).</summary>
    public static Vector2 Canvas(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>The hint text showing, or -1; fails when more than one shows.</summary>
    public static int VisibleHint()
    {
        int[] shown = Enumerable.Range(0, Tutorial.HintCount).Where(k => Hints.TutorialText[k]!.GameObject.ActiveInHierarchy).ToArray();
        Assert.True(shown.Length <= 1, $"hints {string.Join(", ", shown)} show together");
        return shown.Length == 0 ? -1 : shown[0];
    }

    public static bool MarkerShown => Hints.Signal!.GameObject.ActiveInHierarchy;

    public static bool TurningMarkerShown => Hints.Rotater!.ActiveInHierarchy;

    private static GameObject BuildCourse(string stage)
    {
        var root = new GameObject(stage);
        var bays = new GameObject(CourseBuilder.BaysName);
        bays.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < 3; i++)
        {
            var bay = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            bay.Transform.SetParent(bays.Transform, false);
            bay.Transform.LocalPosition = new Vector3(0f, 0.5f, 12f + 8f * i);
        }
        var starts = new GameObject(CourseBuilder.StartsName);
        starts.Transform.SetParent(root.Transform, false);
        var start = new GameObject("0");
        start.Transform.SetParent(starts.Transform, false);
        start.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        return root;
    }
}
