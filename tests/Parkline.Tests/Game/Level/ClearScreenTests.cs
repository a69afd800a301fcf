/*
 * Checks the clear panel from the score to the payout: stars, reward, bonus and total, then the
 * ways to collect them by Get, doubling video or roulette. Cleared prepares the panel, and the
 * tests read the record's amounts after it, so that a difference is the payout alone. FakeAds only
 * notes requests, so the tests call the menu's GetAds methods themselves where a finished video
 * would. Row and Shown put displayed digits and expected numbers into the same form for
 * comparison.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Level;

namespace Parkline.Tests.Game.Level;

[Collection("Game")]
public sealed class ClearScreenTests
{
    private static readonly Vector2 GetButton = new(0f, -262f);

    /// <summary>
    /// Never reports a video as finished, so asking for one and being paid for it can be checked
    /// apart.
    /// </summary>
    private sealed class FakeAds : IAdsLink
    {
        public List<string> Asked { get; } = new();

        public void ShowInterstitialVideo() { }

        public void ShowRewardedVideo(string rewardname) => Asked.Add(rewardname);
    }

    /// <summary>A stage cleared with a score: the rules' ceiling set as they would, the clear panel open, the motion run until "Get" can be taken.</summary>
    private static ScreensCourse Cleared(float score, int ceiling, Action<ScreensCourse>? before = null)
    {
        var c = new ScreensCourse();
        // Runs once the course exists but before the clear, so a changed game type or ads link is
        // in place when the panel opens.
        before?.Invoke(c);
        c.Rules.MaxClearGold = ceiling;
        c.Run.Game._GameMode = GameMode.Clear;
        c.Menu.ClearStage(score);
        c.H.RunUntil(() => c.Menu.ActiveGetButton, 600, "the Get button");
        return c;
    }

    /// <summary>
    /// One star pays 40 % of the ceiling, two pay 70 % and three pay all of it. The scores 0.39 and
    /// 0.4 lie on either side of the second star's limit, and 0.7 itself already earns the third.
    /// </summary>
    [Theory]
    [InlineData(0.65f, 850, 2, 595, 60)]  // the bonus 850 × 0.7 × 10 % = 59.5 goes to the even 60
    [InlineData(0.39f, 250, 1, 100, 10)]
    [InlineData(0.4f, 350, 2, 245, 24)]   // 24.5 to the even 24
    [InlineData(0.7f, 850, 3, 850, 85)]
    public void The_clear_awards_stars_and_rolls_up_reward_bonus_and_total(float score, int ceiling, int stars, int reward, int bonus)
    {
        using ScreensCourse c = Cleared(score, ceiling);

        Assert.Equal(stars, c.Menu.GetSter);
        Assert.Equal(reward, c.Menu.GetTotalScore);
        Assert.Equal(bonus, c.Menu.Bonus);
        // Stars light up from index 0: with two stars, 0 and 1 show and 2 stays hidden.
        for (int i = 0; i < 3; i++) Assert.Equal(i < stars, c.Shown("ClearPanel/Star/" + i));
        Assert.Equal(Shown(reward + bonus), Row(c, "Total"));
        Assert.Equal(Shown(reward), Row(c, "Clear"));
        Assert.True(c.Shown("ClearPanel/Reward") ^ c.Shown("ClearPanel/RewardRoulett"), "exactly one video offer");
        Assert.Equal(stars, c.OneShots.Count(s => s == "GetStar"));
        Assert.Equal(1, c.Data.AchievementNowState[1]);
    }

    [Fact]
    public void Get_pays_the_total_once_and_returns_to_the_main_menu_after_a_second_and_a_half()
    {
        using ScreensCourse c = Cleared(0.65f, 850);
        // Read before the tap; the total due is 595 + 60 = 655.
        int gold = c.Data.Gold;

        c.H.Tap(GetButton);
        Assert.Equal(GameMode.Get, c.Mode);
        Assert.Equal(gold + 655, c.Data.Gold);
        Assert.Equal(gold + 655, c.Run.Stored.Gold);
        Assert.Contains("E_Appropriate_Reward", c.Run.Analytics.Events);
        // The mode is already Get, so neither a second tap nor a finished video may pay again.
        c.H.Tap(GetButton);
        c.Menu.GetAdsReward(); // a late video pays nothing either
        Assert.Equal(gold + 655, c.Data.Gold);

        // The two waits enclose the return: still on the stage after 1.3 s, in the main menu by
        // 1.6 s.
        c.H.Seconds(1.3f);
        Assert.NotEqual(0, SceneManager.ActiveScene.BuildIndex);
        c.H.Seconds(0.3f);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// The same ceiling with three stars earns a bonus of 85 on a normal stage; here it must be 0,
    /// shown as a single zero and not as an empty row.
    /// </summary>
    [Fact]
    public void On_a_valet_stage_the_bonus_row_shows_nothing_won()
    {
        using ScreensCourse c = Cleared(0.9f, 850, before: s => s.Rules._GameType = GameType.ValetParking);

        Assert.Equal(0, c.Menu.Bonus);
        Assert.Equal(new[] { "Number0" }, Row(c, "Bonus"));
    }

    /// <summary>
    /// The gold column is the whole amount added, the total of 655 included: 655 + 2000 = 2655.
    /// Draws 32 and 33 are neighbours that fall to different prizes.
    /// </summary>
    [Theory]
    [InlineData(2, 6, 1, 0, 655)]     // a ruby and the total
    [InlineData(5, 5, 0, 1, 655)]     // a ticket and the total
    [InlineData(32, 1, 0, 0, 1310)]   // twice the total
    [InlineData(33, 4, 0, 0, 2655)]   // the total and 2000
    [InlineData(99, 3, 0, 0, 1655)]   // the total and 1000
    public void The_roulette_pays_its_prize_after_the_spin(int draw, int type, int rubies, int tickets, int gold)
    {
        var ads = new FakeAds();
        using ScreensCourse c = Cleared(0.65f, 850, before: s => GameLinks.Ads = ads);
        int ruby = c.Data.Ruby, ticket = c.Data.ContinueTicket, coins = c.Data.Gold;
        c.Menu.CallRoulettReward();
        Assert.Equal(new[] { "Roulett" }, ads.Asked);

        // The draw must be queued before the next call, which starts the spin with it.
        c.Draws.Next100.Enqueue(draw);
        c.Menu.GetAdsRoulettReward();
        c.H.Step();
        Assert.Equal(type, c.Menu._Animator!.GetInteger("Type"));
        Assert.Equal(GameMode.Get, c.Mode);
        // The prize is fixed from the start of the spin, but the gold may arrive only between this
        // wait and the next.
        c.H.Seconds(5f);
        Assert.Equal(coins, c.Data.Gold);

        c.H.Seconds(0.3f);
        Assert.Equal(coins + gold, c.Data.Gold);
        Assert.Equal(ruby + rubies, c.Data.Ruby);
        Assert.Equal(ticket + tickets, c.Data.ContinueTicket);
        Assert.Contains("E_Roulett_Ads_Reward", c.Run.Analytics.Events);
        Assert.Contains("Roullet", c.OneShots);
    }

    [Fact]
    public void A_roulette_video_finishing_while_a_reward_is_paid_pays_nothing_more()
    {
        using ScreensCourse c = Cleared(0.65f, 850);
        int gold = c.Data.Gold;
        // Paying the plain reward first closes the panel's other ways to be paid.
        c.Menu.GetReward();
        Assert.Equal(gold + 655, c.Data.Gold);

        // This draw would win a ruby, so the ruby check below would catch a spin that went ahead.
        c.Draws.Next100.Enqueue(2);
        c.Menu.GetAdsRoulettReward();
        // Longer than a spin takes, so a late payout would show.
        c.H.Seconds(6f);

        Assert.Equal(gold + 655, c.Data.Gold);
        Assert.Equal(0, c.Data.Ruby);
        Assert.DoesNotContain("E_Roulett_Ads_Reward", c.Run.Analytics.Events);
    }

    [Fact]
    public void The_double_offer_asks_for_a_video_and_its_end_pays_twice()
    {
        var ads = new FakeAds();
        using ScreensCourse c = Cleared(0.65f, 850, before: s => GameLinks.Ads = ads);
        int gold = c.Data.Gold;

        c.Menu.CallAdsReward();
        Assert.Equal(gold, c.Data.Gold); // nothing until the video is watched
        c.Menu.GetAdsReward();

        Assert.Equal(new[] { "Twice" }, ads.Asked);
        Assert.Equal(gold + 1310, c.Data.Gold);
        Assert.Contains("E_Double_Ads_Reward", c.Run.Analytics.Events);
    }

    /// <summary>The pictures a scoreboard row shows, highest place first.</summary>
    private static string[] Row(ScreensCourse c, string row)
    {
        var shown = new List<string>();
        // Four places, thousands first; hidden ones are skipped, so leading blanks do not count.
        for (int place = 3; place >= 0; place--)
            if (c.Shown($"ClearPanel/ScoreBoard/{row}/{place}")) shown.Add(c.SpriteAt($"ClearPanel/ScoreBoard/{row}/{place}"));
        return shown.ToArray();
    }

    /// <summary>
    /// One picture name per digit: 655 becomes Number6, Number5, Number5.
    /// </summary>
    private static string[] Shown(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(d => "Number" + d).ToArray();
}
