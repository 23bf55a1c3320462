using FurnitureFactory.Engine;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Ads;

/// <summary>
/// A rewarded video that talks to the network by itself, without the ad manager. The first one to
/// start in a run loads one ad a second later; every later one shares it. A completed view is only
/// logged, tagged with the kind of scene. It never loads again.
/// </summary>
public sealed class RewardedVideo : Behaviour
{
    public enum ActiveScene { MainMenu = 0, Selection = 1, Level = 2, Gameplay = 3 }

    public static string ZorvoRewardedVideoID = "ca-app-pub-3940256099942544/5224354917";
    public static string RewardedInterstitialFinal = "";
    public static string adUnitId = "";
    public static IRewardedAd? rewardedAd;
    public static bool FirstTimeFlag;

    public ActiveScene activeScene;

    private IAdNetworkSdk? _sdk;

    /// <summary>The network it talks to: the simulated one of this world unless a test gives another.</summary>
    public IAdNetworkSdk Sdk
    {
        get => _sdk ??= SimulatedAdNetwork.Ensure(World);
        set => _sdk = value;
    }

    /// <summary>Forgets the run's ad, as a new run starts without one (tests play several runs in one process).</summary>
    public static void ResetRun()
    {
        FirstTimeFlag = false;
        rewardedAd = null;
        RewardedInterstitialFinal = adUnitId = "";
    }

    protected override void Start()
    {
        if (FirstTimeFlag) return;
        FirstTimeFlag = true;
        RewardedInterstitialFinal = ZorvoRewardedVideoID;
        StartSequence(LoadSoon());
    }

    private IEnumerator<Wait> LoadSoon()
    {
        yield return Wait.For(1f);
        CreateAndLoadRewardedAd();
    }

    public AdRequest CreateAdRequest() => AdConsent.Request("game");

    public void CreateAndLoadRewardedAd()
    {
        adUnitId = RewardedInterstitialFinal;
        var ad = Sdk.CreateRewardedAd(adUnitId);
        rewardedAd = ad;
        // The handlers only log; the world is the one of this run, whichever scene the behaviour sat in.
        var log = World.Log;
        var tag = activeScene;
        ad.OnAdLoaded += () => log.Info("RewardedAdLoaded event received");
        ad.OnAdOpening += () => log.Info("RewardedAdOpening event received");
        ad.OnAdFailedToShow += message => log.Info("RewardedAdFailedToShow event received with message: " + message);
        ad.OnUserEarnedReward += () => OnSuccess(log, tag);
        ad.OnAdClosed += () => log.Info("RewardedAdClosed event received");
        ad.LoadAd(CreateAdRequest());
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is { } ad && ad.IsLoaded()) ad.Show();
        else World.Log.Info("Rewarded ad is not ready yet");
    }

    private static void OnSuccess(Log log, ActiveScene scene)
    {
        switch (scene)
        {
            case ActiveScene.MainMenu: log.Info("onSuccess: MM"); break;
            case ActiveScene.Selection: log.Info("onSuccess: SS"); break;
            case ActiveScene.Level: log.Info("onSuccess: LS"); break;
            case ActiveScene.Gameplay: log.Info("onSuccess: GP"); break;
        }
    }
}
