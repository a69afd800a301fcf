/*
 * Checks the short explanations shown to the player by the name of the sprite that draws them,
 * which ends in the language number. Failures are brought about by a box laid over the car, by a
 * crash or by the clock, and the game over panel is read once its delay has passed. The parking
 * notes use a BayCourse instead: the car is placed, P is clicked and the line on the driving panel
 * is read.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Tests.Game.Course;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Level;

/// <summary>The lines that tell the player why: what ended the attempt, why there is no continue, why a P did not park.</summary>
[Collection("Game")]
public sealed class FeedbackTests
{
    /// <summary>A box that ends the attempt, over the car, hung where the course would hang a thing of that kind.</summary>
    private static void CrashInto(ScreensCourse c, string group, Action<GameObject> make)
    {
        c.H.World.MakeCurrent();
        // The holder's name stands in for the course's own grouping, and it is one of the things
        // the reason is worked out from.
        var holder = new GameObject(group);
        var thing = new GameObject("Thing") { Tag = "Killer" };
        thing.Transform.SetParent(holder.Transform, false);
        make(thing);
        // The world position is set after parenting, and the collider is added last, so the box
        // first exists where the car stands.
        thing.Transform.Position = c.Car.Transform.Position;
        thing.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    [Theory]
    [InlineData("Walls", "", 0, "FailWall0")]
    [InlineData("Obstacles", "car", 7, "FailParkedCar7")]
    [InlineData("Obstacles", "cone", 2, "FailCone2")]
    [InlineData("Barrier", "", 9, "FailBarrier9")]
    [InlineData("Scenery", "", 0, "FailUnknown0")]
    public void The_game_over_panel_says_in_the_players_language_what_the_car_ran_into(string group, string make, int language, string line)
    {
        using var c = new ScreensCourse(record: d => d.Language = language);
        // Within "Obstacles" the kind is told by content: a ParkedCar component makes a parked car
        // and a child named "Band" makes a cone. "Scenery" has neither a known group nor such
        // content and ends as FailUnknown.
        CrashInto(c, group, thing =>
        {
            if (make == "car") thing.AddComponent<ParkedCar>();
            if (make == "cone") new GameObject("Band").Transform.SetParent(thing.Transform, false);
        });
        c.H.Seconds(1.2f);

        Assert.True(c.Shown("GameOverPanel/Reason"));
        Assert.Equal(line, c.SpriteAt("GameOverPanel/Reason"));
    }

    [Fact]
    public void When_the_clock_runs_out_the_panel_says_so_and_not_a_crash_that_follows()
    {
        using var c = new ScreensCourse();
        c.Rules._GameType = GameType.TimeAttack;
        // With so little on the clock, the attempt is over within the 0.3 seconds run next.
        c.Rules._TimeReduction = 0.1f;
        c.H.Seconds(0.3f);
        Assert.Equal(GameMode.GmaeOver, c.Mode);
        // The crash comes when the game is already over but the panel is not yet due, which is
        // when it could replace the first reason.
        c.Crash();
        c.H.Seconds(1.5f);

        Assert.True(c.Shown("GameOverPanel"));
        Assert.Equal("FailTimeUp0", c.SpriteAt("GameOverPanel/Reason"));
    }

    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(1, 3, false)]
    [InlineData(2, 0, false)]
    public void Before_any_bay_is_parked_the_panel_says_why_there_is_no_continue(int parked, int language, bool said)
    {
        // A ticket is in hand in all the rows, so a missing continue can only come from the number
        // of parked bays. The line and the button exclude each other: with none parked and
        // language 3 the line is NoContinueYet3.
        using var c = new ScreensCourse(record: d => { d.Language = language; d.ContinueTicket = 1; });
        c.Rules.NowParkingCount = parked;
        c.Crash();
        c.H.Seconds(1.2f);

        Assert.Equal(said, c.Shown("GameOverPanel/NoContinue"));
        Assert.Equal(!said, c.Shown("GameOverPanel/TicketContinue"));
        if (said) Assert.Equal("NoContinueYet" + language, c.SpriteAt("GameOverPanel/NoContinue"));
    }

    private static string? Note(BayCourse c)
    {
        GameObject? line = GameMenu.instance!.ControllPanel!.Transform.Find(GameMenu.ParkNoteName)?.GameObject;
        // Makes sure the line exists, so that a null result means it is hidden and not that its
        // name has changed.
        Assert.NotNull(line);
        return line.ActiveInHierarchy ? line.GetComponent<Parkline.Engine.UI.UISprite>()!.SpriteName : null;
    }

    [Theory]
    [InlineData(0f, 0f, 3f, null, false)]         // rolling: P refused
    [InlineData(0f, 0f, 0f, null, true)]          // standing inside the lines: parked, nothing to say
    [InlineData(1.2f, 0f, 0f, "NoteAcrossLine0", false)]
    [InlineData(0f, -8f, 0f, "NoteNotInBay0", false)]
    public void A_P_that_does_not_park_says_why(float x, float z, float speed, string? note, bool parks)
    {
        using var c = new BayCourse();
        // Starts in N so that P is a real change of gear, and steps before the speed is set so
        // that the car has settled first.
        c.Place(0, new Vector3(x, 0f, z), 0f, DriveType.N);
        c.H.Step(3);
        c.Car()._Speed = speed;
        Parkline.Game.Vehicle.InputManager.instance!.onClickParking(c.Car().GameObject);
        c.H.Step(2);

        // The rolling row carries a null note, but what it expects is NoteStillRolling0 with the
        // gear left in N. In the other rows the gear does go to P, even across a line or outside
        // the bay; only ComplateParking tells whether that counts.
        bool refused = speed > 0f;
        Assert.Equal(refused ? DriveType.N : DriveType.P, c.Car()._DriveType);
        Assert.Equal(refused ? "NoteStillRolling0" : note, Note(c));
        Assert.Equal(parks, c.Judge(0).ComplateParking);
        // With no note up there is nothing to wait for; otherwise the note must be gone just after
        // ParkNoteTime.
        if (Note(c) == null) return;
        c.H.Seconds(GameMenu.ParkNoteTime + 0.1f);
        Assert.Null(Note(c));
    }
}
