/*
 * Checks how SystemPlatform opens links, answers whether the network is reachable and records a
 * wish to quit. The tests pass in delegates that collect log lines and process starts, so no
 * browser opens, and read the outcome from _started and _log. Some tests also pass their own
 * network check, which lets them count how often it runs.
 */
using System.Diagnostics;

namespace FurnitureFactory.Engine.Tests;

public sealed class SystemPlatformTests
{
    private readonly List<string> _log = new();
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// Without a third argument the platform looks at the machine's real network interfaces.
    /// </summary>
    private SystemPlatform Platform() => new(_log.Add, _started.Add);

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/a?b=1", "http://example.org/a?b=1")]
    [InlineData("market://details?id=com.studio.furniture", "https://play.google.com/store/apps/details?id=com.studio.furniture")]
    public void Allowed_links_go_to_the_opener_as_one_argument_without_a_shell(string url, string opened)
    {
        Platform().OpenUrl(url);

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        // One list entry means the link reaches the opener whole, with no shell to split it. A
        // market link arrives as the store's web page with the same id.
        Assert.Equal([opened], info.ArgumentList);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The scheme alone does not decide: an https link with spaces is refused, and so is a market
    /// link that is not a details page, has an empty id or carries more than an id.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://x.org; rm -rf ~")]
    [InlineData("market://details?id=com.x;touch%20/tmp/p")]
    [InlineData("market://search?q=x")]
    [InlineData("market://details?id=")]
    [InlineData("")]
    public void Other_links_are_refused_with_a_log_line(string url)
    {
        Platform().OpenUrl(url);

        Assert.Empty(_started);
        var line = Assert.Single(_log);
        Assert.StartsWith($"Refused to open \"{url}\"", line);
    }

    [Fact]
    public void Reachability_follows_the_machines_interfaces_from_the_first_ask()
    {
        // The answer depends on the machine running the test, so the expected value is worked out
        // here: an interface that is up, is not loopback and has an address that is not loopback.
        bool expected = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(n =>
            n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up
            && n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback
            && n.GetIPProperties().UnicastAddresses.Any(a => !System.Net.IPAddress.IsLoopback(a.Address)));
        Assert.Equal(expected, Platform().IsNetworkReachable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_check_made_ahead_runs_before_any_ask_and_answers_the_asks_within_the_recheck_time(bool up)
    {
        int checks = 0;
        // The check may run on another thread, hence the event to wait on and the interlocked
        // counter.
        using var made = new ManualResetEventSlim();
        var platform = new SystemPlatform(_log.Add, _started.Add, () =>
        {
            Interlocked.Increment(ref checks);
            made.Set();
            return up;
        });

        platform.CheckAhead();
        platform.CheckAhead();

        // Waiting before the first ask proves that CheckAhead started the check itself. The ten
        // seconds are an upper bound, so a missing check fails the test instead of hanging it.
        Assert.True(made.Wait(TimeSpan.FromSeconds(10)), "the check ahead never ran");
        Assert.Equal(up, platform.IsNetworkReachable);
        Assert.Equal(up, platform.IsNetworkReachable);
        // Two calls ahead and two asks share a single check.
        Assert.Equal(1, Volatile.Read(ref checks));
    }

    [Fact]
    public void Forced_offline_checks_nothing_ahead_and_is_never_reachable()
    {
        int checks = 0;
        // The check would answer true, so a false answer below can come from ForceOffline alone.
        var platform = new SystemPlatform(_log.Add, _started.Add, () => { Interlocked.Increment(ref checks); return true; }) { ForceOffline = true };

        platform.CheckAhead();

        Assert.False(platform.IsNetworkReachable);
        Assert.Equal(0, Volatile.Read(ref checks));
    }

    [Fact]
    public void Forced_offline_is_never_reachable_and_quit_sets_the_flag()
    {
        var platform = Platform();
        platform.ForceOffline = true;
        Assert.False(platform.IsNetworkReachable);
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }
}
