namespace IdleDuel.Platform;

/// <summary>The outside world the game talks to. The desktop host and the tests each build one.</summary>
public class GameServices
{
    public IPreferenceStore Store { get; }
    public IClock Clock { get; }
    public IRandomSource Random { get; }
    public IWebTimeClient WebTime { get; }
    /// <summary>The time sources asked after <see cref="WebTime"/>, in order: when it fails, and to confirm its time.</summary>
    public IReadOnlyList<IWebTimeClient> MoreWebTime { get; init; } = [];
    public IRewardedAdSdk Ads { get; }
    public INetworkStatus Network { get; }
    public IScreen Screen { get; }
    public IAudioOut Audio { get; }
    /// <summary>Where one-line diagnostics go (never the player's screen).</summary>
    public Action<string> Log { get; }
    /// <summary>The advert network's ids; the host fills in the app key from its configuration.</summary>
    public AdNetworkIds AdIds { get; init; } = AdNetworkIds.Unkeyed;
    /// <summary>The build's version as the host knows it (e.g. "1.2.0" or "0.1.0-4d3556d"); empty when it has none.</summary>
    public string Version { get; init; } = "";
    /// <summary>The system's locale for messages ("en_GB.UTF-8"), none when the system names none.</summary>
    public string? SystemLocale { get; set; }
    /// <summary>The clipboard the save code goes through; the desktop host gives the system's.</summary>
    public IClipboard Clipboard { get; init; } = new FakeClipboard();
    /// <summary>The sync folder and the backups; none chosen unless the host gives its own.</summary>
    public ISyncFolder Sync { get; set; } = new FakeSyncFolder();

    public GameServices(IPreferenceStore store, IClock clock, IRandomSource random, IWebTimeClient webTime,
        IRewardedAdSdk ads, INetworkStatus network, IScreen screen, IAudioOut audio, Action<string> log)
    {
        Store = store; Clock = clock; Random = random; WebTime = webTime;
        Ads = ads; Network = network; Screen = screen; Audio = audio; Log = log;
    }

    public static FakeServices ForTests(int seed) => new(seed);
}

/// <summary>Fake platform parts for tests, benchmarks and the simulator.</summary>
public sealed class FakeServices : GameServices
{
    public new FakeStore Store => (FakeStore)base.Store;
    public new FakeClock Clock => (FakeClock)base.Clock;
    public new FakeRandom Random => (FakeRandom)base.Random;
    public new FakeWebTime WebTime => (FakeWebTime)base.WebTime;
    public new FakeAds Ads => (FakeAds)base.Ads;
    public new FakeNetwork Network => (FakeNetwork)base.Network;
    public new FakeScreen Screen => (FakeScreen)base.Screen;
    public new FakeAudio Audio => (FakeAudio)base.Audio;
    public new FakeClipboard Clipboard => (FakeClipboard)base.Clipboard;
    public List<string> LogLines { get; }

    public FakeServices(int seed) : this(seed, new List<string>()) { }

    private FakeServices(int seed, List<string> lines)
        : base(new FakeStore(), new FakeClock(), new FakeRandom(seed), new FakeWebTime(), new FakeAds(),
            new FakeNetwork(), new FakeScreen(), new FakeAudio(), lines.Add)
    {
        LogLines = lines;
    }
}
