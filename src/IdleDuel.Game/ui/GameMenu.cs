namespace IdleDuel.UI;

/// <summary>
/// The menu: six buttons, each showing its tab area and hiding the other five, and the red dots of
/// five of them. Built by the screen layout between the fight and the resource bar.
/// </summary>
public sealed class GameMenu
{
    public readonly View menuArea;
    public readonly View menuHeroTabArea, menuEquipTabArea, menuSkillTabArea, menuShopTabArea, menuMapTabArea, menuSettingTabArea;
    public readonly Label menuHeroBtnText, menuEquipBtnText, menuSkillBtnText, menuShopBtnText, menuMapBtnText, menuSettingBtnText;
    public readonly View menuHeroBtnRedDot, menuEquipBtnRedDot, menuSkillBtnRedDot, menuShopBtnRedDot, menuMapBtnRedDot;
    public readonly Button[] menuBtns = new Button[6];

    public readonly Language language;
    private readonly IMenuHost host;
    private readonly View[] allTabs;

    /// <param name="parent">The part of the interface the UI offset moves, which the menu and the tabs belong to.</param>
    public GameMenu(IMenuHost host, Language language, View parent)
    {
        this.host = host;
        this.language = language;
        menuArea = parent.Add(new View(new Vector2(0, -67)));
        menuArea.Add(new Panel(Vector2.Zero, new Vector2(ScreenPlan.ExtendedWidth, 80), Palette.Ink) { Radius = 0 });
        var tabParent = parent.Add(new View(new Vector2(0, -387)));
        // Under the tabs, down to the bottom of the tallest window, their colour goes on.
        tabParent.Add(new Panel(new Vector2(0, -ScreenPlan.TabAreaHeight / 2 - ScreenPlan.TabGroundHeight / 2), new Vector2(ScreenPlan.ExtendedWidth, ScreenPlan.TabGroundHeight), Palette.Panel) { Radius = 0 });
        View Tab() => tabParent.Add(new View { Visible = false });
        menuHeroTabArea = Tab(); menuEquipTabArea = Tab(); menuSkillTabArea = Tab();
        menuShopTabArea = Tab(); menuMapTabArea = Tab(); menuSettingTabArea = Tab();
        allTabs = new[] { menuHeroTabArea, menuEquipTabArea, menuSkillTabArea, menuShopTabArea, menuMapTabArea, menuSettingTabArea };
        foreach (var tab in allTabs)
            tab.Add(new Panel(Vector2.Zero, new Vector2(ScreenPlan.ExtendedWidth, ScreenPlan.TabAreaHeight), Palette.Panel) { Radius = 0 });
        menuHeroTabArea.Visible = true;

        Action[] clicks = { ClickMenuHeroTab, ClickMenuEquipTab, ClickMenuSkillTab, ClickMenuShopTab, ClickMenuMapTab, ClickMenuSettingTab };
        string[] icons = { "Ui/menuHero", "Ui/menuEquip", "Ui/menuSkill", "Ui/menuShop", "Ui/menuMap", "Ui/menuSetting" };
        var labels = new Label[6];
        var dots = new View[5];
        for (int i = 0; i < 6; i++)
        {
            var btn = menuArea.Add(new Button(new Vector2(-312.5f + i * 125, 0), new Vector2(118, 72), clicks[i], Palette.PanelLight));
            btn.Add(new Picture(icons[i], new Vector2(0, 12), new Vector2(36, 36)));
            labels[i] = btn.Add(new Label(new Vector2(0, -20), "", 22, Palette.Text) { Box = new(114, 30) });
            // The settings button has no red dot.
            if (i < 5) dots[i] = btn.Add(new Picture("Ui/redDot", new Vector2(48, 26), new Vector2(18, 18)) { Visible = false });
            menuBtns[i] = btn;
        }
        (menuHeroBtnText, menuEquipBtnText, menuSkillBtnText, menuShopBtnText, menuMapBtnText, menuSettingBtnText) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5]);
        ShowMenuSelection();
        (menuHeroBtnRedDot, menuEquipBtnRedDot, menuSkillBtnRedDot, menuShopBtnRedDot, menuMapBtnRedDot) =
            (dots[0], dots[1], dots[2], dots[3], dots[4]);
    }

    /// <summary>The menu buttons' labels, the first texts filled at start.</summary>
    public void InitUITextLanguage()
    {
        menuHeroBtnText.Text = language.GetLanguageText("MenuTabHero");
        menuEquipBtnText.Text = language.GetLanguageText("MenuTabEquip");
        menuSkillBtnText.Text = language.GetLanguageText("MenuTabSkill");
        menuShopBtnText.Text = language.GetLanguageText("MenuTabShop");
        menuMapBtnText.Text = language.GetLanguageText("MenuTabMap");
        menuSettingBtnText.Text = language.GetLanguageText("MenuTabSetting");
    }

    public void ReduceAllTab()
    {
        foreach (var tab in allTabs) tab.Visible = false;
        host.CloseShowEquipProperty();
        host.CloseShowSkillProperty();
    }

    public void ClickMenuHeroTab() => OpenTab(menuHeroTabArea);
    public void ClickMenuEquipTab() => OpenTab(menuEquipTabArea);
    public void ClickMenuShopTab() => OpenTab(menuShopTabArea);
    public void ClickMenuMapTab() => OpenTab(menuMapTabArea);
    public void ClickMenuSettingTab() => OpenTab(menuSettingTabArea);

    public void ClickMenuSkillTab()
    {
        OpenTab(menuSkillTabArea);
        host.UpdateSkillFinalIconShow();
    }

    /// <summary>The tab shown now (the hero tab at start).</summary>
    public View? ShownTab => allTabs.FirstOrDefault(t => t.Visible);

    private void OpenTab(View tab)
    {
        host.PlayClickSound();
        ReduceAllTab();
        tab.Visible = true;
        ShowMenuSelection();
    }

    // The shown tab's menu button stands out, so the player can see where they are.
    private void ShowMenuSelection()
    {
        for (int i = 0; i < menuBtns.Length; i++)
            menuBtns[i].Color = allTabs[i].Visible ? Palette.MenuSelected : Palette.PanelLight;
    }

    public void UpdateMapTabRedDotShow(bool isShow) => menuMapBtnRedDot.Visible = isShow;
}
