using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The menu's reward layer and badges: the tutorial-reward and car-gift popups, the new-area and quest
/// notices that slide up from below, wait two seconds and slide away (the new-area one first), the
/// quest badge, the shop badge and the shortcut to the shop's next rewarded video.
/// </summary>
public sealed partial class MainMenu
{
    public const int RewardAlarmCount = 4;

    /// <summary>
    /// How fast a notice slides: one unit of a canvas two units tall a second, so 360 canvas units a
    /// second — about half a second from below the canvas to its place.
    /// </summary>
    public const float NoticeSpeed = UIRoot.VirtualHeight / 2f;

    /// <summary>How long a notice waits at the top, in seconds.</summary>
    public const float NoticeWait = 2f;

    /// <summary>The gold of the tutorial's reward popup.</summary>
    public const int TutorialRewardGold = 3000;

    /// <summary>The car of the gift popup.</summary>
    public const int GiftCar = 6;

    /// <summary>"0" the tutorial popup, "1" the car gift popup, the new-area and quest notices, and the notices' container.</summary>
    public GameObject?[] RewardAlarm = new GameObject?[5];

    /// <summary>"PosUp" and "PosDown": the heights between which the notices slide.</summary>
    public Transform?[] RewardAlarmPosY = new Transform?[2];

    public bool AlarmOpenClear;
    public bool AlarmAllClear;
    public bool RewardAlarmMoveUp;
    public bool RewardAlarmMoveDown;
    public float RewardAlarmDelay;
    public bool[] AdsView = new bool[4];
    public int AdsRewardType;

    /// <summary>Shows the reward layer with popup or notice <paramref name="i"/>; a notice starts sliding up.</summary>
    public void RewardPanelOn(int i)
    {
        if (i < 0 || i >= RewardAlarmCount) return;
        _Panel[RewardPage]?.SetActive(true);
        RewardAlarm[i]?.SetActive(true);
        if (i < 2) return;
        if (i == 2) AlarmOpenClear = true;
        else AlarmAllClear = true;
        RewardAlarm[4]?.SetActive(true);
        // A notice already sliding finishes first; the pending one follows it.
        if (!RewardAlarmMoveDown) RewardAlarmMoveUp = true;
    }

    /// <summary>
    /// The popups' buttons: "Yes" takes the gift car and shows the title page, "Close" takes it where it
    /// is, "Get" the tutorial's gold; in every case the popups close. A notice sliding at the same time
    /// (the new area opened with the tutorial's reward) keeps the layer until it has slid away.
    /// </summary>
    public void RewardPanelOff(string text)
    {
        switch (text)
        {
            case "Yes":
                ChangeMode("Back");
                GrantGiftCar();
                break;
            // Closing the gift popup keeps the page but still hands over the car: it was announced
            // once, and closing the popup must not lose it.
            case "Close" when RewardAlarm[1]?.ActiveSelf ?? false:
                GrantGiftCar();
                break;
            case "Get":
                GameManager.instance?.AddGold(TutorialRewardGold);
                break;
        }
        RewardAlarm[0]?.SetActive(false);
        RewardAlarm[1]?.SetActive(false);
        if (!AlarmOpenClear && !AlarmAllClear) _Panel[RewardPage]?.SetActive(false);
    }

    /// <summary>The button that closes the popup showing, handing its reward over: "Get" for the tutorial's gold, "Close" for the gift car; null when none shows.</summary>
    private string? PopupCloser() =>
        RewardAlarm[0]?.ActiveInHierarchy ?? false ? "Get"
        : RewardAlarm[1]?.ActiveInHierarchy ?? false ? "Close"
        : null;

    private static void GrantGiftCar()
    {
        if (Data is { } data && GiftCar < data.GetCar.Length) data.GetCar[GiftCar] = true;
        MultiplayManager.Instance?.SaveProgress();
    }

    /// <summary>
    /// The quest badge: the star and cleared-area quests are counted from the record, and the badge shows
    /// while a quest can be claimed; the first claimable one raises the quest notice, once.
    /// </summary>
    public void SetAlarm()
    {
        if (Data is not { } data) return;
        int stars = 0;
        for (int chapter = 0; chapter < CSaveGame.SaveData.ChapterCount; chapter++)
            foreach (int star in data.GetStarOf(chapter)) stars += star;
        data.AchievementNowState[2] = stars;
        data.AchievementNowState[3] = data.ChapterClear.Count(c => c);

        for (int k = 0; k < AchievementManager.QuestCount; k++)
        {
            if (!QuestReady(data, k)) continue;
            if (!data.AchievementAlarm[k])
            {
                data.AchievementAlarm[k] = true;
                data.AlarmOn[3] = true;
            }
            AchievementAlarm?.SetActive(true);
            return;
        }
        AchievementAlarm?.SetActive(false);
    }

    /// <summary>The shop badge shows while the last rewarded video of the shop's cycle is not watched.</summary>
    public void SetShopAlarm()
    {
        bool lastWatched = Data is { } data && data.AdsView.Length > 3 && data.AdsView[3];
        ShopAlarm?.SetActive(!lastWatched);
    }

    /// <summary>The video shortcut's buttons "0" to "3": an unwatched video is asked for, and the shop pays it out.</summary>
    public void purchaseCall(GameObject button)
    {
        if (!int.TryParse(button.Name, out int i) || i < 0 || i >= AdsView.Length)
        {
            Log.Warning($"The video shortcut has no button \"{button.Name}\".");
            return;
        }
        AdsRewardType = i;
        if (Data is not { } data || data.AdsView[i]) return;
        if (_ShopManager != null) _ShopManager.Discount = i;
        GameLinks.Ads?.ShowRewardedVideo("AdReward");
    }

    /// <summary>Whether quest <paramref name="k"/> can be claimed: its progress has reached its target (a target of 0 never is).</summary>
    public static bool QuestReady(CSaveGame.SaveData data, int k)
    {
        int condition = data.AchievementCondition[k];
        if (condition == 0) return false;
        int progress = k switch
        {
            2 => data.AchievementNowState[2] - data.AchievementLevel[2] * 10,
            3 => data.AchievementNowState[3] - data.AchievementLevel[3],
            _ => data.AchievementNowState[k],
        };
        return progress / condition >= 1;
    }

    /// <summary>The notice slide of the frame: up to "PosUp", a wait, down to "PosDown", then the next notice or none.</summary>
    private void SlideNotice()
    {
        GameObject? notice = AlarmOpenClear ? RewardAlarm[2] : AlarmAllClear ? RewardAlarm[3] : null;
        if (notice == null || RewardAlarmPosY[0] is not { } up || RewardAlarmPosY[1] is not { } down)
        {
            RewardAlarmMoveUp = RewardAlarmMoveDown = false;
            return;
        }
        Transform t = notice.Transform;
        if (RewardAlarmMoveUp)
        {
            t.Position += new Vector3(0f, NoticeSpeed * Time.DeltaTime, 0f);
            if (t.Position.Y < up.Position.Y) return;
            t.Position = new Vector3(0f, up.Position.Y, 0f);
            RewardAlarmMoveUp = false;
            RewardAlarmMoveDown = true;
            return;
        }
        if (!RewardAlarmMoveDown) return;
        RewardAlarmDelay += Time.DeltaTime;
        if (RewardAlarmDelay <= NoticeWait) return;
        t.Position -= new Vector3(0f, NoticeSpeed * Time.DeltaTime, 0f);
        if (t.Position.Y > down.Position.Y) return;
        t.Position = new Vector3(0f, down.Position.Y, 0f);
        RewardAlarmDelay = 0f;
        RewardAlarmMoveDown = false;
        if (AlarmOpenClear)
        {
            AlarmOpenClear = false;
            notice.SetActive(false);
            if (AlarmAllClear) RewardAlarmMoveUp = true;
        }
        else
        {
            AlarmAllClear = false;
            notice.SetActive(false);
        }
        // The layer goes with the last notice, unless a popup is still open on it.
        if (!AlarmAllClear && !(RewardAlarm[0]?.ActiveSelf ?? false) && !(RewardAlarm[1]?.ActiveSelf ?? false))
            _Panel[RewardPage]?.SetActive(false);
    }

    /// <summary>The video shortcut shows the first unwatched video of the shop's cycle, and goes once all four are watched.</summary>
    private void ShowAdsShortcut()
    {
        if (Data is not { } data || Ads == null) return;
        for (int i = 0; i < AdsView.Length && i < data.AdsView.Length; i++) AdsView[i] = data.AdsView[i];
        if (AdsView[3])
        {
            Ads.SetActive(false);
            return;
        }
        Ads.SetActive(true);
        int first = Array.IndexOf(AdsView, false);
        for (int i = 0; i < AdsButton.Length; i++) AdsButton[i]?.SetActive(i == first);
    }

    private void FindRewardLayer()
    {
        Transform? layer = _Panel[RewardPage]?.Transform;
        if (layer == null) return;
        RewardAlarm[0] = ScreenTree.Part(layer, RewardNames.TutorialPopup)?.GameObject;
        RewardAlarm[1] = ScreenTree.Part(layer, RewardNames.GiftPopup)?.GameObject;
        RewardAlarm[2] = ScreenTree.Part(layer, RewardNames.OpenNotice)?.GameObject;
        RewardAlarm[3] = ScreenTree.Part(layer, RewardNames.QuestNotice)?.GameObject;
        RewardAlarm[4] = ScreenTree.Part(layer, RewardNames.AlarmPath)?.GameObject;
        RewardAlarmPosY[0] = ScreenTree.Part(layer, RewardNames.PosUp);
        RewardAlarmPosY[1] = ScreenTree.Part(layer, RewardNames.PosDown);
    }
}
