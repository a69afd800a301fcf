/*
 * Checks that the quest board pays, counts and draws correctly by building the real board over a
 * game fixture and reading back both its widgets and the saved record. A test hands Board a
 * callback that edits the record before the board is built, then claims with a tap at the button's
 * position and compares gold, rubies, tickets, counters and labels. MenuCalls takes the place of
 * the main menu link, so the sounds, animations and alarm the board asks for end up in one ordered
 * list. The record is shared by the fixture and the board, so a change to Data made after building
 * shows once the board refreshes.
 */
using System.Numerics;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Tests.Game.Core;

/// <summary>The quest board on a canvas of its own in the main-menu scene, claimed with taps as a player would.</summary>
[Collection("Game")]
public sealed class AchievementManagerTests
{
    /// <summary>What the board and the game controller ask of the main menu, in order.</summary>
    private sealed class MenuCalls : IMainMenuLink
    {
        /// <summary>
        /// One list for all kinds of call, so a test can compare the order between a sound, an
        /// animation and the alarm as well as their number.
        /// </summary>
        public List<string> Calls { get; } = new();
        public Action? OnSetAlarm { get; set; }
        public void SetSound(bool state) => Calls.Add($"sound {state}");
        public void PlayAnim(int kind, string flag) => Calls.Add($"anim {kind} {flag}");
        public void AchievemenRewardSound() => Calls.Add("reward sound");
        public void ChangeMode(string text) => Calls.Add($"mode {text}");
        public void CarStartSound() => Calls.Add("car start");
        public void ButtonSound() => Calls.Add("click");
        public void SetShopAlarm() => Calls.Add("shop alarm");

        /// <summary>
        /// The call is recorded before the hook runs, and the hook runs inside the claim that
        /// raised the alarm. A test can therefore look at the board and the record in the middle of
        /// a claim, before the claim has finished its work.
        /// </summary>
        public void SetAlarm()
        {
            Calls.Add("alarm");
            OnSetAlarm?.Invoke();
        }
    }

    private sealed class Board : IDisposable
    {
        public Board(Action<CSaveGame.SaveData>? before = null)
        {
            F = new GameFixture();
            // The menu of the scene lies under the board; it is put away so that taps reach the board.
            F.H.Find(MainMenuScene.RootName).SetActive(false);
            // Replaces the link after the fixture is up, so what the board asks of the menu during
            // a claim is recorded here.
            GameLinks.MainMenu = Menu;
            // The record must be edited before the board is built, because the first labels, bars
            // and buttons are taken from it.
            before?.Invoke(F.Data);
            World world = F.H.World;
            world.MakeCurrent();
            Manager = world.Building(() =>
            {
                var root = new GameObject("Quest Root").AddComponent<UIRoot>();
                return QuestBoardPage.Build(root.Transform);
            });
            // Lets one frame pass so that the board is ready before a test reads its widgets or
            // taps it.
            F.H.Step();
        }

        public GameFixture F { get; }
        public MenuCalls Menu { get; } = new();
        public AchievementManager Manager { get; }
        public CSaveGame.SaveData Data => F.Data;

        /// <summary>
        /// Each quest has a row named by its number, and the path is looked up below that row. A
        /// missing part throws with the quest and path in the message, so a changed layout does not
        /// surface as a null reference.
        /// </summary>
        public GameObject Part(int quest, string path) =>
            Manager.Transform.Find(quest + "/" + path)?.GameObject ?? throw new Xunit.Sdk.XunitException($"quest {quest} has no {path}");

        /// <summary>
        /// The claim button carries the quest number as its own name, so quest 0's button is found
        /// at "0/0". GetReward reads the quest from that name, which is why the tests can hand it
        /// this object directly. ActiveInHierarchy also counts a hidden parent as not shown.
        /// </summary>
        public bool ClaimShown(int quest) => Part(quest, quest.ToString()).ActiveInHierarchy;
        public bool DisabledShown(int quest) => Part(quest, "Back/Button").ActiveInHierarchy;
        public string Progress(int quest) => Part(quest, "BackBar/Label").GetComponent<UILabel>()!.Text;
        public float Bar(int quest) => Part(quest, "BackBar").GetComponent<UISlider>()!.Value;

        /// <summary>Taps where quest <paramref name="quest"/>'s claim button stands.</summary>
        public void Claim(int quest)
        {
            // The tap goes to the button's position whether or not the button is showing. That
            // lets the same helper prove that tapping a hidden button pays nothing.
            Vector3 at = Part(quest, quest.ToString()).Transform.Position;
            F.H.Tap(new Vector2(at.X, at.Y));
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Sets the three parallel arrays that describe one quest, all indexed by the quest number: the
    /// counter, the number of claims already made and the target of the next claim.
    /// </summary>
    private static void Quest(CSaveGame.SaveData d, int quest, int progress, int level, int target)
    {
        d.AchievementNowState[quest] = progress;
        d.AchievementLevel[quest] = level;
        d.AchievementCondition[quest] = target;
    }

    // quest, progress, level, target → gold, rubies, tickets paid; progress, level and target after; the label after
    [Theory]
    [InlineData(0, 2, 0, 2, 300, 0, 0, 0, 1, 5, "0/5")]
    [InlineData(0, 9, 2, 8, 700, 0, 0, 1, 3, 11, "1/11")]
    [InlineData(1, 3, 0, 2, 500, 0, 0, 1, 1, 6, "1/6")]
    [InlineData(1, 6, 1, 6, 750, 0, 0, 0, 2, 14, "0/14")]
    [InlineData(2, 15, 0, 10, 0, 1, 0, 15, 1, 10, "5/10")]
    [InlineData(2, 31, 2, 10, 0, 1, 0, 31, 3, 10, "1/10")]
    [InlineData(3, 1, 0, 1, 0, 2, 0, 1, 1, 1, "0/1")]
    [InlineData(4, 21, 0, 20, 0, 3, 0, 1, 1, 20, "1/20")]
    [InlineData(5, 10, 3, 10, 0, 0, 1, 0, 4, 10, "0/10")]
    public void A_claim_pays_its_reward_once_and_raises_the_level_and_target(
        int quest, int progress, int level, int target, int gold, int rubies, int tickets,
        int progressAfter, int levelAfter, int targetAfter, string labelAfter)
    {
        // Quests 0, 1, 4 and 5 spend the target from the counter: 9 against 8 leaves 1. Quests 2
        // and 3 keep their counter and the label subtracts what earlier levels used: 31 stars at
        // level 3 show 31 - 30 = 1. Quest 0 pays 300 + 200 per level, so level 2 gives 700, and
        // its target grows by 3, from 8 to 11.
        using var b = new Board(d => Quest(d, quest, progress, level, target));
        // The balances are taken after the board is built, so the asserts measure what the claim
        // adds and do not depend on what a new record starts with.
        int gold0 = b.Data.Gold, ruby0 = b.Data.Ruby, ticket0 = b.Data.ContinueTicket;
        Assert.True(b.ClaimShown(quest));

        b.Claim(quest);
        b.Claim(quest); // the button is gone: a second tap pays nothing

        Assert.Equal(gold0 + gold, b.Data.Gold);
        Assert.Equal(ruby0 + rubies, b.Data.Ruby);
        Assert.Equal(ticket0 + tickets, b.Data.ContinueTicket);
        Assert.Equal(progressAfter, b.Data.AchievementNowState[quest]);
        Assert.Equal(levelAfter, b.Data.AchievementLevel[quest]);
        Assert.Equal(targetAfter, b.Data.AchievementCondition[quest]);
        Assert.Equal(labelAfter, b.Progress(quest));
        Assert.False(b.ClaimShown(quest));
        Assert.True(b.DisabledShown(quest));
        // The animation kind follows the currency: 0 for gold, 2 for rubies, 1 for a ticket. For
        // rubies the flag also follows the amount, so 1 gives "Up1", 2 gives "Up2" and the 3 of
        // quest 4 gives "Up".
        string anim = gold > 0 ? "anim 0 Up" : rubies > 0 ? "anim 2 " + (rubies == 1 ? "Up1" : rubies == 2 ? "Up2" : "Up") : "anim 1 Up1";
        // The comparison is exact in order and length, so it also proves that the second tap made
        // no call to the menu.
        Assert.Equal(new[] { "reward sound", anim, "alarm" }, b.Menu.Calls);
        // The other quests must stay at level 0, which would catch a claim that writes to the
        // wrong index.
        for (int other = 0; other < AchievementManager.QuestCount; other++)
            if (other != quest) Assert.Equal(0, b.Data.AchievementLevel[other]);
    }

    [Fact]
    public void Seven_parkings_pay_300_then_500_gold_and_then_wait_for_eight_more()
    {
        // A counter of 7 covers two claims in a row: 7 - 2 = 5 meets the next target of 5 exactly,
        // and 5 - 5 = 0 is left against a target of 8.
        using var b = new Board(d => Quest(d, 0, 7, 0, 2));
        int gold0 = b.Data.Gold;
        Assert.Equal("300", b.Part(0, "Reward/Label").GetComponent<UILabel>()!.Text);

        b.Claim(0);
        Assert.Equal(gold0 + 300, b.Data.Gold);
        Assert.Equal(5, b.Data.AchievementNowState[0]);
        Assert.Equal(1, b.Data.AchievementLevel[0]);
        // The colour mark appears around the label as soon as the quest can be claimed, here at
        // exactly 5 of 5, and is gone again at "0/8" below.
        Assert.Equal("[FFB125]5/5[-]", b.Progress(0));
        Assert.Equal("500", b.Part(0, "Reward/Label").GetComponent<UILabel>()!.Text);
        Assert.True(b.ClaimShown(0), "a quest at exactly its target offers no claim");

        b.Claim(0);
        // Both rewards together: 300 + 500 = 800.
        Assert.Equal(gold0 + 800, b.Data.Gold);
        Assert.Equal("0/8", b.Progress(0));
        Assert.False(b.ClaimShown(0));
    }

    [Theory]
    [InlineData(0, 1, 0, 2, "1/2")]
    [InlineData(1, 13, 2, 14, "13/14")]
    [InlineData(2, 29, 2, 10, "9/10")]
    [InlineData(3, 3, 3, 1, "0/1")]
    [InlineData(4, 19, 0, 20, "19/20")]
    [InlineData(5, 0, 0, 10, "0/10")]
    public void A_counter_below_its_target_shows_no_claim_and_pays_nothing(int quest, int progress, int level, int target, string label)
    {
        // The star row shows 29 - 2 × 10 = 9 of 10, and the area row 3 - 3 = 0 of 1. A large raw
        // counter is therefore not enough; what counts is the part not yet used by earlier levels.
        using var b = new Board(d => Quest(d, quest, progress, level, target));
        int gold0 = b.Data.Gold, ruby0 = b.Data.Ruby, ticket0 = b.Data.ContinueTicket;

        Assert.False(b.ClaimShown(quest));
        Assert.True(b.DisabledShown(quest));
        Assert.Equal(label, b.Progress(quest));

        b.Claim(quest);
        using LogRecording log = Log.Record();
        // Going past the button shows that GetReward checks the counter itself and does not rely
        // on the button being hidden.
        b.Manager.GetReward(b.Part(quest, quest.ToString())); // even called directly
        // Recording began after the tap, so the single warning belongs to the direct call.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("nothing to claim"));

        Assert.Equal((gold0, ruby0, ticket0), (b.Data.Gold, b.Data.Ruby, b.Data.ContinueTicket));
        Assert.Equal((progress, level, target), (b.Data.AchievementNowState[quest], b.Data.AchievementLevel[quest], b.Data.AchievementCondition[quest]));
        Assert.Empty(b.Menu.Calls);
    }

    [Fact]
    public void A_fresh_record_shows_every_quest_at_nought_with_the_texts_of_the_players_language()
    {
        // Language 7 is used because the number ends up in the sprite names: the stem of the quest
        // followed by "7".
        using var b = new Board(d => d.Language = 7);
        string[] labels = ["0/2", "0/2", "0/10", "0/1", "0/20", "0/10"];
        for (int q = 0; q < AchievementManager.QuestCount; q++)
        {
            Assert.Equal(labels[q], b.Progress(q));
            Assert.Equal(0f, b.Bar(q));
            Assert.False(b.ClaimShown(q));
            Assert.Equal(AchievementManager.QuestStems[q] + "7", b.Part(q, "Label").GetComponent<UISprite>()!.SpriteName);
            Assert.Equal("Reward7", b.Part(q, "Reward").GetComponent<UISprite>()!.SpriteName);
        }
        Assert.Equal("Achievement7", b.Manager.Transform.Find("Title")!.GameObject.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal("300", b.Part(0, "Reward/Label").GetComponent<UILabel>()!.Text);
        Assert.Equal("500", b.Part(1, "Reward/Label").GetComponent<UILabel>()!.Text);
    }

    // stars, level → label, bar
    [Theory]
    [InlineData(25, 0, "[FFB125]25/10[-]", 1f)]
    [InlineData(25, 1, "[FFB125]15/10[-]", 1f)]
    [InlineData(25, 2, "5/10", 0.5f)]
    [InlineData(20, 1, "[FFB125]10/10[-]", 1f)]
    [InlineData(3, 0, "3/10", 0.3f)]
    public void The_star_quest_shows_the_stars_beyond_ten_per_level(int stars, int level, string label, float bar)
    {
        using var b = new Board(d => Quest(d, 2, stars, level, 10));
        Assert.Equal(label, b.Progress(2));
        // The bar is the shown count divided by the target, held at 1 when more stars than needed
        // are there: 15/10 fills it, 5/10 gives 0.5. The comparison is to four decimals.
        Assert.Equal(bar, b.Bar(2), 4);
        // The expected value is computed from the row: 25 stars at level 1 leave 15 and can be
        // claimed, at level 2 they leave 5 and cannot.
        Assert.Equal(stars - 10 * level >= 10, b.ClaimShown(2));
    }

    [Fact]
    public void Clearing_the_first_area_makes_the_area_quest_claimable_for_two_rubies_and_then_shows_nought_again()
    {
        using var b = new Board();
        Assert.Equal("0/1", b.Progress(3));

        // The main menu counts the cleared areas when the board is shown again.
        b.Data.AchievementNowState[3] = 1;
        // Switching the board off and on makes it read the record again; changing the array alone
        // would leave the old label standing.
        b.Manager.GameObject.SetActive(false);
        b.Manager.GameObject.SetActive(true);
        Assert.Equal("[FFB125]1/1[-]", b.Progress(3));
        Assert.Equal(1f, b.Bar(3));

        int ruby0 = b.Data.Ruby;
        b.Claim(3);
        Assert.Equal(ruby0 + 2, b.Data.Ruby);
        Assert.Equal("0/1", b.Progress(3));
        // The counter of cleared areas stays at 1 after the claim. The "0/1" comes from the level
        // having gone up, 1 - 1 = 0, and not from the counter being spent.
        Assert.Equal(1, b.Data.AchievementNowState[3]);
    }

    [Fact]
    public void A_claim_clears_its_notice_after_the_main_menu_has_looked_again_and_saves_it_all()
    {
        bool[]? alarmsSeenByMenu = null;
        using var b = new Board(d =>
        {
            Quest(d, 0, 2, 0, 2);
            Quest(d, 4, 25, 0, 20);
            d.AchievementAlarm[0] = true;
            d.AchievementAlarm[4] = true;
        });
        b.Menu.OnSetAlarm = () =>
        {
            // The array is cloned because the claim clears the notice in that same array
            // afterwards; a kept reference would show false by the time it is checked.
            alarmsSeenByMenu = (bool[])b.Data.AchievementAlarm.Clone();
            // The menu sees the board already refreshed: quest 0 claimed, quest 4 still waiting.
            Assert.False(b.ClaimShown(0));
            Assert.True(b.ClaimShown(4));
        };
        int gold0 = b.Data.Gold;

        b.Claim(0);

        // If the alarm hook had never run, the value would be null and this would fail, so the
        // line also proves that the menu was asked.
        Assert.Equal(true, alarmsSeenByMenu?[0]);
        Assert.False(b.Data.AchievementAlarm[0]);
        Assert.True(b.Data.AchievementAlarm[4], "the notice of a quest not claimed was cleared");

        // Reads what was stored, not the record in memory, so a claim that forgot to save, or
        // saved before clearing the notice, would fail below.
        CSaveGame.SaveData stored = b.F.Stored;
        Assert.Equal(gold0 + 300, stored.Gold);
        Assert.Equal(1, stored.AchievementLevel[0]);
        Assert.Equal(0, stored.AchievementNowState[0]);
        Assert.Equal(5, stored.AchievementCondition[0]);
        Assert.False(stored.AchievementAlarm[0]);
        Assert.True(stored.AchievementAlarm[4]);
    }

    [Theory]
    [InlineData("6")]
    [InlineData("-1")]
    [InlineData("Quest")]
    public void A_claim_of_a_quest_the_board_does_not_have_is_logged_and_changes_nothing(string name)
    {
        // Quest 0 is ready to be claimed, so a bad name that fell back to index 0 would show up as
        // paid gold and a raised level.
        using var b = new Board(d => Quest(d, 0, 5, 0, 2));
        using LogRecording log = Log.Record();
        int gold0 = b.Data.Gold;

        // The three names cover a number just past the last quest, 5, a negative number and a text
        // that is no number at all.
        b.Manager.GetReward(new GameObject(name));

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"'{name}'"));
        Assert.Equal(gold0, b.Data.Gold);
        Assert.Equal(0, b.Data.AchievementLevel[0]);
    }

    [Fact]
    public void A_target_of_nought_from_a_damaged_record_is_never_claimable()
    {
        // With a target of 0, a plain "counter at least target" check would hold for 5 and pay
        // without end, and the bar would divide by zero. The quest must stay unclaimable and the
        // bar at 0.
        using var b = new Board(d => Quest(d, 4, 5, 0, 0));
        Assert.False(b.ClaimShown(4));
        Assert.Equal("5/0", b.Progress(4));
        Assert.Equal(0f, b.Bar(4));
    }

    [Fact]
    public void Every_sprite_of_the_board_can_be_drawn_in_every_language()
    {
        for (int language = 0; language < StringTable.LanguageCount; language++)
        {
            // A new board is needed for each language because the language is put in the record
            // before building. The using ends the old fixture before the next pass starts.
            using var b = new Board(d => d.Language = language);
            Parkline.Tests.Desktop.DrawableSprites.AssertDrawable(Parkline.Tests.Desktop.DrawableSprites.NamesUnder(b.Manager.GameObject), $"language {language}: ");
        }
    }
}
