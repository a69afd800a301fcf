/*
 * Checks which contacts of the car count as a crash, using the small car of CarFixture and boxes
 * placed so that they overlap its trigger hull. Stepping the world delivers the contact, and the
 * tests then read the crash count and the achievement flag from the run's record. The trailer test
 * lets the car build its own trailer and switches the trailer's collider off and on to produce
 * fresh touches at chosen times.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

[Collection("Game")]
public sealed class CarCrashTests
{
    [Theory]
    [InlineData("Killer", GameMode.Play, 1)]
    [InlineData("Killer", GameMode.Pause, 1)] // the test runs in every mode
    [InlineData("Untagged", GameMode.Play, 0)]
    [InlineData("Trailer", GameMode.Play, 0)] // not its own trailer
    public void KillerContactCountsOneCrashAndTheCarKeepsItsGear(string tag, GameMode mode, int crashes)
    {
        using var f = new CarFixture();
        f.Run.Game._GameMode = mode;

        // The hull reaches 2 units ahead and this box covers 1 to 2, so they overlap from the
        // start. The contact lasts the whole second, yet it must count once.
        f.Obstacle(f.Car.Transform.Position + new Vector3(0f, 0f, 1.5f), tag);
        f.H.Seconds(1f);

        Assert.Equal(crashes, f.Run.Data.CrushCount);
        Assert.Equal(crashes, f.Run.Stored.CrushCount);
        Assert.Equal(DriveType.D, f.Car._DriveType);
    }

    /// <summary>
    /// The count is raised before it is compared, and it must exceed 100: 99 becomes 100 and
    /// reports nothing, 100 becomes 101 and reports.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(250, true)]
    public void CrashBeyondTheHundredthReportsTheAchievement(int before, bool reported)
    {
        using var f = new CarFixture();
        f.Run.Data.CrushCount = before;

        f.Obstacle(f.Car.Transform.Position, "Killer");
        f.H.Step();

        Assert.Equal(before + 1, f.Run.Data.CrushCount);
        Assert.Equal(reported, f.Run.Data.UnlockedAchievements[6]);
    }

    [Fact]
    public void OwnTrailerIsHarmlessForItsFirstSecond()
    {
        // With the two anchors together the trailer's centre lies 2.5 units behind the car's root
        // and its front at 1.5, half a unit inside the hull, which ends at 2.
        var trailer = new Template("Car/TestTrailer", () =>
        {
            var o = new GameObject("TestTrailer") { Tag = "Trailer" };
            BoxCollider box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 1f, 2f);
            TowJoint hitch = o.AddComponent<TowJoint>();
            hitch.Anchor = new Vector3(0f, 0f, 1f);
            hitch.ConnectedAnchor = new Vector3(0f, 0f, -1.5f);
            return o;
        });
        using var f = new CarFixture(c =>
        {
            c.isCarTrailer = true;
            c.Trailer = trailer;
        });
        GameObject made = f.Car.TrailerObject ?? throw new Xunit.Sdk.XunitException("no trailer made");
        BoxCollider body = made.GetComponent<BoxCollider>()!;
        Assert.Same(f.Car.GetComponent<Rigidbody>(), made.GetComponent<TowJoint>()!.ConnectedBody);

        // The trailer overlaps the car's tail from the start; a fresh touch inside the first second is harmless too.
        f.H.Seconds(0.5f);
        // One frame without the collider ends the contact, so enabling it again makes a new touch
        // rather than continuing the old one.
        body.Enabled = false;
        f.H.Step();
        body.Enabled = true;
        f.H.Step();
        Assert.Equal(0, f.Run.Data.CrushCount);
        Assert.False(f.Car.TrailerSettingComplate);

        // More than a second has now passed. The overlap that is still standing must not count
        // once the grace time ends; only the next fresh touch does.
        f.H.Seconds(0.6f);
        Assert.True(f.Car.TrailerSettingComplate);
        Assert.Equal(0, f.Run.Data.CrushCount);
        body.Enabled = false;
        f.H.Step();
        body.Enabled = true;
        f.H.Step();
        Assert.Equal(1, f.Run.Data.CrushCount);
    }
}
