using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Ads;

/// <summary>
/// The one ad manager. It lives across scene loads (a copy a later scene brings removes itself) and
/// every scene reaches it through <see cref="instance"/>. Each operation may be called at any time:
/// before the network is ready, offline, while something loads; none fails or blocks its caller.
/// It initialises the network as soon as the device is online, keeps one banner that ends in the state
/// last asked for, three interstitial pools that each rotate through their ids when a load fails, and
/// one rewarded ad whose outcome it reports through the caller's callbacks.
/// </summary>
public sealed partial class MobAdsNetwork : Behaviour
{
    public static MobAdsNetwork? instance;
    public static bool isBannerCreated;
    public static IBannerView? bannerView;
    public static IInterstitialAd? interstitial1;
    public static IInterstitialAd? interstitial2;
    public static IInterstitialAd? interstitial3;
    public static IRewardedAd? rewardedAd;

    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string BannerID = "ca-app-pub-3940256099942544/6300978111";
    public string RewardedVideoId = "ca-app-pub-3940256099942544/5224354917";
    public string PackageName = "";
    public List<string> InterstitialIdsP1 = new();
    public List<string> InterstitialIdsP2 = new();
    public List<string> InterstitialIdsP3 = new();
    public int interstitialCounterP1 = -1;
    public int interstitialCounterP2 = -1;
    public int interstitialCounterP3 = -1;
    public bool initialized;
    public bool initializedCalled;
    public bool bannerUsed = true;
    public bool intersitial1Used = true;
    public bool intersitial2Used = true;
    public bool intersitial3Used = true;
    public bool rewardedAdUsed = true;
    public int adCounter = 1;
    public Action? successAction;
    public Action? failAction;

    private IAdNetworkSdk? _sdk;

    /// <summary>The network behind the manager: the simulated one of this world unless a test gives another.</summary>
    public IAdNetworkSdk Sdk
    {
        get => _sdk ??= SimulatedAdNetwork.Ensure(World);
        set => _sdk = value;
    }

    /// <summary>The manager if one is alive in <paramref name="world"/>, else null.</summary>
    public static MobAdsNetwork? In(World world)
    {
        var m = instance;
        return m is not null && !m.IsDestroyed && m.World == world && m.GameObject.InScene ? m : null;
    }

    private bool Online => World.Platform.IsNetworkReachable;

    protected override void Awake()
    {
        if (In(World) is { } live && live != this)
        {
            // Gone before any of its other steps run.
            World.DestroyImmediate(GameObject);
            return;
        }
        // The ad objects of a manager that is gone (another run's world, in tests) are not this one's.
        bannerView = null;
        interstitial1 = interstitial2 = interstitial3 = null;
        rewardedAd = null;
        isBannerCreated = false;
        World.DontDestroyOnLoad(GameObject);
        instance = this;
    }

    protected override void Start()
    {
        if (!instance!.initialized)
        {
            if (string.IsNullOrEmpty(PackageName)) World.Log.Error("Enter a valid package name in inspector view!");
            else World.Log.Info("Package Name IS :" + PackageName);
        }
        interstitialCounterP1 = interstitialCounterP2 = interstitialCounterP3 = 0;
        adCounter = 1;
        InitializeAds();
    }

    public void InitializeAds()
    {
        if (initialized) return;
        if (Online)
        {
            Sdk.Initialize(OnInitialized);
            Sdk.SetPauseAppWhileFullScreenAd(true);
        }
        else StartSequence(InitializeWithTimeDelay());
    }

    public IEnumerator<Wait> InitializeWithTimeDelay()
    {
        if (initializedCalled) yield break;
        initializedCalled = true;
        // Offline, this one sequence keeps waiting rather than a new one every 5 s, so the frames of a
        // game without a network allocate nothing.
        while (true)
        {
            yield return Wait.ForRealtime(5f);
            initializedCalled = false;
            if (initialized || Online) break;
            initializedCalled = true;
        }
        InitializeAds();
    }

    private void OnInitialized()
    {
        initialized = true;
        if (bannerUsed) RequestBanner();
        if (intersitial1Used) LoadInterstitial1(0);
        if (intersitial2Used) LoadInterstitial2(0);
        if (intersitial3Used) LoadInterstitial3(0);
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
    }

    /// <summary>An ad request carrying the consent answer; every request is marked as for a children's app.</summary>
    public AdRequest CreateAdRequest() => AdConsent.Request();

    public void RequestBanner()
    {
        if (bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        var view = Sdk.CreateBannerView(BannerID, AdSize.SmartBanner, AdPosition.Top);
        bannerView = view;
        view.OnAdLoaded += HandleAdLoaded;
        view.OnAdFailedToLoad += HandleFailedToReceiveAd;
        view.OnAdOpening += HandleAdOpened;
        view.OnAdClosed += HandleAdClosed;
        view.LoadAd(CreateAdRequest());
        isBannerCreated = true;
    }

    public void ShowBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (!initialized) return;
        if (bannerView is null)
        {
            RequestBanner();
            return;
        }
        if (!isBannerCreated)
        {
            isBannerCreated = true;
            bannerView.Show();
        }
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (!initialized) return;
        if (isBannerCreated)
        {
            isBannerCreated = false;
            bannerView?.Hide();
        }
    }

    private void HandleAdLoaded()
    {
        World.Log.Info("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.Hide)
        {
            bannerView?.Hide();
            isBannerCreated = false;
        }
        else
        {
            isBannerCreated = true;
            bannerView?.Show();
        }
    }

    private void HandleFailedToReceiveAd(string message) =>
        World.Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleAdOpened() => World.Log.Info("HandleAdOpened event received");

    private void HandleAdClosed() => World.Log.Info("HandleAdClosed event received");

    public void ShowInterstitialInGame()
    {
        switch (adCounter)
        {
            case 1: ShowInterstitial1(); adCounter = 2; break;
            case 2: ShowInterstitial2(); adCounter = 3; break;
            case 3: ShowInterstitial3(); adCounter = 1; break;
        }
    }

    public void CreateAndLoadRewardedAd()
    {
        var ad = Sdk.CreateRewardedAd(RewardedVideoId);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(CreateAdRequest());
    }

    public void RemoveRewardedEvents()
    {
        var ad = rewardedAd;
        if (ad is null) return;
        ad.OnAdLoaded -= HandleRewardedAdLoaded;
        ad.OnAdOpening -= HandleRewardedAdOpening;
        ad.OnAdFailedToShow -= HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward -= HandleUserEarnedReward;
        ad.OnAdClosed -= HandleRewardedAdClosed;
    }

    public void ShowRewardedAd(Action Success, Action Fail)
    {
        successAction = Success;
        failAction = Fail;
        var ad = rewardedAd;
        if (ad is not null && ad.IsLoaded())
        {
            ad.Show();
            return;
        }
        if (Online && initialized && rewardedAdUsed) CreateAndLoadRewardedAd();
        failAction?.Invoke();
        if (ad is not null) World.Log.Info("Rewarded ad is not ready yet");
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is { } ad && ad.IsLoaded()) ad.Show();
        else World.Log.Info("Rewarded ad is not ready yet");
    }

    private void HandleRewardedAdLoaded() => World.Log.Info("RewardedAdLoaded event received");

    private void HandleRewardedAdOpening() => World.Log.Info("RewardedAdOpening event received");

    private void HandleUserEarnedReward() => successAction?.Invoke();

    private void HandleRewardedAdFailedToShow(string message)
    {
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        World.Log.Info("RewardedAdFailedToShow event received with message: " + message);
    }

    private void HandleRewardedAdClosed()
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        World.Log.Info("RewardedAdClosed event received");
    }

    /// <summary>Opens the game's store page, once a grown-up has passed the gate.</summary>
    public void RateUs()
    {
        string url = "market://details?id=" + PackageName;
        GrownUpsGate.Ask(World, () => World.Platform.OpenUrl(url));
    }
}
