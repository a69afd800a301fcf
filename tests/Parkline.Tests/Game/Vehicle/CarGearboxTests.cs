/*
 * Checks the two ways to change gear, the gear button (ChangeDriveType) and letting go of the
 * lever (ReleaseStickAt), on the car of CarFixture, which starts in D unless the stage bars it.
 * The button acts at once, while a release is evaluated in the next frame, which ReleaseStickAt
 * already steps. Afterwards the lever glides to a slot, so tests step further before they compare
 * its resting height. The gear, the lever and minDist have to agree at the end.
 */
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

[Collection("Game")]
public sealed class CarGearboxTests
{
    /// <summary>
    /// Lever heights from top to bottom. Arrays of them are indexed by the gear's number, so they
    /// must stay in the order P, R, N, D.
    /// </summary>
    private const float SlotP = 126f, SlotR = 43f, SlotN = -41f, SlotD = -123f;

    public static TheoryData<float, float, bool> ParkButtonSpeeds()
    {
        var rows = new TheoryData<float, float, bool>();
        foreach (float max in new[] { 5f, 12f })
        {
            // Gives 0.52 for a top speed of 5 and 1.22 for 12. The limit itself is accepted;
            // BitIncrement gives the next larger float, the smallest speed that must be refused.
            // The negative rows show that the size of the speed counts, not its direction.
            float limit = 0.1f * max + 0.02f;
            rows.Add(max, limit, true);
            rows.Add(max, -limit, true);
            rows.Add(max, MathF.BitIncrement(limit), false);
            rows.Add(max, -MathF.BitIncrement(limit), false);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(ParkButtonSpeeds))]
    public void ParkButtonIsRefusedAboveATenthOfTopSpeed(float maxSpeed, float speed, bool accepted)
    {
        using var f = new CarFixture(c => c.MaxSpeed = maxSpeed);
        f.Car._Speed = speed;

        f.Car.ChangeDriveType(DriveType.P);

        Assert.Equal(accepted ? DriveType.P : DriveType.D, f.Car._DriveType);
        // The button puts the lever on P even when the gear is refused; a refusal shows only
        // afterwards, when the lever is back on D within 0.1 s.
        Assert.Equal(SlotP, f.StickY);
        f.H.Seconds(0.1f);
        Assert.Equal(accepted ? SlotP : SlotD, f.StickY);
        Assert.Equal(accepted ? (int)DriveType.P : (int)DriveType.D, f.Car.minDist);
    }

    [Fact]
    public void GearButtonRemembersThePreviousGear()
    {
        using var f = new CarFixture();
        f.Car._Speed = 0f;

        // Two changes in a row show that only the last gear is remembered: N, not the D before it.
        f.Car.ChangeDriveType(DriveType.N);
        f.Car.ChangeDriveType(DriveType.R);

        Assert.Equal(DriveType.R, f.Car._DriveType);
        Assert.Equal(DriveType.N, f.Car.PreviousType);
        Assert.Equal(SlotR, f.StickY);
    }

    /// <summary>
    /// The return speed is 150 for each slot between P and the gear kept: 450 for D, 300 for N, 150
    /// for R. The lever is stricter than the button, since it refuses exactly 0.52.
    /// </summary>
    [Theory]
    [InlineData(DriveType.D, 0.51f, true, 0f)]
    [InlineData(DriveType.D, 0.52f, false, 450f)]
    [InlineData(DriveType.N, 0.52f, false, 300f)]
    [InlineData(DriveType.R, -0.52f, false, 150f)]
    public void LeverLetGoNearParkSelectsParkOnlyWhenAlmostStill(DriveType gear, float speed, bool parks, float returnSpeed)
    {
        using var f = new CarFixture();
        f.Car._DriveType = gear;
        f.Car._Speed = speed;

        f.ReleaseStickAt(120f);

        Assert.False(f.Car.StickSetting);
        Assert.True(f.Car.StickMoved);
        if (parks)
        {
            Assert.Equal(DriveType.P, f.Car._DriveType);
            Assert.Equal((int)DriveType.P, f.Car.minDist);
            return;
        }
        Assert.Equal(gear, f.Car._DriveType);
        Assert.Equal((int)gear, f.Car.minDist);
        Assert.Equal(returnSpeed, f.Car.ReturnSpeed);
        // The release frame already moves the lever one step. The longest way back, 243 units to D
        // at 450 per second, takes about 0.54 s, so two seconds are ample.
        Assert.Equal(120f - returnSpeed * Harness.Harness.FrameTime, f.StickY, 3);
        f.H.Seconds(2f);
        Assert.Equal(new[] { SlotP, SlotR, SlotN, SlotD }[(int)gear], f.StickY);
    }

    /// <summary>
    /// A tie goes to the gear with the lower number, which is the slot higher up: 84.5 gives P, 1
    /// gives R and -82 gives N.
    /// </summary>
    [Theory]
    [InlineData((SlotP + SlotR) / 2f, DriveType.P)]
    [InlineData((SlotR + SlotN) / 2f, DriveType.R)]
    [InlineData((SlotN + SlotD) / 2f, DriveType.N)]
    [InlineData(SlotN + 1f, DriveType.N)]
    public void LeverLetGoHalfWaySelectsTheLowerSlot(float y, DriveType expected)
    {
        using var f = new CarFixture();

        f.ReleaseStickAt(y);

        Assert.Equal(expected, f.Car._DriveType);
        f.H.Seconds(1f);
        Assert.Equal(new[] { SlotP, SlotR, SlotN, SlotD }[(int)expected], f.StickY);
    }

    [Fact]
    public void LeverLetGoOnAnotherGearRemembersTheOldOneAndGlidesAtTheBaseSpeed()
    {
        using var f = new CarFixture();

        // A height of -21 lies between the borders 1 and -82, so N is chosen, and the lever glides
        // down to it.
        f.ReleaseStickAt(SlotN + 20f);

        Assert.Equal(DriveType.N, f.Car._DriveType);
        Assert.Equal(DriveType.D, f.Car.PreviousType);
        Assert.Equal(150f, f.Car.ReturnSpeed);
        Assert.Equal(SlotN + 20f - 150f * Harness.Harness.FrameTime, f.StickY, 3);
    }

    /// <summary>
    /// Positions that would select the barred gear go to a neighbour. With D barred that is N; with
    /// R barred, 43 and 63 go to P and 13 goes to N.
    /// </summary>
    [Theory]
    [InlineData(true, SlotD, DriveType.N)]
    [InlineData(true, SlotD + 30f, DriveType.N)]
    [InlineData(true, (SlotN + SlotD) / 2f, DriveType.N)]
    [InlineData(false, SlotR, DriveType.P)]
    [InlineData(false, SlotR + 20f, DriveType.P)]
    [InlineData(false, SlotR - 30f, DriveType.N)]
    public void LeverNeverLandsOnTheBarredGear(bool rearOnly, float y, DriveType expected)
    {
        using var f = new CarFixture(c =>
        {
            c.MustRearStage = rearOnly;
            c.MustFrontStage = !rearOnly;
        });
        DriveType barred = rearOnly ? DriveType.D : DriveType.R;
        // P is refused to a moving car, so the speed is zeroed to let the lever position alone
        // decide.
        f.Car._Speed = 0f;

        f.ReleaseStickAt(y);
        f.H.Seconds(2f);

        Assert.Equal(expected, f.Car._DriveType);
        Assert.NotEqual((int)barred, f.Car.minDist);
        Assert.NotEqual(new[] { SlotP, SlotR, SlotN, SlotD }[(int)barred], f.StickY);
    }

    [Fact]
    public void RearOnlyStageStartsInReverseWithTheLeverOnR()
    {
        // The flag is set before the car's first frame, so the car starts in R, and PreviousType
        // must not name the barred D either.
        using var f = new CarFixture(c => c.MustRearStage = true);

        Assert.Equal(DriveType.R, f.Car._DriveType);
        Assert.Equal(DriveType.R, f.Car.PreviousType);
        Assert.Equal(SlotR, f.StickY);
    }
}
