using Parkline.Game.Content.Cars;

namespace Parkline.Tests.Game.Content;

/// <summary>
/// The car selection shows three bars and a bonus per car; the cars themselves must behave as the bars
/// promise (a longer acceleration bar accelerates faster, and so on) and pay the bonus shown.
/// </summary>
[Collection("Game")]
public sealed class CarDisplayAgreementTests
{
    private static readonly CarTable Table = CarTableLoader.LoadFile(Path.Combine(CarLibrary.DefaultFolder, CarLibrary.FileName));

    private static float Bar(int car, string bar) => bar switch
    {
        "acceleration" => CarDisplayTable.Acceleration[car],
        "braking" => CarDisplayTable.Breaking[car],
        _ => CarDisplayTable.Steering[car],
    };

    private static float Value(CarEntry car, string field) => field switch
    {
        nameof(CarEntry.Acceleration) => car.Acceleration,
        nameof(CarEntry.MaxSpeed) => car.MaxSpeed,
        nameof(CarEntry.Breaking) => car.Breaking,
        _ => car.WheelDist,
    };

    [Theory]
    [InlineData(nameof(CarEntry.Acceleration), "acceleration")]
    [InlineData(nameof(CarEntry.MaxSpeed), "acceleration")]
    [InlineData(nameof(CarEntry.Breaking), "braking")]
    [InlineData(nameof(CarEntry.WheelDist), "steering")]
    public void Every_pair_of_cars_is_ordered_by_the_value_as_by_its_bar(string field, string bar)
    {
        var wrong = new List<string>();
        for (int a = 0; a < CarTable.Count; a++)
            for (int b = a + 1; b < CarTable.Count; b++)
            {
                int byBar = Bar(a, bar).CompareTo(Bar(b, bar));
                int byValue = Value(Table[a], field).CompareTo(Value(Table[b], field));
                if (byBar != byValue)
                    wrong.Add($"cars {a} and {b}: {bar} bars {Bar(a, bar)} / {Bar(b, bar)}, {field} {Value(Table[a], field)} / {Value(Table[b], field)}");
            }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Each_car_pays_the_bonus_the_display_shows()
    {
        Assert.Equal(CarDisplayTable.Bonus.Select(b => (float)b), Table.Cars.Select(c => c.BonusGold));
    }

    [Fact]
    public void Top_speeds_suit_precise_parking()
    {
        Assert.All(Table.Cars, c => Assert.InRange(c.MaxSpeed, 3f, 6f));
    }

    [Theory]
    [InlineData(nameof(CarEntry.Trailer), 17, "pickup")]
    [InlineData(nameof(CarEntry.RearWheels4), 18, "truck")]
    [InlineData(nameof(CarEntry.ForkLift), 19, "fork lift")]
    public void Only_one_car_has_the_special_part_and_it_is_of_the_kind_that_carries_it(string part, int car, string kind)
    {
        bool Has(CarEntry c) => part switch
        {
            nameof(CarEntry.Trailer) => c.Trailer,
            nameof(CarEntry.RearWheels4) => c.RearWheels4,
            _ => c.ForkLift,
        };

        Assert.Equal([car], Table.Cars.Where(Has).Select(c => c.Index));
        Assert.Equal(kind, Table[car].Kind);
    }

    [Fact]
    public void In_a_fog_stage_every_car_stands_well_inside_the_fog_seen_from_its_first_outside_view()
    {
        // A fog stage ends the sight at ten half-lengths of the car and starts in view 1: the car
        // itself must stay in plain sight there, so that view keeps to under three fifths of that.
        foreach (CarEntry car in Table.Cars)
        {
            float fogEnd = 10f * car.BodySize.Z / 2f;
            float distance = car.CameraPosition[1].Length();
            Assert.True(distance < 0.6f * fogEnd, $"car {car.Index}: view 1 is {distance} from the car, the fog ends at {fogEnd}");
            Assert.True(car.CameraPosition[1].Length() < car.CameraPosition[2].Length() && car.CameraPosition[2].Length() < car.CameraPosition[3].Length(),
                $"car {car.Index}: the outside views should draw back in turn");
        }
    }
}
