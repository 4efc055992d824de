namespace IdleDuel.Tests.Golden;

/// <summary>
/// The screens the golden pictures hold: a late save built the same way on every run (explicit
/// values and items drawn from a seeded source, no simulated play), restarted as a player's game is,
/// then a tab or a dialog opened by the game's own handlers. The fight is masked: its scene and the
/// drops flying from it are left out of the picture (the fight's own window tests look at it), so
/// what is compared holds still and the references stay small.
/// </summary>
public static class GoldenScreens
{
    public static readonly (int width, int height)[] Sizes = [(600, 1067), (388, 691)];
    public static readonly string[] Languages = ["zh", "en"];
    /// <summary>Game time from the start to the picture.</summary>
    public const float SettleSeconds = 0.4f;
    private const int Seed = 20;

    /// <summary>What a screen opens on the started game; an advert shown is drawn over it.</summary>
    public sealed record Screen(string Name, Action<GameControl, SimulatedAdNetwork> Open, float AdvertSeconds = -1);

    public static readonly Screen[] All =
    [
        new("hero", (c, _) => c.menu.ClickMenuHeroTab()),
        new("bag", (c, _) => c.menu.ClickMenuEquipTab()),
        new("skills", (c, _) => c.menu.ClickMenuSkillTab()),
        new("shop", (c, _) => c.menu.ClickMenuShopTab()),
        new("map", (c, _) => c.menu.ClickMenuMapTab()),
        new("settings", (c, _) => c.menu.ClickMenuSettingTab()),
        new("point-reset", (c, _) => { c.menu.ClickMenuHeroTab(); c.points.ClickHeroTabPointResetBtn(); }),
        new("buff", (c, _) => c.buff.ClickToOpenBuffView()),
        // A bag item beside the worn one of its slot.
        new("item", (c, _) => { c.menu.ClickMenuEquipTab(); c.bag.ClickToShowEquipProperty(c.bag.equipIconObj[0]!); }),
        new("auto-sell", (c, _) => { c.menu.ClickMenuEquipTab(); c.bag.ClickToOpenAutoSellView(); }),
        new("skill", (c, _) => { c.menu.ClickMenuSkillTab(); c.skills.ClickToShowSkillProperty(c.skills.skillIconObjs[1]!); }),
        new("save-code", (c, _) => { c.menu.ClickMenuSettingTab(); c.settings.ClickToOpenSaveCodeView(); }),
        new("sync", (c, _) => { c.menu.ClickMenuSettingTab(); SyncScreens.Folder(c, SyncFolderState.Ok); }),
        new("sync-offer", (c, _) => SyncScreens.Offer(c, both: true)),
        new("backups", (c, _) => { c.menu.ClickMenuSettingTab(); SyncScreens.Backups(c); }),
        new("backup-confirm", (c, _) => { c.menu.ClickMenuSettingTab(); SyncScreens.Backups(c).ClickRestoreBtn(0); }),
        new("sync-playing", (c, _) => c.sync.ShowPlayingNotice(SaveSync.Shown(SyncScreens.Laptop), "18:30")),
        // A user name the font has no letters for, shown as the host hands it over.
        new("recovery", (c, _) => c.messages.ShowSaveRecovery("2026-05-31 21:40", Language.Drawable("/home/иван/.local/share/idle-duel/progress.db.damaged-20260601-120000"))),
        new("career", (c, _) => { c.menu.ClickMenuSettingTab(); c.settings.ClickToOpenGameInfoView(); }),
        new("help", (c, _) => { c.menu.ClickMenuSettingTab(); c.settings.ClickToOpenGameHelpView(); }),
        new("keys", (c, _) => c.ShowKeyList()),
        new("paused", (c, _) => c.PlayerPause()),
        new("thanks", (c, _) => c.ads.ShowThanks()),
        new("offline", (c, _) => c.offLine.ShowOffLineView(5400, 1800)),
        new("quit", (c, _) => { c.menu.ClickMenuSettingTab(); c.settings.ClickToAskQuitGame(); }),
        // The advert for a grand wish during its countdown, and once it can be claimed.
        new("advert", (c, ads) => { c.menu.ClickMenuShopTab(); Show(ads); }, 2.2f),
        // Its skip mark pressed once during the countdown: the warning that a second press forfeits the reward.
        new("advert-skip", (c, ads) => { c.menu.ClickMenuShopTab(); Show(ads); ads.HandleBack(); }, 1f),
        new("advert-claim", (c, ads) => { c.menu.ClickMenuShopTab(); Show(ads); }, SimulatedAdNetwork.CountdownSeconds + 0.4f),
    ];

    public static IEnumerable<(Screen screen, string lang, (int width, int height) size)> Shots() =>
        from screen in All from lang in Languages from size in Sizes select (screen, lang, size);

    public static string FileName(Screen screen, string lang, (int width, int height) size) => $"{screen.Name}-{lang}-{size.width}x{size.height}";

    private static void Show(SimulatedAdNetwork ads)
    {
        ads.Init("", "");
        ads.Load("golden", new Dictionary<string, string>());
        ads.Update(SimulatedAdNetwork.LoadSeconds);
        ads.Show("golden");
    }

    /// <summary>The late save restarted in the language, on a screen of the size, with the screen opened and the frames played.</summary>
    public static (HeadlessGame game, SimulatedAdNetwork ads) Start(Screen screen, string lang, (int width, int height) size)
    {
        var s = new FakeServices(Seed);
        foreach (var (key, value) in LateSave.Value) s.Store.Entries[key] = value;
        s.SetEntry("settingLanguage", (int)(lang == "en" ? LanguageType.EN : LanguageType.CN));
        (s.Screen.Width, s.Screen.Height) = size;
        // The texts that lay themselves out (the help, the career legend, the fight's numbers) measure with the real font.
        var game = TestGame.Start(s, TextFitTests.Measure);
        var ads = new SimulatedAdNetwork { Texts = game.Control.language };
        game.Step(1f / 60);
        screen.Open(game.Control, ads);
        for (float t = 1f / 60; t < SettleSeconds; t += 1f / 60) game.Step(1f / 60);
        if (screen.AdvertSeconds >= 0) ads.Update(screen.AdvertSeconds);
        game.Control.layout.fightArea.Visible = game.Control.layout.dropArea.Visible = false;
        return (game, ads);
    }

    /// <summary>
    /// A save some forty hours in: stage 10 of 30 open, a hero of level 2460 with points and skills
    /// spent, a worn set, a bag of 30 items of every quality (some locked), the buff running, wishes
    /// made today, and an hourly career record.
    /// </summary>
    private static readonly Lazy<Dictionary<string, object>> LateSave = new(() =>
    {
        var s = new FakeServices(Seed);
        var game = TestGame.Start(s);
        var c = game.Control;
        game.Step(1f / 60);
        c.level.UpdateHeroLevel(2460);
        c.stages.UpdateOpenMaxStage(9);
        c.stages.UpdateNowStage(10);
        c.level.UpdateHeroExp(110_000);
        // Every point but seven spent, a little more on attack.
        int spend = c.points.leftPointNum.Value - 7;
        c.points.UpdateBaseHpPointNum(spend * 2 / 5);
        c.points.UpdateBaseAtkPointNum(spend - spend * 2 / 5);
        c.points.UpdateLeftPointNum(-spend);
        c.points.UpdateBaseAtkSpdLevel(23);
        int[] skillLevels = [2, 10, 8, 6, 10, 5, 4, 10, 7, 3, 9, 6, 4, 8, 5, 2, 6];
        for (int id = 0; id < skillLevels.Length; id++) c.skills.UpdateSkillLevel(id, skillLevels[id]);
        c.diamonds.UpdateDiamondNum(1_284_530);
        c.buff.UpdateBuffLeftTime(4980);
        c.shop.UpdateShopDiamondTimeUsed(2);
        c.shop.UpdateShopDiamondAdsTimeUsed(1);
        c.bag.UpdateEquipAutoSell("110000");
        // The worn set first, then the bag: a seeded source draws the items.
        var qualities = new[] { Quality.Red, Quality.Orange, Quality.Red };
        for (int i = 0; i < 30 + qualities.Length; i++)
        {
            var q = i < qualities.Length ? qualities[i] : (Quality)(3 + i % 4);
            string item;
            do item = c.drops.GetDropEquipPropertyWithoutId(10 - i % 3, false, q);
            while (i < qualities.Length && EquipRecord.Slot(item, EquipRecord.Drop) != i + 1);
            c.bag.AddEquip(item);
        }
        for (int slot = 1; slot <= 3; slot++) c.bag.UseEquip(c.bag.equipIconObj[0]!);
        for (int i = 0; i < 30; i += 7) c.bag.ToggleEquipLock(c.bag.equipIconObj[i]!.GetId());
        // Forty hours of play, one snapshot an hour, growing towards what the save holds now.
        const int hours = 40;
        c.career.UpdateInfoFightWinTimes(11_800);
        c.career.UpdateInfoFightLoseTimes(126);
        c.career.UpdateInfoDiamondGetNum(11_300_000);
        var now = c.career.GetCareerSnapshotNow();
        for (int h = 0; h <= hours; h++)
        {
            double f = h / (double)hours;
            long Part(long total, double power) => (long)(total * Math.Pow(f, power));
            var snap = new CareerSnapshot
            {
                playSeconds = h * 3600 + 1, heroLevel = (int)Part(now.heroLevel, 0.5), openMaxStage = 1 + (int)Part(now.openMaxStage - 1, 1),
                diamondNum = Part(now.diamondNum, 1), diamondGetNum = Part(now.diamondGetNum, 1.5), heroExpTotal = Part(now.heroExpTotal, 1.2),
                fightWinTimes = (int)Part(now.fightWinTimes, 1), fightLoseTimes = (int)Part(now.fightLoseTimes, 1),
            };
            for (int q = 0; q < CareerSnapshot.QualityNum; q++) snap.equipGetNum[q] = (int)Part(now.equipGetNum[q], 1);
            c.career.UpdateCareerSnapshots(snap);
        }
        c.clock.UpdateInfoInGameSeconds(hours * 3600 + 1200);
        c.clock.UpdateInfoInGameDays(3);
        c.property.InitHeroProperty();
        c.saved.SaveNow();
        return new Dictionary<string, object>(s.Store.Entries);
    });
}
