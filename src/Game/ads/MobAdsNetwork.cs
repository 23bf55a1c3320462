using FurnitureFactory.Engine;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Ads;

/// <summary>
/// The one ad manager. It lives across scene loads (a copy a later scene brings removes itself) and
/// every scene reaches it through <see cref="instance"/>. Each operation may be called at any time:
/// before the network is ready, offline, while something loads; none fails or blocks its caller.
/// </summary>
public sealed class MobAdsNetwork : Behaviour
{
    public static MobAdsNetwork? instance;
    public static bool isBannerCreated;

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

    /// <summary>The network behind the manager; the desktop game uses one that never finishes initialising.</summary>
    public IAdNetworkSdk Sdk { get; set; } = new PendingAdNetwork();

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
        if (Online) Sdk.Initialize(OnInitialized);
        else StartSequence(InitializeWithTimeDelay());
    }

    public IEnumerator<Wait> InitializeWithTimeDelay()
    {
        if (initializedCalled) yield break;
        initializedCalled = true;
        yield return Wait.ForRealtime(5f);
        initializedCalled = false;
        InitializeAds();
    }

    private void OnInitialized()
    {
        initialized = true;
    }

    public void ShowBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (!initialized) return;
        if (!isBannerCreated) isBannerCreated = true;
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (!initialized) return;
        if (isBannerCreated) isBannerCreated = false;
    }

    public void ShowInterstitialInGame()
    {
        switch (adCounter)
        {
            case 1: ShowInterstitial1(); adCounter = 2; break;
            case 2: ShowInterstitial2(); adCounter = 3; break;
            case 3: ShowInterstitial3(); adCounter = 1; break;
        }
    }

    // No interstitial is loaded until the network is ready; a show asks for a load only once it is.
    public void ShowInterstitial1() { }
    public void ShowInterstitial2() { }
    public void ShowInterstitial3() { }

    public void ShowRewardedAd(Action Success, Action Fail)
    {
        successAction = Success;
        failAction = Fail;
        failAction?.Invoke();
    }

    public void ShowRewardedAd() => World.Log.Info("Rewarded ad is not ready yet");

    public void RateUs() => World.Platform.OpenUrl("market://details?id=" + PackageName);
}
