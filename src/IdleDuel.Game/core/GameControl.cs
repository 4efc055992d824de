namespace IdleDuel;

/// <summary>
/// The composition root and the frame loop: builds the screen layout and the subsystems under its
/// areas, runs the creation and start steps and calls each subsystem's step of a frame in order.
/// The subsystems are its read-only fields. Each is given the siblings built before it; what it needs
/// of one built later (or of a namespace that depends on its own) comes through its narrow host
/// interface, implemented in GameControl.Hosts.cs.
/// </summary>
public partial class GameControl
{
    public readonly GameServices services;
    public readonly ProgressStore saved;
    public readonly SceneTree scene;
    public readonly GameTexts texts;
    public readonly HeroSkills skills;
    public readonly HeroPoints points;
    public readonly HeroLevel level;
    public readonly HeroProperty property;
    public readonly StageMap stages;
    public readonly WishShop shop;
    public readonly HeroBuff buff;
    public readonly GameSettings settings;
    public readonly Fight fight;
    public readonly RewardedAds ads;
    public readonly FlightLog flights;
    public readonly Diamonds diamonds;
    public readonly OffLineRewards offLine;
    public readonly GameClock clock;
    public readonly HeroCareer career;
    public readonly EquipTables equipTables;
    public readonly EquipBag bag;
    public readonly EquipDrops drops;
    public readonly GameMessages messages;
    public readonly ScreenLayout layout;
    public readonly GameMenu menu;
    public readonly SaveCodes saveCode;
    public readonly SaveSync sync;

    public bool isGamePause;
    public readonly Language language;

    public GameControl(GameServices services, SceneTree scene)
    {
        this.services = services;
        this.scene = scene;
        var (store, random, log) = (services.Store, services.Random, services.Log);
        saved = new ProgressStore(store);
        language = Language.ForGame(LanguageType.CN);
        texts = new GameTexts(saved, this, language, services.SystemLocale);
        layout = new ScreenLayout(scene.Root, this, language);
        menu = layout.menu;
        // The sound first: the messages' click is the settings' sound, and the messages are every button's feedback.
        settings = new GameSettings(saved, this, texts, services.Screen, services.Audio, services.Version,
            menu.menuSettingTabArea, layout.needOffsetUIArea, layout.resourceArea, layout.offsetDownPosObj, layout.windowUpArea);
        messages = new GameMessages(settings, language, layout.msgArea, layout.effectArea, layout.windowUpArea, layout.windowDownArea);
        saveCode = new SaveCodes(saved, store, services.Clipboard, messages, layout.windowUpArea, SaveRules.Game);
        sync = new SaveSync(saved, store, services.Sync, services.Clock, services.Clipboard, saveCode, SaveRules.Game, messages, texts, log, layout.windowUpArea, layout.msgArea);
        points = new HeroPoints(saved, this, messages, texts, menu.menuHeroTabArea, layout.windowUpArea, menu.menuHeroBtnRedDot);
        flights = new FlightLog(saved);
        diamonds = new Diamonds(saved, this, flights, texts, points, settings, random, log, layout.diamondIcon, layout.diamondNumText, layout.dropArea);
        skills = new HeroSkills(saved, this, messages, texts, random, menu.menuSkillTabArea, layout.windowDownArea);
        level = new HeroLevel(saved, this, points, language, layout.heroLevelText, layout.heroExpBar, layout.windowDownArea);
        equipTables = new EquipTables();
        property = new HeroProperty(this, points, skills, level, equipTables, language, menu.menuHeroTabArea);
        stages = new StageMap(saved, this, messages, menu, level, language, menu.menuMapTabArea);
        shop = new WishShop(saved, this, messages, diamonds, services.Clock, level, texts, menu.menuShopTabArea, menu.menuShopBtnRedDot);
        buff = new HeroBuff(saved, this, messages, texts, layout.buffBtn, layout.buffBtnText, layout.windowUpArea);
        ads = new RewardedAds(saved, this, messages, language, services.Ads, services.Network, scene.Scheduler,
            points, shop, buff, layout.thanksArea, layout.holdingOnArea);
        offLine = new OffLineRewards(saved, this, messages, property, level, stages, buff, diamonds, ads, services.Clock, random,
            [services.WebTime, .. services.MoreWebTime], scene.Scheduler, log, texts, layout.windowUpArea, layout.fightArea);
        clock = new GameClock(saved, this, services.Clock, offLine, shop, skills);
        career = new HeroCareer(saved, this, messages, log, clock, level, stages, diamonds, ads, shop, buff, offLine, texts, layout.windowUpArea);
        bag = new EquipBag(saved, this, messages, diamonds, career, equipTables, language, menu.menuEquipTabArea, layout.windowUpArea, layout.hurtArea, menu.menuEquipBtnRedDot);
        drops = new EquipDrops(saved, this, flights, bag, equipTables, buff, random, language, layout.effectArea);
        fight = new Fight(property, skills, level, points, stages, buff, settings, messages, drops, career, scene.Scheduler, random, texts, layout);
    }

    /// <summary>Creation step: load progress, then set up the advert SDK.</summary>
    public void OnCreate()
    {
        GetCustomData();
        ads.SetUpAds(services.AdIds);
    }

    /// <summary>Loads every saved value, in table order, once each is within its rule (what is mended is logged).</summary>
    public void GetCustomData()
    {
        foreach (var line in SaveRules.Game.Mend(services.Store)) services.Log(line);
        clock.LoadSaved();
        flights.LoadSaved();
        diamonds.LoadSaved();
        stages.LoadSaved();
        level.LoadSaved();
        points.LoadSaved();
        ads.LoadSaved();
        buff.LoadSaved();
        offLine.LoadSaved();
        bag.LoadSaved();
        drops.LoadSaved();
        skills.LoadSaved();
        shop.LoadSaved();
        settings.LoadSaved();
        texts.LoadSaved();
        career.LoadSaved();
    }

    /// <summary>Start step, once before the first frame tick.</summary>
    public void OnBegin()
    {
        language.languageType = texts.GetChosenLanguage();
        menu.InitUITextLanguage();
        services.Screen.KeepAwake();
        diamonds.UpdateDiamondNum(0);
        stages.UpdateNowStage(stages.nowStage.Value);
        fight.UpdateHeroPos();
        fight.UpdateMonsterPos();
        level.UpdateHeroLevel(0);
        level.UpdateHeroExp(0);
        buff.UpdateBuffLeftTime(0);
        property.InitHeroProperty();
        points.InitHeroTabShow();
        bag.InitEquipTabShow(true);
        skills.InitSkillTabShow();
        shop.InitShopTabShow();
        stages.InitMapTabShow(true);
        settings.InitSettingTabShow();
        fight.ShowGuideTapAttackTips(true);
        // What was in the air lands before a noted claim sends its own pieces, which land as they arrive.
        diamonds.ResumeInFlight();
        drops.ResumeInFlight();
        offLine.ResumeOffLineClaim();
        clock.ActiveOffLine(true);
        sync.StartSync();
    }

    /// <summary>The frame tick, before the views' ticks.</summary>
    public void Tick(float dt)
    {
        if (isGamePause) return;
        buff.Tick(dt);
        clock.ActiveOffLine(false);
        clock.UpdateInGameLastDay();
        offLine.TickWebTimeRequest();
        shop.TickShopCooldown();
        fight.FightStep(dt);
    }

    public void UpdateIsGamePause(bool newState) => isGamePause = newState;

    /// <summary>
    /// On an orderly exit: everything still in flight was already paid for (the sale, wish, claim or
    /// watched advert), so it is delivered now rather than lost with the window.
    /// </summary>
    public void OnQuit()
    {
        ads.GrantPendingAdsReward();
        foreach (var item in scene.Views<EquipDrop>().ToList()) item.Arrive();
        foreach (var piece in scene.Views<Drop>().ToList()) piece.Arrive();
    }


    // The advert SDK's play and close hooks: watching an advert does not pause the game.
    public void GamePause() { }

    public void GameResume() { }
}
