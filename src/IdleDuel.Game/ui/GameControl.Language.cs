namespace IdleDuel;

// The refill of every text on the screen, at start and after a change of language.
public partial class GameControl
{
    /// <summary>
    /// Fills the fixed labels. At start only the menu exists (each tab fills its own as it is built);
    /// afterwards this also refills the tabs, the texts that carry values and every open view.
    /// </summary>
    public void InitUITextLanguage()
    {
        menuHeroBtnText.Text = language.GetLanguageText("MenuTabHero");
        menuEquipBtnText.Text = language.GetLanguageText("MenuTabEquip");
        menuSkillBtnText.Text = language.GetLanguageText("MenuTabSkill");
        menuShopBtnText.Text = language.GetLanguageText("MenuTabShop");
        menuMapBtnText.Text = language.GetLanguageText("MenuTabMap");
        menuSettingBtnText.Text = language.GetLanguageText("MenuTabSetting");
        // The settings tab is built last.
        if (settings.settingTabLanguageBtn == null) return;

        property.heroPropertyTitleText.Text = language.GetLanguageText("HeroProperty");
        for (int i = 0; i < property.heroTabPropertyText.Length; i++) property.heroTabPropertyText[i].Text = language.GetLanguageText(HeroProperty.heroPropertyKeys[i]);
        points.heroTabHpTipsText.Text = language.GetLanguageText("HeroBaseHpTips");
        points.heroTabAtkTipsText.Text = language.GetLanguageText("HeroBaseAtkTips");
        for (int i = 0; i < points.heroTabPointBtnTexts.Length; i++) points.heroTabPointBtnTexts[i].Text = language.GetLanguageText(HeroPoints.HeroPointBtnKeys[i % 3]);
        points.heroTabPointResetBtnText.Text = language.GetLanguageText("HeroPointReset");
        points.heroTabAtkSpdTitleText.Text = language.GetLanguageText("HeroBaseAutoAtkSpd");
        bag.equipAutoSellBtnText.Text = language.GetLanguageText("EquipAutoSellBtn");
        shop.shopNormalTitleText.Text = language.GetLanguageText("ShopNormalTitle");
        shop.shopAdsTitleText.Text = language.GetLanguageText("ShopAdsTitle");
        settings.ShowSettingTabTexts();

        level.ShowHeroLevel();
        points.UpdateBaseHpPointNum(0);
        points.UpdateBaseAtkPointNum(0);
        points.ShowLeftPointNum();
        points.UpdateBaseAtkSpdLevel(0);
        buff.ShowBuffLeftTime();
        bag.UpdateEquipBagNumShow();
        shop.ShowShopDiamondTimeUsed();
        shop.UpdateShopDiamondBtnShow();
        InitUITextLanguage(scene.Root);
    }

    private static void InitUITextLanguage(View view)
    {
        // A view not begun yet fills its texts when it begins.
        if (view is ILanguageView shown && view.HasBegun && !view.IsDestroyed) shown.InitUITextLanguage();
        foreach (var child in view.Children.ToArray()) InitUITextLanguage(child);
    }
}
