using System.Globalization;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Ads;

/// <summary>The ad test panel: buttons that drive the ad manager, and two labels counting rewarded successes and failures.</summary>
public sealed class AdsCallingScript : Behaviour
{
    public int success;
    public int fails;
    public UIText? successCount;
    public UIText? failCOunt;

    private MobAdsNetwork? Ads => MobAdsNetwork.In(World);

    /// <summary>Initialises the network; the labels read "0" again, though the counters go on.</summary>
    public void InitializeAds()
    {
        Ads?.InitializeAds();
        if (successCount is not null) successCount.Text = "0";
        if (failCOunt is not null) failCOunt.Text = "0";
    }

    public void ShowIntersitial() => Ads?.ShowInterstitialInGame();

    public void ShowBanner() => Ads?.ShowBanner();

    public void HideBanner() => Ads?.HideBanner();

    public void ShowRewardedAd() => Ads?.ShowRewardedAd(RewardSuccessfull, RewardFailed);

    public void RewardSuccessfull()
    {
        success++;
        if (successCount is not null) successCount.Text = success.ToString(CultureInfo.InvariantCulture);
    }

    public void RewardFailed()
    {
        fails++;
        if (failCOunt is not null) failCOunt.Text = fails.ToString(CultureInfo.InvariantCulture);
    }
}
