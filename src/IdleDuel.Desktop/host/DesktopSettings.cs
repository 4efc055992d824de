namespace IdleDuel.Desktop.Host;

/// <summary>What the command line and the data folder's settings.ini ask of the desktop host.</summary>
public sealed class DesktopSettings
{
    // A public timestamp service whose answer carries "data":{"t":"<milliseconds>"}, the shape the
    // game reads the web time from.
    public const string DefaultTimeUrl = "https://api.m.taobao.com/rest/api3.do?api=mtop.common.getTimestamp";
    // Asked after it, in this order: a large site whose answers' Date header is read, and a pool of time servers.
    public const string DefaultTimeDateUrl = "https://www.baidu.com/";
    public const string DefaultTimeNtp = "pool.ntp.org";
    public const string FileName = "settings.ini";

    public string DataDir = DefaultDataDir();
    public (int Width, int Height)? Windowed;
    public bool Fullscreen;
    public string TimeUrl = DefaultTimeUrl;
    /// <summary>The second and third time sources; empty when not asked.</summary>
    public string TimeDateUrl = DefaultTimeDateUrl, TimeNtp = DefaultTimeNtp;
    /// <summary>The advert network's app key (32 hex digits), from settings.ini only: never on the command line or in the code.</summary>
    public string AdsAppKey = "";
    /// <summary>The sync folder (sync-dir in settings.ini, or --sync-dir, which is kept there); empty when none.</summary>
    public string SyncDir = "";
    public string? SyncDirAsked;
    public string? ScreenshotFile;
    public int Frames = 30;
    /// <summary>The tab (1 to 6) and dialog (career, help, item, autosell, savecode, sync, backups, buff, skill, advert, thanks, offline) to show at start, for screenshots.</summary>
    public int? StartTab;
    public string? StartDialog;
    /// <summary>The data folder's progress, and what to tell the player when it was damaged at start.</summary>
    public SaveFolder? Saves;
    public SaveFolder.Recovery? Recovery;
    /// <summary>With --autoplay: the seed of the simulator's player, and the player made for the game once it exists.</summary>
    public int? AutoplaySeed;
    public Func<HeadlessGame, Action>? Player;
    /// <summary>The language asked for with --lang; it becomes the player's saved choice.</summary>
    public LanguageType? Language;

    /// <summary>Opens the start tab and dialog as the player's clicks would.</summary>
    public void ShowStartViews(GameControl control)
    {
        // The language first, so the recovery notice speaks the one asked for.
        if (Language is { } language) control.texts.ChangeLanguage(language);
        // The full path stays in the log; the notice shows it in the glyphs the game has.
        if (Recovery is { } r)
            control.messages.ShowSaveRecovery(r.RestoredFromUtc?.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
                r.DamagedPath is { } path ? IdleDuel.Text.Language.Drawable(path) : null);
        if (StartTab is { } tab) control.menu.menuBtns[tab - 1].OnClick?.Invoke();
        if (StartDialog == "career") control.settings.ClickToOpenGameInfoView();
        else if (StartDialog == "help") control.settings.ClickToOpenGameHelpView();
        else if (StartDialog == "keys") control.ShowKeyList();
        else if (StartDialog == "paused") control.PlayerPause();
        else if (StartDialog == "item" && control.bag.equipIconObj.Count > 0 && control.bag.equipIconObj[0] is { } icon) control.bag.ClickToShowEquipProperty(icon);
        else if (StartDialog == "autosell") control.bag.ClickToOpenAutoSellView();
        else if (StartDialog == "savecode") control.settings.ClickToOpenSaveCodeView();
        else if (StartDialog == "sync") control.settings.ClickToOpenSyncView();
        else if (StartDialog == "backups") control.sync.ShowBackupListView();
        else if (StartDialog == "buff") control.buff.ClickToOpenBuffView();
        else if (StartDialog == "skill" && control.skills.skillIconObjs[1] is { } skill) control.skills.ClickToShowSkillProperty(skill);
        else if (StartDialog == "advert" && control.services.Ads is SimulatedAdNetwork ads)
        {
            // Loaded at once rather than in a second: the card shows from the first frame.
            ads.Update(SimulatedAdNetwork.LoadSeconds);
            control.ads.ShowAds(TouchAdsType.Buff);
        }
        else if (StartDialog == "thanks") control.ads.ShowThanks();
        else if (StartDialog == "offline") control.offLine.ShowOffLineView(3600, 1800);
    }

    /// <summary>The system's data folder for the game (<see cref="DataFolder"/>).</summary>
    public static string DefaultDataDir() => DataFolder.Default();

    /// <summary>Reads "key = value" lines of settings.ini (# starts a comment). Known: time-url, time-date-url and time-ntp
    /// (empty: not asked), ads-app-key, sync-dir;
    /// the command line wins over the file, so callers apply flags after this. Only a regular file of at
    /// most 64 KB is read.</summary>
    public void ReadFile(Action<string> log)
    {
        if (Lines(log) is not { } lines) return;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || line[0] == ';') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) { log($"{FileName}: ignored line \"{line}\""); continue; }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (key == "time-url" && IsHttpUrl(value)) TimeUrl = value;
            else if (key == "time-date-url" && (value.Length == 0 || IsHttpUrl(value))) TimeDateUrl = value;
            else if (key == "time-ntp" && (value.Length == 0 || SntpTimeClient.TryParseServer(value, out _, out _))) TimeNtp = value;
            else if (key == "ads-app-key" && AdNetworkIds.IsAppKey(value)) AdsAppKey = value;
            else if (key == "sync-dir") SyncDir = value;
            else log($"{FileName}: ignored \"{key}\"");
        }
    }

    /// <summary>Sets "key = value" in settings.ini, keeping its other lines; the file is replaced whole.
    /// One that cannot be read is left as it is.</summary>
    public void WriteValue(string key, string value, Action<string> log)
    {
        if (Lines(log) is not { } lines) return;
        int at = lines.FindIndex(l => l.IndexOf('=') is > 0 and var eq && l[..eq].Trim() == key);
        if (at >= 0) lines[at] = key + " = " + value;
        else lines.Add(key + " = " + value);
        try
        {
            AtomicFile.Write(Path.Combine(DataDir, FileName), string.Join('\n', lines) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName} not written: {e.Message}");
        }
    }

    // The file's lines: none when it does not exist, null (said in the log) when it cannot be read.
    private List<string>? Lines(Action<string> log)
    {
        var text = SafePath.ReadSmallText(Path.Combine(DataDir, FileName), SafePath.SmallFileLimit, out var problem);
        if (problem != null) log($"{FileName} not read: {problem}");
        if (text == null) return problem == null ? [] : null;
        var lines = new List<string>();
        using var reader = new StringReader(text);
        for (string? line; (line = reader.ReadLine()) != null;) lines.Add(line);
        return lines;
    }

    /// <summary>The --time-url of a run: that service is the only time source asked.</summary>
    public void AskTimeOnly(string url)
    {
        TimeUrl = url;
        TimeDateUrl = TimeNtp = "";
    }

    public static bool IsHttpUrl(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp);

    /// <summary>Parses "WxH", e.g. "600x1067".</summary>
    public static bool TryParseSize(string s, out (int Width, int Height) size)
    {
        size = default;
        var parts = s.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 100 || h < 100 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
