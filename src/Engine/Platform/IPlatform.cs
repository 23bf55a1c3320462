namespace FurnitureFactory.Engine;

/// <summary>What the game asks of the machine beyond drawing, sound and input.</summary>
public interface IPlatform
{
    /// <summary>Whether the network can be reached now.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>Opens a link with the system's handler; never through a shell.</summary>
    void OpenUrl(string url);

    /// <summary>Asks the application to end after this frame.</summary>
    void Quit();
}

/// <summary>The platform of tests and headless runs: it records what was asked and does nothing else.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool IsNetworkReachable { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}
