using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace FurnitureFactory.Engine;

/// <summary>
/// The real machine: network reachability from the network interfaces (no traffic is sent), links
/// opened with the system's opener without a shell, and a quit flag the host reads after each frame.
/// </summary>
public sealed class SystemPlatform : IPlatform
{
    // Reachability is asked often (ads poll it); the interface list is cheap but not free.
    private const long RecheckMilliseconds = 2000;
    private readonly Action<string> _log;
    private readonly Action<ProcessStartInfo> _start;
    private readonly Func<bool> _interfacesUp;
    private Task<bool>? _ahead;
    private bool _reachable;
    // Far enough back that the first ask checks (long.MinValue would overflow the difference and never check).
    private long _checkedAt = -RecheckMilliseconds;

    /// <param name="log">Where refused links and failed starts are reported.</param>
    /// <param name="startProcess">Starts the opener; tests pass a recorder so nothing is launched.</param>
    /// <param name="interfacesUp">Whether an interface other than loopback is up with an address; tests pass their own.</param>
    public SystemPlatform(Action<string> log, Action<ProcessStartInfo>? startProcess = null, Func<bool>? interfacesUp = null)
    {
        _log = log;
        _start = startProcess ?? StartAndForget;
        _interfacesUp = interfacesUp ?? AnyInterfaceUp;
    }

    public SystemPlatform(Log log, Action<ProcessStartInfo>? startProcess = null) : this(log.Error, startProcess) { }

    /// <summary>Off-line on purpose (<c>--offline</c>, tests): the network is never reachable.</summary>
    public bool ForceOffline { get; set; }

    public bool QuitRequested { get; private set; }

    public bool IsNetworkReachable
    {
        get
        {
            if (ForceOffline) return false;
            if (_ahead is { } ahead)
            {
                _ahead = null;
                _reachable = ahead.GetAwaiter().GetResult();
            }
            long now = Environment.TickCount64;
            if (now - _checkedAt >= RecheckMilliseconds)
            {
                _reachable = _interfacesUp();
                _checkedAt = now;
            }
            return _reachable;
        }
    }

    /// <summary>
    /// Makes the first check on another thread, for the first ask to find done: the first listing of the
    /// interfaces loads the network library and reads the system's files, a few milliseconds of the first
    /// frame otherwise (the ads ask at once). Nothing when off-line on purpose.
    /// </summary>
    public void CheckAhead()
    {
        if (ForceOffline || _ahead is not null) return;
        _checkedAt = Environment.TickCount64;
        _ahead = Task.Run(_interfacesUp);
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        var target = SafeUrl(url, out var why);
        if (target is null)
        {
            _log($"Refused to open \"{url}\": {why}");
            return;
        }
        var info = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        info.ArgumentList.Add(target);
        try { _start(info); }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log($"Could not open \"{target}\": {ex.Message}");
        }
    }

    /// <summary>
    /// The link to hand to the opener: http and https as they are, a store link
    /// (market://details?id=X) as its web page, anything else refused (null, with the reason).
    /// </summary>
    public static string? SafeUrl(string url, out string? why)
    {
        why = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            why = "not an absolute link";
            return null;
        }
        switch (uri.Scheme)
        {
            case "http" or "https":
                if (string.IsNullOrEmpty(uri.Host)) { why = "no host"; return null; }
                return uri.AbsoluteUri;
            case "market":
                var id = StoreId(uri);
                if (id is null) { why = "a store link needs details?id=<package name>"; return null; }
                return "https://play.google.com/store/apps/details?id=" + id;
            default:
                why = $"the scheme \"{uri.Scheme}\" is not allowed (http, https, market)";
                return null;
        }
    }

    private static string? StoreId(Uri uri)
    {
        if (uri.Host != "details") return null;
        var query = uri.Query.TrimStart('?');
        foreach (var part in query.Split('&'))
        {
            if (!part.StartsWith("id=", StringComparison.Ordinal)) continue;
            var id = part[3..];
            if (id.Length == 0) return null;
            foreach (var ch in id)
                if (!(char.IsAsciiLetterOrDigit(ch) || ch is '.' or '_')) return null;
            return id;
        }
        return null;
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static void StartAndForget(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (a.Address.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6 && !System.Net.IPAddress.IsLoopback(a.Address))
                        return true;
            }
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
