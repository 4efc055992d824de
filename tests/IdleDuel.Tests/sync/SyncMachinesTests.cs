/*
 * Runs several whole games in one process, each a Machine with its own data folder, store and
 * clock, which meet only through the files in one temporary sync folder. In most tests one machine
 * plays and then writes its snapshot by quitting or losing focus, and another reads the folder by
 * starting or gaining focus. The read runs at once, but its result is handled in the next frame,
 * so Frame comes before any look at an offer, and again after a click before its effect is
 * checked. Clocks move only through Play or by hand, which keeps played seconds and written times
 * predictable.
 */
namespace IdleDuel.Tests.Sync;

/// <summary>Two or three computers sharing one sync folder, each with its own data folder and clock.</summary>
public class SyncMachinesTests
{
    /// <summary>
    /// Taken from the game as it now stands, not from its snapshot file, so the value changes once
    /// another save has been taken.
    /// </summary>
    private static SyncProof Proof(Machine m) => m.Control.sync.LocalProof();

    [Fact]
    public void A_further_snapshot_is_offered_side_by_side_and_taking_it_restarts_on_it()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", sync);
        // Long enough to gain a level, as asserted below; at level 0 the desk could not be told
        // from the fresh laptop.
        desk.Play(150);
        desk.Quit();
        Assert.True(desk.Level > 0);

        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Frame();
        var offer = Assert.IsType<SyncOfferView>(laptop.Offer);
        Assert.Equal(laptop.Text("SyncOfferTitle"), offer.titleText.Text);
        Assert.Equal("desk", offer.thereText.Text);
        Assert.Contains("laptop", offer.hereText.Text);
        // Index 0 is the hero level on both sides: 0 for the laptop, which has run a single frame,
        // and the desk's level opposite.
        Assert.Equal("0", offer.hereValueTexts[0].Text);
        Assert.Equal(desk.Level.ToString(CultureInfo.InvariantCulture), offer.thereValueTexts[0].Text);
        // The reason names the lead in played time, cut to whole seconds. It is worked out before
        // the take, because afterwards the laptop's proof is that of the desk's save and the lead
        // is gone.
        Assert.Contains(laptop.Text("SyncWhyPlay", laptop.Control.texts.ChangeIntToTimeShow((int)(Proof(desk).playSeconds - Proof(laptop).playSeconds))), offer.desText.Text);

        laptop.Game.Click(offer.takeBtn);
        laptop.Frame();
        Assert.Equal(desk.Level, laptop.Level);
        Assert.Equal(desk.Control.diamonds.diamondNum.Value, laptop.Control.diamonds.diamondNum.Value);
        Assert.Contains(laptop.Text("SyncTakenTips", "desk"), laptop.Tips());
        // The snapshot's own fields never enter the save, and the save taken is not offered again.
        Assert.DoesNotContain(laptop.Services.Store.Entries.Keys, k => k.StartsWith(SaveSync.metaPrefix, StringComparison.Ordinal));
        // Restart quits first, so the start that follows has to compare two saves with the same
        // progress and find neither further.
        laptop.Restart();
        laptop.Frame();
        Assert.Null(laptop.Offer);
    }

    [Fact]
    public void Declined_is_not_asked_again_stays_a_backup_and_a_newer_snapshot_asks_again()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", sync);
        desk.Play(90);
        desk.Quit();
        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Frame();
        // On an offer okBtn keeps the machine's own save and takeBtn takes the other one, so the
        // level stays 0 here.
        laptop.Game.Click(laptop.Offer!.okBtn);
        laptop.Frame();
        Assert.Equal(0, laptop.Level);
        Assert.Single(Directory.GetFiles(Path.Combine(laptop.DataDir, "backups"), "snapshot-*.idsave"));

        // A new start (the choice is kept in the data folder) and a focus gain do not ask again.
        laptop.Restart();
        laptop.Frame();
        laptop.Control.sync.OnFocusGained();
        laptop.Frame();
        Assert.Null(laptop.Offer);
        // A second Machine on the same root and host gets a new, empty store but the same data
        // folder, so the refusal can only have been remembered in that folder, not in the save.
        var nextRun = new Machine(root, "laptop", sync, seed: 2);
        nextRun.Frame();
        Assert.Null(nextRun.Offer);

        desk.Restart();
        // Takes the desk from 90 played seconds to 120, so its snapshot is further than the one
        // declined and the refusal no longer covers it.
        desk.Play(30);
        desk.Quit();
        laptop.Control.sync.OnFocusGained();
        laptop.Frame();
        Assert.NotNull(laptop.Offer);
    }

    [Fact]
    public void A_clock_hours_wrong_decides_nothing_the_proof_does()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var laptop = new Machine(root, "laptop", sync, seed: 2);
        // Six hours ahead: its snapshot says it was written long after the desk's.
        laptop.Services.Clock.UtcNow += TimeSpan.FromHours(6);
        laptop.Play(20);
        laptop.Quit();
        // The fresh desk is offered the laptop's save, and keeps its own.
        var desk = new Machine(root, "desk", sync);
        desk.Frame();
        desk.Game.Click(desk.Offer!.okBtn);
        // 150 played seconds against the laptop's 20 make the desk the one ahead, although its
        // clock is hours behind the laptop's.
        desk.Play(150);
        desk.Quit();

        laptop.Restart();
        laptop.Frame();
        var offer = Assert.IsType<SyncOfferView>(laptop.Offer);
        Assert.Equal("desk", offer.thereText.Text);
        // The later "last played" is the laptop's own, and is told as it is, not taken as a lead.
        Assert.True(Proof(laptop).lastPlayed > offer.sync.ProofOf(SaveSync.SaveOf(offer.file)).lastPlayed);
    }

    [Fact]
    public void Two_machines_open_at_once_say_so_and_when_both_went_further_the_player_picks()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", sync);
        desk.Play(60);
        desk.Quit();
        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Frame();
        laptop.Game.Click(laptop.Offer!.takeBtn);
        laptop.Frame();
        desk.Restart();
        desk.Frame();
        // The laptop's save came from the desk's and has gained nothing that counts yet, so there
        // is nothing to offer.
        Assert.Null(desk.Offer);

        // Both left open: each plays on, and the laptop's snapshot says it is playing.
        laptop.Services.Clock.UtcNow = desk.Services.Clock.UtcNow.AddMinutes(2);
        laptop.Play(90);
        // Losing focus writes a snapshot while the game stays open, so it carries the time play
        // began; quitting would write 0 there and the offer could not say that the laptop is
        // playing.
        laptop.Control.sync.OnFocusLost();
        // The desk played less, but made a wish the laptop did not.
        desk.Control.shop.ClickShopAdsBtn();
        // The shop click leads either to a Thanks view, whose button must be clicked, or to a fake
        // advert that must be finished by hand. Without the wish the desk would only be behind,
        // and the title would not be the one for both.
        if (desk.Game.Views<Thanks>().Any()) desk.Game.Click(desk.Game.Views<Thanks>().Single().getBtn);
        else desk.Services.Ads.FinishWatching();
        // The desk now has 60 + 60 = 120 played seconds against the laptop's 60 + 90 = 150, but
        // leads by its wish, so neither save is ahead in everything.
        desk.Play(60);
        desk.Control.sync.OnFocusGained();
        desk.Frame();
        var offer = Assert.IsType<SyncOfferView>(desk.Offer);
        Assert.Equal(desk.Text("SyncBothTitle"), offer.titleText.Text);
        string since = desk.Control.sync.LocalTime(laptop.Control.sync.playingSince, "HH:mm");
        Assert.Contains(desk.Text("SyncPlayingDes", "laptop", since), offer.desText.Text);

        // Keeping this one keeps the other as a backup; the laptop's next snapshot asks again.
        desk.Game.Click(offer.okBtn);
        desk.Frame();
        Assert.Single(Directory.GetFiles(Path.Combine(desk.DataDir, "backups"), "snapshot-laptop-*.idsave"));
        laptop.Play(60);
        laptop.Control.sync.OnFocusLost();
        desk.Control.sync.OnFocusGained();
        desk.Frame();
        Assert.NotNull(desk.Offer);
    }

    [Fact]
    public void Snapshots_are_written_at_start_after_an_operation_at_most_once_a_minute_hourly_on_focus_loss_and_on_quit()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", sync);
        string file = desk.Folder.SnapshotPath;
        // Reads the file back through the folder code on every call, so it sees what is on disk
        // now. Single fails if the snapshot is missing, and the cast needs the entry to be stored
        // as an int.
        int Written() => (int)desk.Folder.ReadAll(sync).Single(f => f.Name == Path.GetFileName(file)).Entries[SaveSync.writtenAtKey];
        int PlayingSince() => (int)desk.Folder.ReadAll(sync).Single(f => f.Name == Path.GetFileName(file)).Entries[SaveSync.playingSinceKey];
        // No frame has run yet: the snapshot written at the start is there as soon as the machine
        // is made.
        int start = Written();
        Assert.Equal(desk.Control.sync.playingSince, PlayingSince());

        desk.Control.saved.MarkOperation();
        desk.Play(30);
        Assert.Equal(start, Written());
        // 30 + 31 = 61 seconds since the start snapshot, just past the minute that held the marked
        // operation back.
        desk.Play(31);
        Assert.True(Written() > start);
        int afterOperation = Written();
        // No operation: nothing until the hour is full.
        desk.Control.sync.sinceSnapshot = SaveSync.snapshotIntervalSeconds - 2;
        // Marks all operations as seen, so the one-minute rule has nothing to write and only the
        // hourly rule is tested.
        desk.Control.saved.operations = desk.Control.sync.operationsSeen;
        // The counter was set 2 seconds short of the interval: this second leaves it 1 short, and
        // the next two carry it past.
        desk.Play(1);
        Assert.Equal(afterOperation, Written());
        desk.Play(2);
        Assert.True(Written() > afterOperation);

        // Moves the clock without running a frame, so the time expected below can only come from
        // the write on focus loss.
        desk.Services.Clock.Advance(5);
        desk.Control.sync.OnFocusLost();
        Assert.Equal(desk.Services.Clock.GetNowTime(), Written());
        desk.Quit();
        Assert.Equal(0, PlayingSince());
    }

    [Fact]
    public void The_backups_list_shows_each_file_newest_first_and_restores_one_after_asking_once()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", sync);
        desk.Play(90);
        desk.Quit();
        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Frame();
        laptop.Game.Click(laptop.Offer!.okBtn);
        laptop.Play(5);

        laptop.Control.settings.ClickToOpenSyncView();
        laptop.Game.Click(laptop.Game.Views<SyncView>().Single().backupsBtn);
        var list = laptop.Game.Views<BackupListView>().Single();
        // The list opens before its files are known and shows the reading text until the next
        // frame fills it.
        Assert.Equal(laptop.Text("BackupListReading"), list.desText.Text);
        laptop.Frame();
        // The laptop's own snapshot, the desk's, and the desk's kept when it was declined.
        Assert.Equal(3, list.files.Count);
        // Compares the times rather than the files, so files with equal times may stand in either
        // order.
        Assert.Equal(list.files.Select(list.sync.LastTime).OrderDescending(), list.files.Select(list.sync.LastTime));
        // The kind leaves out the copy kept on declining and the machine id leaves out the
        // laptop's own file. The index serves files, rowTexts and restoreBtns alike.
        int row = list.files.FindIndex(f => f.Kind == SyncFileKind.Snapshot && f.Machine != laptop.Folder.MachineId);
        Assert.Contains(desk.Level.ToString(CultureInfo.InvariantCulture), list.rowTexts[row].Text);

        // Cancelled: nothing changes. Restored: the save is the desk's, on a new start.
        int own = laptop.Level;
        laptop.Game.Click(list.restoreBtns[row]);
        laptop.Game.Click(laptop.Game.Views<BackupConfirm>().Single().okBtn);
        laptop.Frame();
        Assert.Equal(own, laptop.Level);
        // Guards the test itself: with equal levels the restore below would prove nothing.
        Assert.NotEqual(own, desk.Level);
        laptop.Game.Click(list.restoreBtns[row]);
        laptop.Game.Click(laptop.Game.Views<BackupConfirm>().Single().restoreBtn);
        laptop.Frame();
        Assert.Equal(desk.Level, laptop.Level);
        Assert.Contains(laptop.Text("BackupRestoredTips"), laptop.Tips());
    }

    [Fact]
    public void A_machine_behind_that_is_playing_now_is_named_once_for_its_session()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Play(120);
        laptop.Quit();
        var desk = new Machine(root, "desk", sync);
        desk.Frame();
        desk.Game.Click(desk.Offer!.okBtn);
        // Writes a snapshot of a desk that is open but behind, which calls for a notice on the
        // laptop and not an offer.
        desk.Control.sync.OnFocusLost();

        laptop.Restart();
        laptop.Frame();
        Assert.Null(laptop.Offer);
        var notice = Assert.Single(laptop.Game.Views<SaveNotice>());
        Assert.Equal(laptop.Text("SyncPlayingTitle"), notice.titleText.Text);
        Assert.Equal(laptop.Text("SyncPlayingDes", "desk", laptop.Control.sync.LocalTime(desk.Control.sync.playingSince, "HH:mm")), notice.desText.Text);
        laptop.Game.Click(notice.okBtn);
        // The new snapshot belongs to the same desk session, so its start of play is unchanged and
        // the notice is not repeated.
        desk.Play(5);
        desk.Control.sync.OnFocusLost();
        laptop.Control.sync.OnFocusGained();
        laptop.Frame();
        Assert.Empty(laptop.Game.Views<SaveNotice>());
    }

    [Fact]
    public void Of_three_machines_the_one_played_longest_is_offered_first_and_the_other_after_it()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", sync);
        desk.Play(60);
        desk.Quit();
        var laptop = new Machine(root, "laptop", sync, seed: 2);
        laptop.Frame();
        laptop.Game.Click(laptop.Offer!.okBtn);
        laptop.Play(150);
        laptop.Quit();

        var work = new Machine(root, "work", sync, seed: 3);
        work.Frame();
        // The laptop has 150 played seconds and the desk 60, so the laptop comes first; the desk's
        // turn needs a refusal and a new read.
        Assert.Equal("laptop", work.Offer!.thereText.Text);
        work.Game.Click(work.Offer.okBtn);
        work.Control.sync.OnFocusGained();
        work.Frame();
        Assert.Equal("desk", work.Offer!.thereText.Text);
    }

    [Fact]
    public void Taking_a_snapshot_pins_a_backup_of_the_save_it_replaces_on_a_real_progress_file()
    {
        var sync = Machine.NewSyncFolder(out var root);
        var desk = new Machine(root, "desk", sync);
        desk.Play(150);
        desk.Quit();

        string laptopDir = Path.Combine(root, "laptop");
        var saves = new SaveFolder(laptopDir, _ => { });
        // The laptop is put together by hand because Machine uses the test store, while this test
        // needs a progress file on disk that SaveFolder can back up.
        using var store = saves.OpenStore(out _);
        var fake = GameServices.ForTests(2);
        var services = new GameServices(store, fake.Clock, fake.Random, fake.WebTime, fake.Ads, fake.Network, fake.Screen, fake.Audio, fake.Log)
        {
            Sync = new SyncFolder(laptopDir, sync, "laptop", fake.Log, _ => { }, background: false),
        };
        var laptop = HeadlessGame.Create(services);
        for (int i = 0; i < 20; i++)
        {
            laptop.Run(1);
            fake.Clock.Advance(1);
        }
        // Read before the take, since afterwards the game holds the desk's level.
        int own = laptop.Control.level.heroLevel.Value;
        laptop.Control.sync.OnFocusGained();
        laptop.Step(1f / 60);
        laptop.Click(laptop.Views<SyncOfferView>().Single().takeBtn);
        laptop.Step(1f / 60);

        Assert.Equal(desk.Level, laptop.Control.level.heroLevel.Value);
        var pinned = Assert.Single(saves.Backups(), b => b.Pinned);
        // The pinned backup must hold the laptop's old level, which shows it was made before the
        // desk's save replaced it.
        Assert.Equal(own, pinned.Progress!.Value.Level);
    }
}
