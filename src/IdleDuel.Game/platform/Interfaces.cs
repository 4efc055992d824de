namespace IdleDuel.Platform;

/// <summary>
/// Key-value store of 32-bit integers and texts. A change is seen by reads at once and becomes
/// durable with the others of its span of frames at the next Commit, all or none.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);
    string GetText(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetText(string key, string value);
    /// <summary>Makes every change since the last commit durable as one whole; called between frames.</summary>
    void Commit();
    /// <summary>
    /// Every entry, name → int or string (what a save code carries); a file someone edited may also
    /// hold a long, a double, a byte[] or DBNull, which the check at start mends.
    /// </summary>
    IReadOnlyDictionary<string, object> ReadAll();
    /// <summary>Replaces every entry with these (a loaded save code) and commits; the old ones are kept as a backup where the store keeps backups.</summary>
    void ReplaceAll(IReadOnlyDictionary<string, object> entries);
}

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();
    void SetText(string text);
}

public interface IClock
{
    /// <summary>UTC now as 100-nanosecond ticks since 0001-01-01.</summary>
    long UtcTicks { get; }
    /// <summary>The local calendar date.</summary>
    DateTime LocalDate { get; }
    /// <summary>A UTC time as this machine's local time, for what the player reads.</summary>
    DateTime ToLocalTime(DateTime utc) => utc.ToLocalTime();
}

public static class ClockTime
{
    /// <summary>Now as whole Unix seconds (UTC) in 32 bits, the unit of every stored time.</summary>
    public static int GetNowTime(this IClock clock) => (int)((clock.UtcTicks - 621355968000000000L) / 10000000L);
}

public interface IRandomSource
{
    /// <summary>Uniform integer in [min, max).</summary>
    int Range(int min, int max);
    /// <summary>Uniform real in [min, max].</summary>
    float Range(float min, float max);
}

/// <summary>One time source: a GET of the web time service, or a source that reads a time itself; the answer arrives later, polled by the frame loop.</summary>
public interface IWebTimeClient
{
    IWebTimeRequest Get();
}

public interface IWebTimeRequest
{
    bool IsDone { get; }
    /// <summary>The body when the request succeeded, null when it failed or when the source gives <see cref="UnixTime"/>.</summary>
    string? Body { get; }
    /// <summary>The time in Unix seconds from a source that reads it itself (an HTTP Date header, a time server); null otherwise.</summary>
    int? UnixTime { get; }
    void Cancel();
}

/// <summary>The rewarded-video events, in the order a real SDK declares them; each carries the placement id.</summary>
public interface IRewardedVideoListener
{
    void OnLoaded(string placementId);
    void OnLoadFailed(string placementId, int code, string message);
    void OnPlayStarted(string placementId);
    void OnPlayEnded(string placementId);
    void OnPlayFailed(string placementId, int code, string message);
    void OnClosed(string placementId, bool rewardEarned);
    void OnClicked(string placementId);
    void OnRewardEarned(string placementId);
}

/// <summary>A rewarded-video advertising SDK. Its events reach the listener on the game thread.</summary>
public interface IRewardedAdSdk
{
    void Init(string appId, string appKey);
    void SetListener(IRewardedVideoListener listener);
    void Load(string placementId, IReadOnlyDictionary<string, string> extras);
    bool IsReady(string placementId);
    void Show(string placementId);
}

public interface INetworkStatus
{
    bool Reachable { get; }
}

public interface IScreen
{
    int Width { get; }
    int Height { get; }
    void KeepAwake();
    void Quit();
}

public enum AudioClip { ClickBtn = 0, FightWin = 1, FightLose = 2, Attack = 3, Coin = 4 }

public interface IAudioOut
{
    float BgVolume { get; set; }
    float EffectVolume { get; set; }
    void PlayBackground(bool loop);
    void StopBackground();
    void PlayEffect(AudioClip clip);
}
