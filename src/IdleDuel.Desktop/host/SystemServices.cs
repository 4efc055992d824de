/*
 * Supplies time, random numbers and connectivity from .NET and the operating system through
 * interfaces. The classes work independently; the network check reuses its last answer between
 * queries. The web time clients are only built here from settings, not queried.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using IdleDuel.Desktop.Web;

namespace IdleDuel.Desktop.Host;

public sealed class SystemClock : IClock
{
    public long UtcTicks => DateTime.UtcNow.Ticks;
    public DateTime LocalDate => DateTime.Now.Date;
}

public sealed class SystemRandom : IRandomSource
{
    /// <summary>
    /// A float holds every integer up to 2^24 exactly, so the top step divides to exactly 1.
    /// </summary>
    private const int Steps = 1 << 24;
    private readonly Random rng = new();

    /// <summary>
    /// The upper end is excluded: Range(0, 3) gives 0, 1 or 2. An empty or reversed range gives
    /// min.
    /// </summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    // Both ends are reachable: 2^24 + 1 evenly spaced values from min to max.
    public float Range(float min, float max) => min + (max - min) * (rng.Next(Steps + 1) / (float)Steps);
}

/// <summary>Whether any non-loopback interface is up; asked at most once a second.</summary>
public sealed class NetworkStatus : INetworkStatus
{
    private readonly Stopwatch sinceAsked = new();
    private bool reachable;

    public bool Reachable
    {
        get
        {
            // Before the first read the stopwatch is stopped, so that read queries instead of
            // returning the default false.
            if (sinceAsked.IsRunning && sinceAsked.ElapsedMilliseconds < 1000) return reachable;
            sinceAsked.Restart();
            reachable = Query();
            return reachable;
        }
    }

    private static bool Query()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up &&
                    nic.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                    return true;
            return false;
        }
        catch (NetworkInformationException)
        {
            // A failed query counts as unreachable, and the getter caches that too.
            return false;
        }
    }
}

/// <summary>The time sources of the offline rewards, in the order they are asked.</summary>
public static class WebTimeSources
{
    public static IWebTimeClient[] FromSettings(DesktopSettings settings)
    {
        // This client is unconditional, so the array is never empty; blank settings below only
        // drop fallbacks.
        var sources = new List<IWebTimeClient> { new HttpWebTimeClient(settings.TimeUrl) };
        if (settings.TimeDateUrl.Length > 0) sources.Add(new HttpDateTimeClient(settings.TimeDateUrl));
        if (settings.TimeNtp.Length > 0) sources.Add(new SntpTimeClient(settings.TimeNtp));
        return [.. sources];
    }
}
