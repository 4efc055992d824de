using System.Text;

namespace IdleDuel.Tests.Sync;

/// <summary>
/// What sync tools do to the folder's files, written as those tools write them: none of it crashes,
/// holds up the start or replaces the save without the player's choice.
/// </summary>
public class SyncFilesTests
{
    public enum Content { Whole, FirstHalf, Garbage, Huge, NewerVersion, Unbalanced }

    // A further save of another machine, as its own snapshot file holds it.
    private static byte[] DeskSnapshot(string root, string sync)
    {
        var desk = new Machine(root, "desk", Path.Combine(root, "desk-sync"));
        Directory.CreateDirectory(Path.Combine(root, "desk-sync"));
        desk.Play(90);
        desk.Quit();
        return File.ReadAllBytes(desk.Folder.SnapshotPath);
    }

    private static byte[] Make(Content content, byte[] whole)
    {
        var code = Encoding.UTF8.GetString(whole);
        switch (content)
        {
            case Content.FirstHalf: return whole[..(whole.Length / 2)];
            case Content.Garbage: return Enumerable.Range(0, 100_000).Select(i => (byte)(i * 7919 >> 3)).ToArray();
            case Content.NewerVersion: return Encoding.UTF8.GetBytes("IDS2" + code[SaveCode.Version.Length..]);
            case Content.Unbalanced:
                SaveCode.TryDecode(code, out var entries);
                string key = KeyScrambler.ChangeNameAToB("diamondNum");
                long held = entries.TryGetValue(key, out var d) ? long.Parse((string)d, CultureInfo.InvariantCulture) : 0;
                entries[key] = (held + 1000).ToString(CultureInfo.InvariantCulture);
                entries[SaveSync.machineKey] = "desk-1a2b";
                return Encoding.UTF8.GetBytes(SaveCode.Encode(entries));
            default: return whole;
        }
    }

    [Theory]
    // A sync tool's conflict copies are listed, never offered.
    [InlineData("IdleDuel-desk-1a2b (conflicted copy).idsave", Content.Whole, true, null)]
    [InlineData("IdleDuel-desk-1a2b (LAPTOP's conflicted copy 2027-01-03).idsave", Content.Whole, true, null)]
    [InlineData("IdleDuel-desk-1a2b.sync-conflict-20270103-140200-ABCDEFG.idsave", Content.Whole, true, null)]
    [InlineData("IdleDuel-desk-1a2b (1).idsave", Content.Whole, true, null)]
    // Copied under another machine's name: the snapshot names its own machine.
    [InlineData("IdleDuel-desk-1a2b-LAPTOP.idsave", Content.Whole, true, null)]
    // Temporary names, as the tools and the game itself make them: not looked at.
    [InlineData(".syncthing.IdleDuel-desk-1a2b.idsave.tmp", Content.Whole, false, null)]
    [InlineData("IdleDuel-desk-1a2b.idsave.tmp-4242", Content.Whole, false, null)]
    [InlineData("~IdleDuel-desk-1a2b.idsave", Content.Whole, false, null)]
    [InlineData(".~lock.IdleDuel-desk-1a2b.idsave#", Content.Whole, false, null)]
    // The snapshot's own name with what a tool can leave in it.
    [InlineData("IdleDuel-desk-1a2b.idsave", Content.FirstHalf, false, null)]
    [InlineData("IdleDuel-desk-1a2b.idsave", Content.Garbage, false, null)]
    [InlineData("IdleDuel-desk-1a2b.idsave", Content.Huge, false, null)]
    [InlineData("IdleDuel-desk-1a2b.idsave", Content.NewerVersion, false, "SyncNewerTips")]
    [InlineData("IdleDuel-desk-1a2b.idsave", Content.Unbalanced, true, "SyncRefusedTips")]
    public void A_file_as_sync_tools_leave_it_is_never_taken_unasked(string name, Content content, bool listed, string? tip)
    {
        var sync = Machine.NewSyncFolder(out var root);
        var bytes = Make(content, DeskSnapshot(root, sync));
        string path = Path.Combine(sync, name);
        if (content == Content.Huge)
        {
            // Sparse: far past any save, never read whole.
            using var f = new FileStream(path, FileMode.Create);
            f.SetLength(3L << 30);
        }
        else File.WriteAllBytes(path, bytes);

        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Frame();
        Assert.Null(laptop.Offer);
        Assert.Equal(0, laptop.Level);
        if (tip != null) Assert.Contains(tip == "SyncNewerTips" ? laptop.Text(tip, "desk-1a2b") : laptop.Text(tip, "desk"), laptop.Tips());
        else Assert.Empty(laptop.Tips());
        // A file refused is told once, not at every focus gain.
        laptop.Game.Run(2);
        laptop.Control.sync.OnFocusGained();
        laptop.Frame();
        Assert.Empty(laptop.Tips());

        // The backups list shows what holds a save, whatever its name.
        laptop.Control.sync.ShowBackupListView();
        laptop.Frame();
        var list = laptop.Game.Views<BackupListView>().Single();
        Assert.Equal(listed, list.files.Any(f => f.Name == name));
    }

    [Fact]
    public void A_folder_that_vanishes_or_cannot_be_written_is_a_lasting_notice_and_writing_resumes_when_it_returns()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", sync);
        Directory.Delete(sync, recursive: true);
        desk.Control.sync.OnFocusLost();
        desk.Frame();
        Assert.Equal(SyncFolderState.Unreachable, desk.Folder.State);
        Assert.Equal(desk.Text("SyncUnreachableNotice"), desk.Control.sync.syncNoticeObj?.Text);
        // The vanished folder is not made again by the game, and play goes on.
        desk.Play(30);
        Assert.False(Directory.Exists(sync));
        Assert.True(desk.Control.fight.fightState != FightState.Empty);

        Directory.CreateDirectory(sync);
        desk.Play(31);
        Assert.Equal(SyncFolderState.Ok, desk.Folder.State);
        Assert.Null(desk.Control.sync.syncNoticeObj);
        Assert.True(File.Exists(desk.Folder.SnapshotPath));

        // A snapshot that cannot be replaced (here a folder in its place) is the notice of a folder that cannot be written.
        File.Delete(desk.Folder.SnapshotPath);
        Directory.CreateDirectory(desk.Folder.SnapshotPath);
        desk.Control.sync.OnFocusLost();
        desk.Frame();
        Assert.Equal(SyncFolderState.ReadOnly, desk.Folder.State);
        Assert.Equal(desk.Text("SyncReadOnlyNotice"), desk.Control.sync.syncNoticeObj?.Text);
        Assert.Empty(Directory.GetFiles(sync, "*.tmp-*"));
    }

    [Fact]
    public void The_folder_is_chosen_from_the_clipboard_or_a_sync_tool_found_and_kept_off_the_data_folder()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", "");
        desk.Services.Clipboard.Text = "\"" + sync + "\"\n";
        desk.Control.settings.ClickToOpenSyncView();
        var view = desk.Game.Views<SyncView>().Single();
        Assert.True(desk.Game.Click(view.pasteBtn));
        Assert.Equal(sync, desk.Folder.Folder);
        Assert.True(File.Exists(desk.Folder.SnapshotPath));
        Assert.Contains(desk.Text("SyncChosenTips"), desk.Tips());

        // A folder that is not there, or the data folder itself, is refused and the choice stays.
        foreach (var bad in new[] { Path.Combine(root, "nowhere"), desk.DataDir, Path.Combine(desk.DataDir, "backups"), "" })
        {
            desk.Services.Clipboard.Text = bad;
            desk.Game.Click(view.pasteBtn);
            Assert.Equal(sync, desk.Folder.Folder);
        }
        // A sync tool's folder gets the game's folder made inside it.
        Directory.CreateDirectory(Path.Combine(root, "Dropbox"));
        Assert.True(desk.Folder.ChooseFolder(Path.Combine(root, "Dropbox", SyncRoots.GameFolder)));
        Assert.True(Directory.Exists(Path.Combine(root, "Dropbox", SyncRoots.GameFolder)));
        Assert.Equal("Dropbox", SyncView.ToolName(Path.Combine(root, "Dropbox", SyncRoots.GameFolder)));
        Assert.Equal("iCloud Drive", SyncView.ToolName("/Users/p/Library/Mobile Documents/com~apple~CloudDocs/IdleDuel"));
        Assert.Equal("OneDrive", SyncView.ToolName("/c/Users/p/OneDrive - Contoso/IdleDuel"));

        desk.Game.Click(view.offBtn);
        Assert.Equal("", desk.Folder.Folder);
        Assert.Equal(SyncFolderState.Off, desk.Folder.State);
    }

    [Fact]
    public void A_sync_tools_whole_folder_full_of_other_files_still_offers_the_snapshot()
    {
        var sync = Machine.NewSyncFolder(out var root);
        for (int i = 0; i < 20 * SyncFolder.MaxFiles; i++) File.WriteAllText(Path.Combine(sync, $"aa-photo-{i:D4}.jpg"), "x");
        var desk = new Machine(root, "desk", sync);
        desk.Play(30);
        desk.Quit();
        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Frame();
        Assert.NotNull(laptop.Offer);
    }
    [Fact]
    public async Task A_fifo_among_the_snapshots_or_the_backups_is_passed_over_without_waiting()
    {
        if (OperatingSystem.IsWindows()) return;
        var sync = Machine.NewSyncFolder(out var root);
        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Quit();
        string backups = Path.Combine(laptop.DataDir, SaveFolder.BackupFolderName);
        Directory.CreateDirectory(backups);
        string[] fifos = [Path.Combine(sync, "IdleDuel-desk-1a2b.idsave"), Path.Combine(backups, "progress-20270103T140000Z-000009.db")];
        foreach (var fifo in fifos) Assert.Equal(0, ExeRun.Run(ExeRun.Start("mkfifo", [fifo])).Code);

        var files = await Task.Run(() => laptop.Folder.ReadAll(sync)).WaitAsync(TimeSpan.FromSeconds(20));
        var passed = files.Where(f => fifos.Any(p => Path.GetFileName(p) == f.Name)).ToList();
        Assert.Equal(2, passed.Count);
        Assert.All(passed, f => Assert.Equal(SyncFileProblem.Unreadable, f.Problem));
    }
}
