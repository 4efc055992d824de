namespace IdleDuel;

// What the split-out subsystems get from the controller: each sees only its own narrow interface.
public partial class GameControl : ISkillsHost, ILevelHost, IPointsHost, IPropertyHost, IStagesHost, IShopHost, IBuffHost, ISettingsHost, IAdsHost, ITextsHost, IOffLineHost, IDiamondsHost, IClockHost, ICareerHost, IBagHost, IMenuHost
{
    void IClickSound.PlayClickSound() => settings.PlayClickSound();

    void IMenuHost.CloseShowEquipProperty() => bag.CloseShowEquipProperty();

    void IMenuHost.CloseShowSkillProperty() => skills.CloseShowSkillProperty();

    void IMenuHost.UpdateSkillFinalIconShow() => skills.UpdateSkillFinalIconShow();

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
        ILanguageView.InitUITextLanguage(scene.Root);
    }

    void IDiamondsHost.UpdateInfoDiamondGetNum(long addValue) => career.UpdateInfoDiamondGetNum(addValue);

    void IClockHost.TakeCareerSnapshotIfDue() => career.TakeCareerSnapshotIfDue();

    int ICareerHost.EquipRedGetNum => bag.equipRedGetNum.Value;

    void ISkillsHost.UpdateDiamondNum(long addValue) => diamonds.UpdateDiamondNum(addValue);

    void IPointsHost.UpdateDiamondNum(long addValue) => diamonds.UpdateDiamondNum(addValue);

    long ISkillsHost.DiamondNum => diamonds.diamondNum.Value;

    int ISkillsHost.GameDays => clock.infoInGameDays.Value;

    string ISkillsHost.EquippedRecord(int slot) => bag.EquippedRecord(slot);

    string IPropertyHost.EquippedRecord(int slot) => bag.EquippedRecord(slot);

    int[][]? IPropertyHost.GetPropertyTable(int kind) => bag.GetPropertyTable(kind);

    int IPropertyHost.GetPropertyMaxValue(int kind, int level, bool isBaseProperty) => bag.GetPropertyMaxValue(kind, level, isBaseProperty);

    Vector2 IBagHost.HeroPos => fight.heroPos;

    Vector2 IBagHost.MonsterPos => fight.monsterPos;

    void IBagHost.FightWin() => fight.fightState = FightState.FightWin;

    void IBagHost.InitHeroProperty() => property.InitHeroProperty();

    void ISkillsHost.InitHeroProperty() => property.InitHeroProperty();

    void IPointsHost.InitHeroProperty() => property.InitHeroProperty();

    void ILevelHost.UpdateHeroPropertyShow() => property.UpdateHeroPropertyShow();

    float ILevelHost.AutoAttackSpeed => property.propertyAutoAtkSpd;

    void ILevelHost.InitMapTabShow(bool isInit) => stages.InitMapTabShow(isInit);

    void ILevelHost.UpdateShopTabRedDotShow() => shop.UpdateShopTabRedDotShow();

    void IShopHost.ShowShopAds() => ads.ShowAds(TouchAdsType.ShopDiamond);

    int ILevelHost.GetMapExpEachAtkTable(int mapStage) => stages.GetMapExpEachAtkTable(mapStage);

    void IStagesHost.ChangeFightMap() => fight.ChangeFightMap();

    void IPropertyHost.UpdateAutoAttackNeedTime(float seconds) => fight.autoAttackNeedTime = seconds;

    void IPropertyHost.UpdateHeroHp(double addValue) => fight.UpdateHeroHp(addValue);

    bool ILevelHost.IsBuffActive => buff.buffLeftTime.Value > 0;

    int IPointsHost.HeroLevel => level.heroLevel.Value;

    long IPointsHost.DiamondNum => diamonds.diamondNum.Value;

    void IPointsHost.ShowPointResetAds() => ads.ShowAds(TouchAdsType.PointReset);

    void IBuffHost.ShowBuffAds() => ads.ShowAds(TouchAdsType.Buff);

    void IAdsHost.GetOffLineReward(bool isAds) => offLine.GetOffLineReward(isAds);

    void IOffLineHost.DropEquip(int mapStage, Quality quality) => bag.DropOffLineEquip(mapStage, quality);

    void ISettingsHost.ShowGameInfoView() => career.ShowGameInfoView();

    void ISettingsHost.ShowSaveCodeView() => saveCode.ShowSaveCodeView();

}
