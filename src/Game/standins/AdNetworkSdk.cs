namespace FurnitureFactory.Game.Standins;

/// <summary>
/// The ad network as the game's ad code sees it: initialisation, banner views, interstitials and
/// rewarded ads. Every event is raised on the game's main thread in a later frame than the call that
/// caused it, never from inside that call.
/// </summary>
public interface IAdNetworkSdk
{
    /// <summary>Starts initialisation; <paramref name="onComplete"/> is called once the network is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>Whether the app is paused while a full-screen ad shows (a setting some platforms have).</summary>
    void SetPauseAppWhileFullScreenAd(bool pause);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitialAd(string adUnitId);
    IRewardedAd CreateRewardedAd(string adUnitId);
}

public enum AdSize { SmartBanner }

public enum AdPosition { Top, Bottom }

/// <summary>What one load asks of the network.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>Ads not chosen from what is known about the player.</summary>
    public bool NonPersonalized { get; init; } = true;

    /// <summary>The ads are for an app whose players are children.</summary>
    public bool ChildDirected { get; init; } = true;
}

public interface IBannerView
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}

public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    /// <summary>After the ad was shown and dismissed.</summary>
    event Action? OnAdClosed;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}

public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<string>? OnAdFailedToShow;
    event Action? OnUserEarnedReward;
    event Action? OnAdClosed;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}
