namespace Parkline.Game.Core;

/// <summary>The ads controller, which shows an interstitial when one is ready and rewarded videos on request.</summary>
public interface IAdsLink
{
    void ShowInterstitialVideo();

    /// <summary>Shows a rewarded video whose reward is named <paramref name="rewardname"/> ("Continue", "Twice", "Roulett", …); a controller that has none shows nothing.</summary>
    void ShowRewardedVideo(string rewardname) => Parkline.Engine.Log.Warning($"The ads controller has no rewarded video; \"{rewardname}\" grants nothing.");
}
