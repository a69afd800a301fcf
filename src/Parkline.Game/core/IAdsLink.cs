namespace Parkline.Game.Core;

/// <summary>The ads controller, which shows an interstitial when one is ready.</summary>
public interface IAdsLink
{
    void ShowInterstitialVideo();
}
