using System.Globalization;
using Parkline.Game.Autodrive;
using Xunit.Abstractions;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// A street 12 m wide with a row of bays along its kerb, parked cars in the slots directly in front of
/// and behind the bay: the driver parks it with the player's controls, backing in on an S, without a
/// touch, inside the lines, in P, and with the stars a player would want.
/// </summary>
[Collection("Game")]
public sealed class ParallelGapDrivingTests(ITestOutputHelper output)
{
    /// <summary>
    /// The row's slots are <paramref name="depth"/> long (parked cars 4.4 m long in slots 1 and 3, the
    /// bay in slot 2 on x = 0); with <paramref name="kerbSouth"/> the kerb is on the street's −z side
    /// instead of its +z side; the car starts at one end of the street, driving along it.
    /// </summary>
    private static string Street(float depth, bool kerbSouth, bool fromEast)
    {
        string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        // The bays' back line lies 1.25 m beyond their centre line at z = 8; the far side of the street 12 m from it.
        float kerb = kerbSouth ? 6.75f : 9.25f, far = kerbSouth ? kerb + 12f : kerb - 12f;
        float low = MathF.Min(kerb, far) - 0.5f, high = MathF.Max(kerb, far) + 0.5f;
        float startZ = (kerb + far) * 0.5f + (kerbSouth ? 0.5f : -0.5f);
        string row = kerbSouth
            ? $"{{\"position\": [{F(2f * depth)}, 0, 8], \"heading\": 180"
            : $"{{\"position\": [{F(-2f * depth)}, 0, 8], \"heading\": 0";
        return $$"""
        {
          "stage": "7_0",
          "bodyHeight": 0.5,
          "floors": [{"name": "Ground", "size": [64, 0.2, 16], "position": [0, -0.2, {{F((low + high) * 0.5f)}}], "color": "6B6E72"}],
          "fences": [
            {"from": [-30, 0, {{F(low)}}], "to": [30, 0, {{F(low)}}]},
            {"from": [-30, 0, {{F(high)}}], "to": [30, 0, {{F(high)}}]},
            {"from": [-30.15, 0, {{F(low)}}], "to": [-30.15, 0, {{F(high)}}]},
            {"from": [30.15, 0, {{F(low)}}], "to": [30.15, 0, {{F(high)}}]}
          ],
          "bayRows": [{{row}}, "count": 5, "depth": {{F(depth)}}, "angle": "parallel",
            "cars": [{"slot": 1, "color": "B8332E"}, {"slot": 3, "color": "2F6DB5"}], "bays": [{"slot": 2, "order": 1}]}],
          "kerbs": [{"from": [-30, 0, {{F(kerb + (kerbSouth ? -0.35f : 0.35f))}}], "to": [30, 0, {{F(kerb + (kerbSouth ? -0.35f : 0.35f))}}]}],
          "starts": [{"position": [{{(fromEast ? "22" : "-22")}}, 0, {{F(startZ)}}], "heading": {{(fromEast ? "270" : "90")}}}]
        }
        """;
    }

    // The new player's car in the row of 6 m slots (a gap of 7.6 m between the bumpers) with the
    // street either side and entered from either end, and in longer slots; the longer cars in slots
    // that leave them the same room beyond their fitted bays (a car 4.9 m long, 1.1 m longer than the
    // new player's, in 6.5 m slots), and the fork lift, steered by its rear wheels.
    [Theory]
    [InlineData(2, 6.0f, false, false, 3)]
    [InlineData(2, 6.0f, true, true, 3)]
    [InlineData(2, 7.0f, false, true, 3)]
    [InlineData(7, 6.5f, false, false, 2)]
    [InlineData(12, 6.5f, true, false, 2)]
    [InlineData(19, 6.0f, false, false, 2)]
    public void The_car_parks_in_a_gap_between_two_parked_cars(int car, float depth, bool kerbSouth, bool fromEast, int stars)
    {
        StageDriveResult drive = StreetCourseDrive.Drive(Street(depth, kerbSouth, fromEast), car, output.WriteLine);

        BayResult bay = Assert.Single(drive.Bays);
        Assert.True(bay.Planned, $"car {car}: {bay.Note}");
        Assert.True(bay.InP, $"car {car}: did not end in P ({bay.Note})");
        Assert.True(bay.Inside, $"car {car}: stands across a line ({bay.Note})");
        Assert.True(bay.Judged, $"car {car}: the bay's judge reported no parking ({bay.Note})");
        Assert.True(StageDrive.StarsFor(bay.Score) >= stars, $"car {car}: score {bay.Score:0.000} ({bay.Note})");
        Assert.Empty(drive.Touched);
    }
}
