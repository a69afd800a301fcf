using System.Globalization;
using Parkline.Game.Autodrive;
using Xunit.Abstractions;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// A barrier 8 m wide across a lane 14 m wide, with room to drive beside the arm: the driver waits
/// for the arm only where it would run into it, and never stands waiting where the arm's zone cannot
/// see the car.
/// </summary>
[Collection("Game")]
public sealed class BarrierPassingTests(ITestOutputHelper output)
{
    /// <summary>The lane runs along +z; the arm spans x from −5 to 3 at z = 0; the car drives straight along x = <paramref name="x"/> to a bay at z = 18.</summary>
    private static string Lane(float x)
    {
        string at = x.ToString("0.##", CultureInfo.InvariantCulture);
        return $$"""
        {
          "stage": "7_0",
          "bodyHeight": 0.5,
          "floors": [{"name": "Ground", "size": [30, 0.2, 50], "position": [0, -0.2, 0], "color": "6B6E72"}],
          "fences": [
            {"from": [-7, 0, -24], "to": [-7, 0, 24]},
            {"from": [7, 0, -24], "to": [7, 0, 24]},
            {"from": [-7, 0, 24], "to": [7, 0, 24]},
            {"from": [-7, 0, -24], "to": [7, 0, -24]}
          ],
          "bayRows": [{"position": [{{at}}, 0, 18], "heading": 0, "count": 1, "bays": [{"slot": 0, "order": 1}]}],
          "starts": [{"position": [{{at}}, 0, -16], "heading": 0}],
          "mechanisms": [{"kind": "barrier", "position": [-1, 0, 0], "width": 8}]
        }
        """;
    }

    // Through the arm's middle, and beside its tip with a few centimetres to spare: the bus and the
    // truck (their sides 5 and 10 cm clear of the tip, outside the arm's zone), the new player's car and
    // the fork lift well clear of it.
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(19, 0f)]
    [InlineData(16, 4.3f)]
    [InlineData(18, 4.3f)]
    [InlineData(2, 4.3f)]
    public void The_car_passes_the_barrier_and_parks(int car, float x)
    {
        StageDriveResult drive = StreetCourseDrive.Drive(Lane(x), car, output.WriteLine);

        BayResult bay = Assert.Single(drive.Bays);
        Assert.True(bay.Planned, $"car {car}: {bay.Note}");
        Assert.True(bay.InP, $"car {car}: did not end in P ({bay.Note})");
        Assert.True(bay.Judged, $"car {car}: the bay's judge reported no parking ({bay.Note})");
        Assert.Empty(drive.Touched);
    }
}
