using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Content.Screens;
using Parkline.Tests.Game.Core;
using MenuScreen = Parkline.Game.Menus.MainMenu;

namespace Parkline.Tests.Game.Menus;

/// <summary>The main menu's reward popups closed with a tap, alone and while a notice slides over the page.</summary>
[Collection("Game")]
public sealed class RewardLayerTests
{
    /// <summary>Up, the wait at the top and down again, with a few frames to spare.</summary>
    private const float NoticeSlide = 2f * (RewardLayer.UpY - RewardLayer.DownY) / MenuScreen.NoticeSpeed + MenuScreen.NoticeWait + 0.1f;

    [Theory]
    // popup, its button, the notice raised with it (-1 none; 2 the new area, 3 a quest), the notice's name
    [InlineData(0, "Get", -1, "")]
    [InlineData(0, "Get", 2, "Open")]
    [InlineData(1, "Close", 3, "Quest")]
    [InlineData(1, "Yes", 2, "Open")]
    public void A_popup_closes_at_its_button_and_a_notice_shown_with_it_slides_to_its_end(int popup, string button, int notice, string noticeName)
    {
        using var f = new GameFixture();
        MenuScreen menu = MenuScreen.instance!;
        // Over the map, so that the gift's "Yes" is seen to go to the title page.
        menu.ChangeMode("Start");
        f.Data.AlarmOn[popup] = true;
        if (notice >= 0) f.Data.AlarmOn[notice] = true;
        f.H.Step();
        GameObject layer = menu._Panel[MenuScreen.RewardPage]!;
        GameObject shown = layer.Transform.Find(popup.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GameObject;
        Assert.True(shown.ActiveInHierarchy);
        int gold = f.Data.Gold;

        f.H.Seconds(0.2f);
        GameObject tapped = shown.Transform.Find(button)!.GameObject;
        f.H.Tap(new System.Numerics.Vector2(tapped.Transform.Position.X, tapped.Transform.Position.Y));

        Assert.False(shown.ActiveInHierarchy);
        Assert.Equal(popup == 0 ? gold + MenuScreen.TutorialRewardGold : gold, f.Data.Gold);
        Assert.Equal(popup == 1, f.Data.GetCar[MenuScreen.GiftCar]);
        Assert.Equal(button == "Yes", menu._Panel[MenuScreen.TitlePage]!.ActiveSelf);
        Assert.Equal(button != "Yes", menu._Panel[MenuScreen.MapPage]!.ActiveSelf);
        if (notice < 0)
        {
            Assert.False(layer.ActiveSelf, "the reward layer stays after its popup closed");
            return;
        }
        GameObject slider = layer.Transform.Find("2/Alarm/" + noticeName)!.GameObject;
        Assert.True(slider.ActiveInHierarchy, $"the \"{noticeName}\" notice went with the popup");
        f.H.Seconds(NoticeSlide);
        Assert.False(slider.ActiveSelf);
        Assert.False(layer.ActiveSelf, "the reward layer stays after its notice slid away");
    }

    [Theory]
    // the popup, and the page under it ("Back": the title page, "Start": the map)
    [InlineData(0, "Back")]
    [InlineData(1, "Back")]
    [InlineData(0, "Start")]
    [InlineData(1, "Start")]
    public void The_back_key_closes_a_popup_as_its_button_would_and_hands_the_reward_over(int popup, string page)
    {
        using var f = new GameFixture();
        MenuScreen menu = MenuScreen.instance!;
        menu.ChangeMode(page);
        int shownPage = page == "Back" ? MenuScreen.TitlePage : MenuScreen.MapPage;
        f.Data.AlarmOn[popup] = true;
        f.H.Step();
        GameObject shown = menu._Panel[MenuScreen.RewardPage]!.Transform.Find(popup.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GameObject;
        Assert.True(shown.ActiveInHierarchy);
        int gold = f.Data.Gold;

        f.H.PressKey(KeyCode.Escape).Step();

        Assert.False(shown.ActiveInHierarchy);
        Assert.False(menu._Panel[MenuScreen.RewardPage]!.ActiveSelf);
        Assert.Equal(popup == 0 ? gold + MenuScreen.TutorialRewardGold : gold, f.Data.Gold);
        Assert.Equal(popup == 1, f.Data.GetCar[MenuScreen.GiftCar]);
        Assert.Equal(popup == 1, f.Stored.GetCar[MenuScreen.GiftCar]);
        // The page stays, without the quit question: the key only answered the popup.
        Assert.True(menu._Panel[shownPage]!.ActiveSelf);
        Assert.False(menu.QuitOn);
    }

    [Fact]
    public void A_notice_sliding_over_the_title_page_stays_when_the_player_opens_the_map()
    {
        using var f = new GameFixture();
        f.Data.AlarmOn[2] = true;
        f.H.Step();
        MenuScreen menu = MenuScreen.instance!;
        GameObject notice = menu._Panel[MenuScreen.RewardPage]!.Transform.Find("2/Alarm/Open")!.GameObject;
        Assert.True(notice.ActiveInHierarchy);

        f.H.Seconds(0.3f);
        menu.ChangeMode("Start");
        f.H.Step();

        Assert.True(menu._Panel[MenuScreen.MapPage]!.ActiveSelf);
        Assert.True(notice.ActiveInHierarchy, "the notice went with the title page");
        f.H.Seconds(NoticeSlide);
        Assert.False(menu._Panel[MenuScreen.RewardPage]!.ActiveSelf);
    }
}
