namespace IdleDuel;

// The six menu buttons, their tabs and the red dots.
public partial class GameControl
{
    private View[] AllTabs => new[] { menuHeroTabArea, menuEquipTabArea, menuSkillTabArea, menuShopTabArea, menuMapTabArea, menuSettingTabArea };

    public void ReduceAllTab()
    {
        foreach (var tab in AllTabs) tab.Visible = false;
        bag.CloseShowEquipProperty();
        skills.CloseShowSkillProperty();
    }

    public void ClickMenuHeroTab() => OpenTab(menuHeroTabArea);
    public void ClickMenuEquipTab() => OpenTab(menuEquipTabArea);
    public void ClickMenuShopTab() => OpenTab(menuShopTabArea);
    public void ClickMenuMapTab() => OpenTab(menuMapTabArea);
    public void ClickMenuSettingTab() => OpenTab(menuSettingTabArea);

    public void ClickMenuSkillTab()
    {
        OpenTab(menuSkillTabArea);
        skills.UpdateSkillFinalIconShow();
    }

    /// <summary>The tab shown now (the hero tab at start).</summary>
    public View? ShownTab => AllTabs.FirstOrDefault(t => t.Visible);

    private void OpenTab(View tab)
    {
        settings.PlayEffectMusic(EffectMusicType.ClickBtn);
        ReduceAllTab();
        tab.Visible = true;
        ShowMenuSelection();
    }

    // The shown tab's menu button stands out, so the player can see where they are.
    private void ShowMenuSelection()
    {
        var tabs = AllTabs;
        for (int i = 0; i < menuBtns.Length; i++)
            menuBtns[i].Color = tabs[i].Visible ? Palette.MenuSelected : Palette.PanelLight;
    }

    public void UpdateMapTabRedDotShow(bool isShow) => menuMapBtnRedDot.Visible = isShow;
}
