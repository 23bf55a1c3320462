namespace FurnitureFactory.Game.Standins;

/// <summary>One ad object of the simulated network: it loads once per request and raises its events in later frames.</summary>
public abstract class SimulatedAd
{
    private int _loadGeneration;

    protected SimulatedAd(SimulatedAdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    public SimulatedAdNetwork Network { get; }
    public string AdUnitId { get; }
    public bool Loaded { get; protected set; }
    public bool Destroyed { get; private set; }

    /// <summary>The request of the last load: what the ad shows about the way it was asked for.</summary>
    public AdRequest? Request { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (Destroyed) return;
        Request = request;
        Loaded = false;
        int generation = ++_loadGeneration;
        string? failure = Network.LoadFailure(AdUnitId);
        Network.Later(Network.loadSeconds, () =>
        {
            // A newer load, or a destroy, makes this answer stale.
            if (Destroyed || generation != _loadGeneration) return;
            if (failure is null)
            {
                Loaded = true;
                OnAdLoaded?.Invoke();
            }
            else OnAdFailedToLoad?.Invoke(failure);
        });
    }

    public bool IsLoaded() => Loaded && !Destroyed;

    public virtual void Destroy()
    {
        Destroyed = true;
        Loaded = false;
    }

    protected void RaiseOpening() => Network.Later(0f, () => OnAdOpening?.Invoke());
    protected void RaiseClosed() => Network.Later(0f, () => OnAdClosed?.Invoke());
}

/// <summary>A strip across the top of the view; shown as soon as it has loaded, like a real banner view.</summary>
public sealed class SimulatedBanner : SimulatedAd, IBannerView
{
    private bool _wantsShown = true;

    public SimulatedBanner(SimulatedAdNetwork network, string adUnitId) : base(network, adUnitId)
    {
        OnAdLoaded += Refresh;
    }

    /// <summary>True while the strip is on the view.</summary>
    public bool Visible => IsLoaded() && _wantsShown;

    public void Show()
    {
        _wantsShown = true;
        Refresh();
    }

    public void Hide()
    {
        _wantsShown = false;
        Refresh();
    }

    public override void Destroy()
    {
        base.Destroy();
        Refresh();
    }

    private void Refresh() => Network.Views.SetBanner(this, Visible);
}

/// <summary>An ad that covers the view until it is closed; each load serves one showing.</summary>
public abstract class SimulatedFullScreenAd(SimulatedAdNetwork network, string adUnitId) : SimulatedAd(network, adUnitId)
{
    /// <summary>True from the show until the player closes it.</summary>
    public bool OnShow => Network.Showing == this;

    /// <summary>Puts the ad up; false (and nothing shown) when it is not loaded or another ad is up.</summary>
    protected bool TryPresent()
    {
        if (!IsLoaded() || !Network.Present(this)) return false;
        Loaded = false;
        RaiseOpening();
        return true;
    }

    /// <summary>The player closed the ad through its close button.</summary>
    public virtual void CloseByPlayer()
    {
        if (!OnShow) return;
        Network.Dismiss(this);
        RaiseClosed();
    }

    public override void Destroy()
    {
        if (OnShow) Network.Dismiss(this);
        base.Destroy();
    }
}

/// <summary>A full-screen card whose close button appears after a short countdown.</summary>
public sealed class SimulatedInterstitial(SimulatedAdNetwork network, string adUnitId)
    : SimulatedFullScreenAd(network, adUnitId), IInterstitialAd
{
    /// <summary>A show of an ad that is not ready is ignored, as real networks do; so is every show while the test ads are off.</summary>
    public void Show()
    {
        if (Network.SkipsInterstitial()) return;
        TryPresent();
    }
}

/// <summary>A short animated card with a countdown; the reward is earned when it runs out, and a close before that earns nothing.</summary>
public sealed class SimulatedRewarded(SimulatedAdNetwork network, string adUnitId)
    : SimulatedFullScreenAd(network, adUnitId), IRewardedAd
{
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;

    /// <summary>True once this showing has earned its reward.</summary>
    public bool Earned { get; private set; }

    public void Show()
    {
        Earned = false;
        if (TryPresent()) return;
        string message = IsLoaded() ? "Another ad is already showing" : "The ad is not ready";
        Network.Later(0f, () => OnAdFailedToShow?.Invoke(message));
    }

    /// <summary>The countdown ran out while the ad was up.</summary>
    public void EarnReward()
    {
        if (!OnShow || Earned) return;
        Earned = true;
        Network.Later(0f, () => OnUserEarnedReward?.Invoke());
    }
}
