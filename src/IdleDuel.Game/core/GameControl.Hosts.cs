namespace IdleDuel;

// The links a constructor cannot carry: each reaches a subsystem built after the asking one (because
// it needs the asker, or the menu came first with the layout), or one whose namespace depends on the
// asker's. Each subsystem sees only its own narrow interface; everything else it is given.
public partial class GameControl : ITextsHost, IMenuHost, ISettingsHost, IPointsHost, IDiamondsHost, ISkillsHost, ILevelHost, IPropertyHost, IStagesHost, IShopHost, IBuffHost, IAdsHost, IOffLineHost, IClockHost, ICareerHost, IBagHost
{
    /// <summary>
    /// After a change of language: the menu, then (once the tabs are built) every tab, the texts that
    /// carry values and every open view.
    /// </summary>
    void ITextsHost.InitUITextLanguage()
    {
        menu.InitUITextLanguage();
        // The settings tab is built last.
        if (settings.settingTabLanguageBtn == null) return;
        property.InitUITextLanguage();
        points.InitUITextLanguage();
        bag.InitUITextLanguage();
        shop.InitUITextLanguage();
        settings.ShowSettingTabTexts();
        level.ShowHeroLevel();
        buff.ShowBuffLeftTime();
        diamonds.UpdateDiamondNum(0);
        ILanguageView.InitUITextLanguage(scene.Root);
    }

    // The menu is built with the layout, before the sound and the tabs' subsystems.
    void IClickSound.PlayClickSound() => settings.PlayClickSound();

    void IMenuHost.CloseShowEquipProperty() => bag.CloseShowEquipProperty();

    void IMenuHost.CloseShowSkillProperty() => skills.CloseShowSkillProperty();

    void IMenuHost.UpdateSkillFinalIconShow() => skills.UpdateSkillFinalIconShow();

    // The settings come before the messages, which the save codes and the career need.
    void ISettingsHost.ShowGameInfoView() => career.ShowGameInfoView();

    void ISettingsHost.ShowSaveCodeView() => saveCode.ShowSaveCodeView();

    void ISettingsHost.ShowSyncView() => sync.ShowSyncView();

    // The hero and the skills sit below the rewards, the stages, the bag and the fight that read them.
    int IPointsHost.HeroLevel => level.heroLevel.Value;

    long IPointsHost.DiamondNum => diamonds.diamondNum.Value;

    void IPointsHost.UpdateDiamondNum(long addValue) => diamonds.UpdateDiamondNum(addValue);

    void IPointsHost.InitHeroProperty() => property.InitHeroProperty();

    void IPointsHost.ShowPointResetAds() => ads.ShowAds(TouchAdsType.PointReset);

    int ISkillsHost.GameDays => clock.infoInGameDays.Value;

    long ISkillsHost.DiamondNum => diamonds.diamondNum.Value;

    void ISkillsHost.UpdateDiamondNum(long addValue) => diamonds.UpdateDiamondNum(addValue);

    string ISkillsHost.EquippedRecord(int slot) => bag.EquippedRecord(slot);

    void ISkillsHost.InitHeroProperty() => property.InitHeroProperty();

    void ILevelHost.UpdateHeroPropertyShow() => property.UpdateHeroPropertyShow();

    float ILevelHost.AutoAttackSpeed => property.propertyAutoAtkSpd;

    void ILevelHost.InitMapTabShow(bool isInit) => stages.InitMapTabShow(isInit);

    int ILevelHost.GetMapExpEachAtkTable(int mapStage) => stages.GetMapExpEachAtkTable(mapStage);

    void ILevelHost.UpdateShopTabRedDotShow() => shop.UpdateShopTabRedDotShow();

    bool ILevelHost.IsBuffActive => buff.buffLeftTime.Value > 0;

    string IPropertyHost.EquippedRecord(int slot) => bag.EquippedRecord(slot);

    void IPropertyHost.UpdateAutoAttackNeedTime(float seconds) => fight.autoAttackNeedTime = seconds;

    void IPropertyHost.UpdateHeroHp(double addValue) => fight.UpdateHeroHp(addValue);

    // The adverts are built after the subsystems whose rewards they deliver.
    void IShopHost.ShowShopAds() => ads.ShowAds(TouchAdsType.ShopDiamond);

    void IBuffHost.ShowBuffAds() => ads.ShowAds(TouchAdsType.Buff);

    void IAdsHost.GetOffLineReward(bool isAds) => offLine.GetOffLineReward(isAds);

    // The career is built after what it counts, the bag and the drops after the career, the fight last.
    void IDiamondsHost.UpdateInfoDiamondGetNum(long addValue) => career.UpdateInfoDiamondGetNum(addValue);

    void IClockHost.TakeCareerSnapshotIfDue() => career.TakeCareerSnapshotIfDue();

    int ICareerHost.EquipRedGetNum => bag.equipRedGetNum.Value;

    void IOffLineHost.DropEquip(int mapStage, Quality quality) => drops.DropOffLineEquip(mapStage, quality);

    void IStagesHost.ChangeFightMap() => fight.ChangeFightMap();

    Vector2 IBagHost.HeroPos => fight.heroPos;

    Vector2 IBagHost.MonsterPos => fight.monsterPos;

    void IBagHost.FightWin() => fight.fightState = FightState.FightWin;

    void IBagHost.InitHeroProperty() => property.InitHeroProperty();
}
