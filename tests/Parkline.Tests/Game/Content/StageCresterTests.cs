/*
 * Runs course scenes in a GameFixture and checks that the stage held in Game.Stage is placed once,
 * early enough for other components to find its bays, and not at all when no stage is chosen. The
 * stage has to be set before the scene is loaded, since placing happens during the load.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Course;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Content;

[Collection("Game")]
public class StageCresterTests
{
    /// <summary>
    /// Placed copies are recognised by the "(Clone)" name. Destroyed ones are left out so that a
    /// course from before a restart is not counted.
    /// </summary>
    private static List<GameObject> Courses(Harness.Harness h) =>
        h.World.RootObjects.Where(o => o.Name == "Practice(Clone)" && !o.IsDestroyed).ToList();

    [Theory]
    [InlineData("Normal")]
    [InlineData("Fog")]
    [InlineData("Valet")]
    public void A_course_scene_places_the_chosen_course_once_at_the_origin_and_again_after_a_restart(string scene)
    {
        using var f = new GameFixture();
        f.Game.Stage = Resources.Load("Practice");
        Assert.NotNull(f.Game.Stage);

        f.H.Load(scene).Step(3);
        GameObject course = Assert.Single(Courses(f.H));
        Assert.Equal(Vector3.Zero, course.Transform.Position);
        Assert.Equal(Quaternion.Identity, course.Transform.Rotation);
        Assert.Equal(2, f.H.Find("CheckParkingLine").Transform.ChildCount);

        // Loading the same scene again is the restart. It must leave one course, and a new object
        // rather than the old one kept.
        f.H.Load(scene).Step();
        Assert.NotSame(course, Assert.Single(Courses(f.H)));
    }

    [Fact]
    public void The_course_is_there_when_a_later_component_looks_up_the_bays_in_its_creation_step()
    {
        using var f = new GameFixture(beforeStart: h => h.World.Scenes.Register("ProbeCourse", w =>
        {
            // Made before the placer, so only the order of creation steps lets it see the course.
            new GameObject("Spawner").AddComponent<BayLookupProbe>();
            GameScenes.BuildCourseScene(w);
        }));
        f.Game.Stage = Resources.Load("Practice");

        f.H.Load("ProbeCourse");

        // Two is the number of bays in the Practice course; a probe that ran ahead of the placer
        // would have seen none.
        Assert.Equal(2, f.H.Get<BayLookupProbe>("Spawner").BaysSeen);
        Assert.Single(Courses(f.H));
    }

    [Fact]
    public void With_no_stage_chosen_the_placer_logs_and_places_nothing()
    {
        using var f = new GameFixture();
        f.Game.Stage = null;
        using LogRecording log = Log.Record();

        f.H.Load("Normal").Step();

        Assert.Null(GameObject.Find("CheckParkingLine"));
        // The placer itself must still be in the scene, which shows that it ran and declined
        // rather than being absent.
        Assert.NotNull(GameObject.FindObjectOfType<StageCrester>());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No stage has been chosen"));
    }
}
