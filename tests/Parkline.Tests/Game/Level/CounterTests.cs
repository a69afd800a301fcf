/*
 * Checks how the gold, ticket and ruby counters of the game menu count towards a changed amount
 * and how they draw it. A course is built with the amount the counter starts from, the stored
 * amount is then changed, and the world is stepped while the menu catches up. The menu's own
 * number shows the steps on the way, and the sprite names under a panel show the digits the player
 * sees. Place 0 is the ones digit throughout.
 */
using Parkline.Engine.Animation;
using Parkline.Game.Level;

namespace Parkline.Tests.Game.Level;

[Collection("Game")]
public sealed class CounterTests
{
    /// <summary>
    /// In 7 to 12 the ones run 8, 9, 0, 1, 2 without a carry, and then the tens go to 1, giving 12.
    /// In 10 to 9 the count goes down, so the ones wrap from 0 to 9 (19) before the tens drop. In
    /// 995 to 1005 the ones already match and cost no step: 905, 5, 1005.
    /// </summary>
    public static TheoryData<int, int, int, int[]> RollUps() => new()
    {
        // counter (0 gold, 1 tickets), shown, stored, the values it passes through
        { 0, 7, 12, new[] { 8, 9, 0, 1, 2, 12 } },
        { 1, 10, 9, new[] { 19, 9 } },
        { 0, 995, 1005, new[] { 905, 5, 1005 } },
        { 1, 3, 13, new[] { 13 } },
    };

    [Theory]
    [MemberData(nameof(RollUps))]
    public void A_roll_up_steps_one_digit_every_twentieth_of_a_second_from_the_ones_upward(int counter, int shown, int stored, int[] path)
    {
        using var c = new ScreensCourse(record: d =>
        {
            if (counter == 0) d.Gold = shown;
            else d.ContinueTicket = shown;
        });
        // Set after the course is built, so the counter still stands at the shown amount and has a
        // distance to roll.
        if (counter == 0) c.Data.Gold = stored;
        else c.Data.ContinueTicket = stored;
        Func<int> value = counter == 0 ? () => c.Menu.Gold : () => c.Menu.Ticket;

        if (counter == 0) c.Menu.SetGold();
        else c.Menu.SetTicket();
        // The first digit step is already made when the Set call returns, so the path starts with
        // 8 and not with 7.
        var seen = new List<int> { value() };
        // The frame limit ends the loop if the stored amount is never reached; the path comparison
        // then fails instead of the run hanging.
        for (int frame = 0; frame < 120 && seen[^1] != stored; frame++)
        {
            c.H.Step();
            if (value() != seen[^1]) seen.Add(value());
        }

        Assert.Equal(path, seen);
        string row = counter == 0 ? "ClearPanel/Gold" : "GameOverPanel/Ticket";
        string digits = stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Places count from the right and the string from the left: for 1005, place 0 reads
        // digits[3], which is 5, and place 3 reads digits[0], which is 1.
        for (int place = 0; place < digits.Length; place++)
            Assert.Equal("Number" + digits[digits.Length - 1 - place], c.SpriteAt($"{row}/{place}"));
        // The place just above the highest digit must be off, so 9 after 10 leaves no leading
        // zero.
        Assert.False(c.On($"{row}/{digits.Length}"));
    }

    [Fact]
    public void Gold_won_plays_the_up_animation_and_rolls_the_clear_counter_but_not_the_pause_one()
    {
        using var c = new ScreensCourse(record: d => d.Gold = 7);
        c.Menu.SettingPanel(c.Menu.ClearPanel);

        c.Run.Game.AddGold(5);
        c.H.Step();
        Assert.Equal("Up", c.Menu.GoldAnim!.GetCurrentStateInfo().Name);
        c.H.Seconds(1f);

        Assert.Equal(12, c.Menu.Gold);
        Assert.Equal("Number2", c.SpriteAt("ClearPanel/Gold/0"));
        Assert.Equal("Number1", c.SpriteAt("ClearPanel/Gold/1"));
        Assert.False(c.Menu.GoldAnim.GetBool("Up"));
        Assert.Equal("Idle", c.Menu.GoldAnim.GetCurrentStateInfo().Name);
        // The pause panel still reads 7 while the clear panel reads 12, so a win rolls one panel's
        // counter and not the other's.
        c.Menu.PauseOn();
        c.H.Step();
        Assert.Equal("Number7", c.SpriteAt("PuasePanel/Gold/0"));
        Assert.False(c.Shown("PuasePanel/Gold/1"));
    }

    [Theory]
    [InlineData(0, new[] { "Number0" })]
    [InlineData(1234567, new[] { "Number1", "Number2", "Number3", "Number4", "Number5", "Number6", "Number7" })]
    [InlineData(12345678, new[] { "Number9", "Number9", "Number9", "Number9", "Number9", "Number9", "Number9" })]
    public void Gold_shows_as_many_places_as_it_has_digits_or_all_nines(int gold, string[] pictures)
    {
        using var c = new ScreensCourse(record: d => d.Gold = gold);
        c.Menu.PauseOn();
        c.H.Step();

        var shown = new List<string>();
        // Goes from the highest place down, so the list reads from left to right; hidden places
        // are left out. Eight digits do not fit, and seven nines are expected instead.
        for (int place = GameMenu.GoldPlaces - 1; place >= 0; place--)
            if (c.Shown($"PuasePanel/Gold/{place}")) shown.Add(c.SpriteAt($"PuasePanel/Gold/{place}"));
        Assert.Equal(pictures, shown);
    }

    [Fact]
    public void Rubies_beyond_the_three_places_end_the_roll_up_at_999()
    {
        using var c = new ScreensCourse(record: d => d.Ruby = 5);

        c.Run.Game.AddRuby(1000);
        c.H.Seconds(1f);

        // 5 and 1000 make 1005, one digit too many for three places: the menu's number stays at 5
        // while the pictures read 999.
        Assert.Equal(5, c.Menu.Ruby);
        for (int place = 0; place < 3; place++) Assert.Equal("Number9", c.SpriteAt($"ClearPanel/Ruby/{place}"));
    }
}
