using FurnitureFactory.Engine;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Ads;

/// <summary>
/// The three interstitial pools, told once: each loads the id its counter points at, moves the counter
/// on when a load fails (0, 1, 2, then 0 again) and goes back to its most preferred id after a load
/// succeeds. A failed load is retried at once with the next id; only after a whole round of ids has
/// failed does the pool wait before the next round, longer each round up to a cap, so a network that
/// answers at once cannot be asked without end. A load is never started from inside another.
/// </summary>
public sealed partial class MobAdsNetwork
{
    /// <summary>Real seconds before the second round of failed loads; each later round waits twice as long.</summary>
    public float interstitialRetryWait = 2f;
    /// <summary>The longest wait between rounds.</summary>
    public float interstitialRetryMaxWait = 60f;

    /// <summary>The number of ids one round goes through (only the first three ids are ever used).</summary>
    private const int MaxIdsInRound = 3;

    private PoolState?[] _pools = new PoolState?[3];

    /// <summary>What a pool keeps besides its public counter and ad object.</summary>
    private sealed class PoolState
    {
        public required int Number;
        public required Action Loaded;
        public required Action<string> Failed;
        public required Action Opening;
        public required Action Closed;
        /// <summary>Failed loads since the last good one.</summary>
        public int FailuresInRow;
        /// <summary>Counts loads, so a retry that a newer load has overtaken does nothing.</summary>
        public int Loads;
        /// <summary>True while a load of this pool is being started.</summary>
        public bool Starting;
    }

    public void LoadInterstitial1(int id) => LoadInterstitial(1, id);
    public void LoadInterstitial2(int id) => LoadInterstitial(2, id);
    public void LoadInterstitial3(int id) => LoadInterstitial(3, id);
    public void LoadInterstitial1() => LoadNextInterstitial(1);
    public void LoadInterstitial2() => LoadNextInterstitial(2);
    public void LoadInterstitial3() => LoadNextInterstitial(3);
    public void ShowInterstitial1() => ShowInterstitial(1);
    public void ShowInterstitial2() => ShowInterstitial(2);
    public void ShowInterstitial3() => ShowInterstitial(3);

    /// <summary>Failed loads of a pool since its last good one (for tests and the log).</summary>
    public int InterstitialFailuresInRow(int pool) => Pool(pool).FailuresInRow;

    private List<string> IdsOf(int pool) => pool switch { 1 => InterstitialIdsP1, 2 => InterstitialIdsP2, _ => InterstitialIdsP3 };

    private ref int CounterOf(int pool)
    {
        switch (pool)
        {
            case 1: return ref interstitialCounterP1;
            case 2: return ref interstitialCounterP2;
            default: return ref interstitialCounterP3;
        }
    }

    private static ref IInterstitialAd? AdOf(int pool)
    {
        switch (pool)
        {
            case 1: return ref interstitial1;
            case 2: return ref interstitial2;
            default: return ref interstitial3;
        }
    }

    private PoolState Pool(int pool) => _pools[pool - 1] ??= new PoolState
    {
        Number = pool,
        Loaded = () => HandleInterstitialLoaded(pool),
        Failed = message => HandleInterstitialFailedToLoad(pool, message),
        Opening = () => World.Log.Info("HandleInterstitialOpened event received " + pool),
        Closed = () => HandleInterstitialClosed(pool),
    };

    private void LoadInterstitial(int pool, int id)
    {
        var ids = IdsOf(pool);
        // A pool without ids has nothing to load.
        if (ids.Count == 0) return;
        if (id < 0 || id >= ids.Count)
        {
            LoadNextInterstitial(pool);
            return;
        }
        var state = Pool(pool);
        ref var ad = ref AdOf(pool);
        ad?.Destroy();
        var fresh = Sdk.CreateInterstitialAd(ids[id]);
        ad = fresh;
        Subscribe(fresh, state);
        state.Loads++;
        state.Starting = true;
        try { fresh.LoadAd(CreateAdRequest()); }
        finally { state.Starting = false; }
    }

    private void LoadNextInterstitial(int pool)
    {
        ref int counter = ref CounterOf(pool);
        if (counter < 0 || counter >= IdsOf(pool).Count) counter = 0;
        LoadInterstitial(pool, counter);
    }

    private void ShowInterstitial(int pool)
    {
        var ad = AdOf(pool);
        if (ad is not null && ad.IsLoaded()) ad.Show();
        else if (Online && initialized) LoadNextInterstitial(pool);
    }

    private static void Subscribe(IInterstitialAd ad, PoolState state)
    {
        ad.OnAdLoaded += state.Loaded;
        ad.OnAdFailedToLoad += state.Failed;
        ad.OnAdOpening += state.Opening;
        ad.OnAdClosed += state.Closed;
    }

    private static void Unsubscribe(IInterstitialAd? ad, PoolState state)
    {
        if (ad is null) return;
        ad.OnAdLoaded -= state.Loaded;
        ad.OnAdFailedToLoad -= state.Failed;
        ad.OnAdOpening -= state.Opening;
        ad.OnAdClosed -= state.Closed;
    }

    private void HandleInterstitialLoaded(int pool)
    {
        World.Log.Info("HandleInterstitialLoaded event received " + pool);
        ref int counter = ref CounterOf(pool);
        if (counter is 1 or 2) counter = 0;
        Pool(pool).FailuresInRow = 0;
    }

    private void HandleInterstitialFailedToLoad(int pool, string message)
    {
        World.Log.Info("HandleInterstitialFailedToLoad event received with message " + pool + ": " + message);
        var state = Pool(pool);
        Unsubscribe(AdOf(pool), state);
        ref int counter = ref CounterOf(pool);
        counter = counter switch { 0 => 1, 1 => 2, _ => 0 };
        if (!Online || !initialized) return;
        state.FailuresInRow++;
        int round = Math.Min(IdsOf(pool).Count, MaxIdsInRound);
        bool roundDone = round > 0 && state.FailuresInRow % round == 0;
        if (!roundDone && !state.Starting)
        {
            LoadNextInterstitial(pool);
            return;
        }
        // A network that answers inside the load gets the next try in the next frame, never from in here.
        float wait = roundDone ? RoundWait(state.FailuresInRow / round) : 0f;
        StartSequence(RetryInterstitial(state, wait, state.Loads));
    }

    /// <summary>The wait after <paramref name="rounds"/> whole rounds have failed: the first wait, doubled each round, capped.</summary>
    private float RoundWait(int rounds)
    {
        float wait = interstitialRetryWait;
        for (int i = 1; i < rounds && wait < interstitialRetryMaxWait; i++) wait *= 2f;
        return Math.Min(wait, interstitialRetryMaxWait);
    }

    private IEnumerator<Wait> RetryInterstitial(PoolState state, float wait, int loadsThen)
    {
        yield return Wait.ForRealtime(wait);
        if (state.Loads != loadsThen || !Online || !initialized) yield break;
        LoadNextInterstitial(state.Number);
    }

    private void HandleInterstitialClosed(int pool)
    {
        World.Log.Info("HandleInterstitialClosed event received " + pool);
        Unsubscribe(AdOf(pool), Pool(pool));
        LoadNextInterstitial(pool);
    }
}
