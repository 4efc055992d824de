namespace IdleDuel.Tests.Sync;

/// <summary>
/// One computer of the player's: its own data folder, fake clock and store, the real sync folder
/// code (jobs run at once) on a folder it shares with the others, and the headless game on them.
/// </summary>
internal sealed class Machine
{
    public readonly FakeServices Services;
    public readonly SyncFolder Folder;
    public readonly string DataDir;
    public HeadlessGame Game;

    public Machine(string root, string host, string syncDir, int seed = 1)
    {
        DataDir = Path.Combine(root, host);
        Directory.CreateDirectory(DataDir);
        Services = GameServices.ForTests(seed);
        Folder = new SyncFolder(DataDir, syncDir, host, Services.Log, _ => { }, background: false);
        Services.Sync = Folder;
        Game = HeadlessGame.Create(Services);
    }

    public GameControl Control => Game.Control;

    /// <summary>Plays, the clock moving with the frames.</summary>
    public void Play(int seconds)
    {
        for (int s = 0; s < seconds; s++)
        {
            Game.Run(1);
            Services.Clock.Advance(1);
        }
    }

    /// <summary>Quits as the window does, then starts again on the same folder.</summary>
    public void Quit()
    {
        Control.OnQuit();
        Control.saved.SaveNow();
        Control.sync.OnQuit();
    }

    public void Restart()
    {
        Quit();
        Game = HeadlessGame.Create(Services);
    }

    /// <summary>One frame, in which what the folder's read found is handled.</summary>
    public void Frame() => Game.Step(1f / 60);

    public SyncOfferView? Offer => Game.Views<SyncOfferView>().LastOrDefault();

    public int Level => Control.level.heroLevel.Value;

    public List<string> Tips() => Game.Tips();

    public string Text(string key) => Control.language.GetLanguageText(key);

    public string Text(string key, string a) => Control.language.GetLanguageText(key, a);

    public string Text(string key, string a, string b) => Control.language.GetLanguageText(key, a, b);

    public static string NewSyncFolder(out string root)
    {
        root = DesktopProcess.TempDir();
        var sync = Path.Combine(root, "sync");
        Directory.CreateDirectory(sync);
        return sync;
    }
}
