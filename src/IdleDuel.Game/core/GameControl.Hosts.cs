namespace IdleDuel;

// What the split-out subsystems get from the controller: each sees only its own narrow interface.
public partial class GameControl : IFeedback, ISkillsHost, ILevelHost, IPointsHost, IPropertyHost, IStagesHost, IShopHost, IBuffHost, ISettingsHost, IFightHost, IAdsHost, ITextsHost, IOffLineHost, IDiamondsHost, IClockHost, ICareerHost, IBagHost, IMenuHost
{
    void IFeedback.PlayClickSound() => settings.PlayEffectMusic(EffectMusicType.ClickBtn);

    void IFeedback.ShowMsg(string s) => messages.ShowMsg(s);

    void IMenuHost.CloseShowEquipProperty() => bag.CloseShowEquipProperty();

    void IMenuHost.CloseShowSkillProperty() => skills.CloseShowSkillProperty();

    void IMenuHost.UpdateSkillFinalIconShow() => skills.UpdateSkillFinalIconShow();

    void IStagesHost.UpdateMapTabRedDotShow(bool isShow) => menu.UpdateMapTabRedDotShow(isShow);

    void IFightHost.ShowFightBackground(string name, Element camp) => layout.ShowFightBackground(name, camp);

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

    void IFightHost.ShowMsgBar(string _msgText, float _showTime) => messages.ShowMsgBar(_msgText, _showTime);

    void IStagesHost.ShowMsgBar(string _msgText, float _showTime) => messages.ShowMsgBar(_msgText, _showTime);

    void IDiamondsHost.UpdateInfoDiamondGetNum(long addValue) => career.UpdateInfoDiamondGetNum(addValue);

    void IFightHost.UpdateInfoFightWinTimes(int addValue) => career.UpdateInfoFightWinTimes(addValue);

    void IFightHost.UpdateInfoFightLoseTimes(int addValue) => career.UpdateInfoFightLoseTimes(addValue);

    void IClockHost.TakeCareerSnapshotIfDue() => career.TakeCareerSnapshotIfDue();

    int ICareerHost.EquipRedGetNum => bag.equipRedGetNum.Value;

    void IDiamondsHost.UpdateHeroTabRedDotShow() => points.UpdateHeroTabRedDotShow();

    void IDiamondsHost.PlayCoinSound() => settings.PlayEffectMusic(EffectMusicType.Coin);

    void ISkillsHost.UpdateDiamondNum(long addValue) => diamonds.UpdateDiamondNum(addValue);

    void IPointsHost.UpdateDiamondNum(long addValue) => diamonds.UpdateDiamondNum(addValue);

    int ISkillsHost.GameDays => clock.infoInGameDays.Value;

    long ISkillsHost.DiamondNum => diamonds.diamondNum.Value;

    string ISkillsHost.EquippedRecord(int slot) => bag.EquippedRecord(slot);

    string IPropertyHost.EquippedRecord(int slot) => bag.EquippedRecord(slot);

    int[][]? IPropertyHost.GetPropertyTable(int kind) => bag.GetPropertyTable(kind);

    int IPropertyHost.GetPropertyMaxValue(int kind, int level, bool isBaseProperty) => bag.GetPropertyMaxValue(kind, level, isBaseProperty);

    void IFightHost.FightSucessAndDropEquip(int monsterStage) => bag.FightSucessAndDropEquip(monsterStage);

    Vector2 IBagHost.HeroPos => fight.heroPos;

    Vector2 IBagHost.MonsterPos => fight.monsterPos;

    void IBagHost.FightWin() => fight.fightState = FightState.FightWin;

    bool IBagHost.IsBuffActive => buff.buffLeftTime.Value > 0;

    void IBagHost.InitHeroProperty() => property.InitHeroProperty();

    void ISkillsHost.InitHeroProperty() => property.InitHeroProperty();

    void IPointsHost.InitHeroProperty() => property.InitHeroProperty();

    void ILevelHost.UpdateHeroPropertyShow() => property.UpdateHeroPropertyShow();

    float ILevelHost.AutoAttackSpeed => property.propertyAutoAtkSpd;

    void ILevelHost.InitMapTabShow(bool isInit) => stages.InitMapTabShow(isInit);

    void ILevelHost.UpdateShopTabRedDotShow() => shop.UpdateShopTabRedDotShow();

    void IShopHost.DropDiamonds(long amount, int pieces, Vector2 pos) => diamonds.DropShow(DropType.Diamond, amount, pieces, pos, 100);

    int IShopHost.GetNowTime() => clock.GetNowTime();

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

    int IOffLineHost.GetNowTime() => clock.GetNowTime();

    void IOffLineHost.ShowOffLineAds() => ads.ShowAds(TouchAdsType.OffLine);

    void IAdsHost.GetOffLineReward(bool isAds) => offLine.GetOffLineReward(isAds);

    void IOffLineHost.DropDiamonds(long amount, int pieces) => diamonds.DropShow(DropType.Diamond, amount, pieces, Vector2.Zero, 100, layout.dropArea);

    void IOffLineHost.DropEquip(int mapStage, Quality quality) => bag.DropOffLineEquip(mapStage, quality);

    void ISettingsHost.ShowGameInfoView() => career.ShowGameInfoView();

    void ISettingsHost.ShowSaveCodeView() => saveCode.ShowSaveCodeView();

}
