using Parkline.Engine;
using Parkline.Game.Level;
using Parkline.Game.Menus;
using Parkline.Game.Platform;

namespace Parkline.Game.Core;

/// <summary>
/// The ads controller, alive for the whole run: it shows an interstitial when the game controller's
/// timer asks for one and a rewarded video when a screen asks for one under a reward name, from the
/// first ad network when it has something loaded, else from the second. When a video has been watched
/// it hands the reward to the screen that grants it and counts the video for the quest board and the
/// achievements. Failures of the networks are logged and otherwise ignored: an ad that cannot be
/// shown grants nothing.
/// </summary>
public sealed class AdManager : Component, IAdsLink
{
    /// <summary>The second network's placements.</summary>
    public const string RewardedPlacement = "rewardedVideo";
    public const string InterstitialPlacement = "Interstitial";

    /// <summary>After this many watched videos the ad-lover achievement (7) is reported.</summary>
    public const int AdManiaVideos = 100;

    public const int AdManiaAchievement = 7;

    /// <summary>The quest of watched videos on the quest board.</summary>
    public const int WatchedVideoQuest = 4;

    public static AdManager? instance;

    /// <summary>The current interstitial of the first network; a new one is made after each one closes.</summary>
    public static IInterstitialAd? interstitial;

    /// <summary>The first network's one rewarded-video instance.</summary>
    public static IRewardVideoAd? rewardedAd;

    /// <summary>The reward the pending video grants; set at every show request and kept until the next.</summary>
    public static string RewardName = "";

    private bool enabledOnce;

    /// <summary>
    /// Whether the video on show may still grant its reward. Set when a video is shown and cleared by
    /// its first completion (or its close), so that a second completion event for the same showing
    /// grants nothing and counts nothing.
    /// </summary>
    private bool rewardOpen;

    /// <summary>The second network's id of this game (seven digits), from the settings.</summary>
    public static string android_game_id => PlatformServices.Settings.AdsGameId;

    /// <summary>The same for the other phone platform: one id serves every platform here.</summary>
    public static string ios_game_id => PlatformServices.Settings.AdsGameId;

    private static IMobileAds FirstNetwork => PlatformServices.MobileAds;

    private static IPlacementAds SecondNetwork => PlatformServices.PlacementAds;

    private static GameSettings Settings => PlatformServices.Settings;

    protected override void Awake()
    {
        instance = this;
        GameLinks.Ads = this;
    }

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        SecondNetwork.Initialize(android_game_id, false);
        FirstNetwork.Initialize(Settings.AdsAppId);
        RequestInterstitial();
        rewardedAd = FirstNetwork.RewardVideo;
        Subscribe(rewardedAd);
        RequestRewardedAd();
    }

    protected override void OnDestroy()
    {
        if (rewardedAd != null) Unsubscribe(rewardedAd);
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(GameLinks.Ads, this)) GameLinks.Ads = null;
    }

    /// <summary>The game controller's interstitial: the first network's if loaded, else the second's "Interstitial" if ready, else none.</summary>
    public void ShowInterstitialVideo()
    {
        interstitial ??= FirstNetwork.CreateInterstitial(Settings.AdsInterstitialUnitId);
        if (interstitial.IsLoaded()) interstitial.Show();
        else if (SecondNetwork.IsReady(InterstitialPlacement)) SecondNetwork.Show(InterstitialPlacement, null);
        else Log.Info("Ads: no interstitial is ready on either network; none is shown.");
    }

    /// <summary>Every rewarded video: the first network's when it has one loaded, else the second network's.</summary>
    public void ShowRewardedVideo(string rewardname)
    {
        rewardedAd ??= FirstNetwork.RewardVideo;
        if (rewardedAd.IsLoaded()) ShowRewardedAd(rewardname);
        else ShowRewarded(rewardname);
    }

    /// <summary>The first network's video for <paramref name="rewardname"/>, or a new request when none is loaded.</summary>
    public void ShowRewardedAd(string rewardname)
    {
        RewardName = rewardname;
        rewardedAd ??= FirstNetwork.RewardVideo;
        if (rewardedAd.IsLoaded())
        {
            rewardOpen = true;
            rewardedAd.Show();
        }
        else
        {
            RequestRewardedAd();
        }
    }

    /// <summary>The second network's video for <paramref name="rewardname"/>, when its placement is ready; else nothing.</summary>
    public void ShowRewarded(string rewardname)
    {
        RewardName = rewardname;
        if (SecondNetwork.IsReady(RewardedPlacement))
        {
            rewardOpen = true;
            SecondNetwork.Show(RewardedPlacement, HandleShowResult);
        }
        else
        {
            Log.Info($"Ads: no rewarded video is ready on either network; \"{rewardname}\" grants nothing.");
        }
    }

    /// <summary>The first network's interstitial if loaded, else a new request.</summary>
    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else RequestInterstitial();
    }

    /// <summary>The second network's interstitial, if ready.</summary>
    public void ShowAd()
    {
        if (SecondNetwork.IsReady(InterstitialPlacement)) SecondNetwork.Show(InterstitialPlacement, null);
    }

    /// <summary>How the second network's video ended: only one watched to the end is rewarded.</summary>
    public void HandleShowResult(AdShowResult result)
    {
        switch (result)
        {
            case AdShowResult.Finished:
                Log.Info("Ads: the second network's video finished.");
                Reward();
                break;
            case AdShowResult.Skipped:
                Log.Info("Ads: the second network's video was skipped; it grants nothing.");
                rewardOpen = false;
                break;
            default:
                Log.Info("Ads: the second network's video failed to show; it grants nothing.");
                rewardOpen = false;
                break;
        }
    }

    /// <summary>A new interstitial for the interstitial ad unit, with its handlers, loading.</summary>
    public void RequestInterstitial()
    {
        IInterstitialAd ad = FirstNetwork.CreateInterstitial(Settings.AdsInterstitialUnitId);
        interstitial = ad;
        ad.OnAdLoaded += () => Log.Info("Ads: interstitial loaded.");
        ad.OnAdFailedToLoad += message => Log.Info($"Ads: interstitial failed to load: {message}");
        ad.OnAdOpening += () => Log.Info("Ads: interstitial opening.");
        ad.OnAdClosed += () =>
        {
            Log.Info("Ads: interstitial closed.");
            RequestInterstitial();
        };
        ad.OnAdLeavingApplication += () => Log.Info("Ads: interstitial leaving the application.");
        ad.LoadAd(AdRequest.Empty());
    }

    /// <summary>Loads a video of the rewarded-video ad unit with an empty request.</summary>
    public void RequestRewardedAd() => (rewardedAd ??= FirstNetwork.RewardVideo).LoadAd(AdRequest.Empty(), Settings.AdsRewardedUnitId);

    /// <summary>
    /// Grants the pending reward by its name, when the scene it needs is on: "AdReward" and "StageGet" in
    /// the main menu, "Continue", "Twice" and "Roulett" over a course. A name that matches nothing, or the
    /// wrong scene, grants nothing. Every watched video counts for the quest board and the achievements.
    /// </summary>
    internal void RewardComplate()
    {
        bool mainMenu = SceneManager.ActiveScene.BuildIndex == 0;
        switch (RewardName)
        {
            case "Continue" when !mainMenu:
                if (GameScreens() is { } continueScreens)
                {
                    continueScreens.Continue();
                    GameManager.instance?.LogAnalyticsEvent("D_Ads_Continue");
                }
                break;
            case "Twice" when !mainMenu:
                GameScreens()?.GetAdsReward();
                break;
            case "Roulett" when !mainMenu:
                GameScreens()?.GetAdsRoulettReward();
                break;
            case "AdReward" when mainMenu:
                if (Menu()?._ShopManager is { } shop) shop.AdsViewComplate();
                else Log.Warning("A shop video was watched, but the main menu has no shop to grant it.");
                break;
            case "StageGet" when mainMenu:
                if (Menu()?._StageManager is { } map) map.StartAdStage();
                else Log.Warning("A stage video was watched, but the main menu has no stage map to open the stage.");
                break;
            default:
                Log.Info($"A video was watched for \"{RewardName}\", which is not granted in scene '{SceneManager.ActiveScene.Name}'; it grants nothing.");
                break;
        }

        if (MultiplayManager.Instance is not { } service) return;
        CSaveGame.SaveData data = service.mProgress.data;
        if (data.AchievementNowState.Length > WatchedVideoQuest) data.AchievementNowState[WatchedVideoQuest] += 1;
        data.AdsViewCount += 1;
        if (data.AdsViewCount > AdManiaVideos) service.SetAchievement(AdManiaAchievement);
    }

    /// <summary>The first completion of the video on show grants it; any later one for the same showing is ignored.</summary>
    private void Reward()
    {
        if (!rewardOpen)
        {
            Log.Warning($"Ads: a second reward came for the same video (\"{RewardName}\"); it grants nothing.");
            return;
        }
        rewardOpen = false;
        RewardComplate();
    }

    private void Subscribe(IRewardVideoAd ad)
    {
        ad.OnAdLoaded += VideoLoaded;
        ad.OnAdFailedToLoad += VideoFailedToLoad;
        ad.OnAdOpening += VideoOpening;
        ad.OnAdStarted += VideoStarted;
        ad.OnAdRewarded += VideoRewarded;
        ad.OnAdClosed += VideoClosed;
        ad.OnAdLeavingApplication += VideoLeavingApplication;
    }

    private void Unsubscribe(IRewardVideoAd ad)
    {
        ad.OnAdLoaded -= VideoLoaded;
        ad.OnAdFailedToLoad -= VideoFailedToLoad;
        ad.OnAdOpening -= VideoOpening;
        ad.OnAdStarted -= VideoStarted;
        ad.OnAdRewarded -= VideoRewarded;
        ad.OnAdClosed -= VideoClosed;
        ad.OnAdLeavingApplication -= VideoLeavingApplication;
    }

    private void VideoLoaded() => Log.Info("Ads: rewarded video loaded.");

    private void VideoFailedToLoad(string message) => Log.Info($"Ads: rewarded video failed to load: {message}");

    private void VideoOpening() => Log.Info("Ads: rewarded video opening.");

    private void VideoStarted() => Log.Info("Ads: rewarded video started.");

    private void VideoRewarded(double amount, string type)
    {
        Log.Info($"Ads: rewarded video rewarded {amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {type}.");
        bool granted = rewardOpen;
        Reward();
        if (granted) RequestRewardedAd();
    }

    private void VideoClosed()
    {
        Log.Info("Ads: rewarded video closed.");
        // A video closed before its reward grants nothing, even if the reward came late.
        rewardOpen = false;
        RequestRewardedAd();
    }

    private void VideoLeavingApplication() => Log.Info("Ads: rewarded video leaving the application.");

    private static GameMenu? GameScreens()
    {
        GameMenu? screens = GameMenu.Live;
        if (screens == null) Log.Warning($"A video for \"{RewardName}\" was watched over a course, but the course has no in-game screens to grant it.");
        return screens;
    }

    private static MainMenu? Menu() =>
        MainMenu.instance.Live();
}
