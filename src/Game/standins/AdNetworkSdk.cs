namespace FurnitureFactory.Game.Standins;

/// <summary>
/// The ad network as the ad manager sees it. The stand-in in use never reports that it has finished
/// initialising, so the manager behaves as it does before the network is ready: wishes are recorded,
/// nothing is shown and the game goes on.
/// </summary>
public interface IAdNetworkSdk
{
    /// <summary>Starts initialisation; <paramref name="onComplete"/> is called once the network is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>How many times initialisation was asked for (for tests and the log).</summary>
    int InitializeCalls { get; }
}

/// <summary>A network that is asked to initialise and never answers (offline test ads).</summary>
public sealed class PendingAdNetwork : IAdNetworkSdk
{
    public int InitializeCalls { get; private set; }

    public void Initialize(Action onComplete) => InitializeCalls++;
}
