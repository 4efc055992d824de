namespace IdleDuel;

// The screen layout: the named areas every view is placed under. Canvas 750 × 1334, origin at its
// centre, y up. The fight's views share one origin near the fight area's bottom centre.
public partial class GameControl
{
    public View needOffsetUIArea = null!;
    public View resourceArea = null!;
    public View offsetDownPosObj = null!;
    public View fightArea = null!;
    public Picture fightBg = null!;
    public View heroObj = null!;
    public FillBar heroHpBar = null!;
    public View monsterArea = null!;
    public View effectArea = null!;
    public View hurtArea = null!;
    public View dropArea = null!;
    public Button fightTapBtn = null!;
    public Label diamondNumText = null!;
    public Picture diamondIcon = null!;
    public Label heroLevelText = null!;
    public FillBar heroExpBar = null!;
    public Button buffBtn = null!;
    public Label buffBtnText = null!;
    public View menuArea = null!;
    public View windowUpArea = null!;
    public View windowDownArea = null!;
    public View msgArea = null!;
    public View thanksArea = null!;
    public View holdingOnArea = null!;

    public View menuHeroTabArea = null!, menuEquipTabArea = null!, menuSkillTabArea = null!,
        menuShopTabArea = null!, menuMapTabArea = null!, menuSettingTabArea = null!;
    public Label menuHeroBtnText = null!, menuEquipBtnText = null!, menuSkillBtnText = null!,
        menuShopBtnText = null!, menuMapBtnText = null!, menuSettingBtnText = null!;
    public View menuHeroBtnRedDot = null!, menuEquipBtnRedDot = null!, menuSkillBtnRedDot = null!,
        menuShopBtnRedDot = null!, menuMapBtnRedDot = null!;
    public Button[] menuBtns = Array.Empty<Button>();

    private void BuildLayout()
    {
        var root = scene.Root;
        needOffsetUIArea = root.Add(new View());
        BuildFightArea();
        BuildMenu();
        // Diamond pieces share the fight area's origin but fly over the tabs, from the wish and sell buttons.
        dropArea = needOffsetUIArea.Add(new View(fightArea.LocalPosition + new Vector2(0, ScreenPlan.FightOriginY)));
        resourceArea = root.Add(new View(new Vector2(0, 633)));
        BuildResourceBar();
        windowDownArea = root.Add(new View());
        windowUpArea = root.Add(new View());
        msgArea = root.Add(new View());
        thanksArea = root.Add(new View());
        holdingOnArea = root.Add(new View());
        // Where the bottom of the interface may move to on a tall screen: kept at the window's bottom
        // edge by the UI offset; this default is a 9:19.5 phone.
        offsetDownPosObj = root.Add(new View(new Vector2(0, -812)));
    }

    private void BuildFightArea()
    {
        fightArea = needOffsetUIArea.Add(new View(new Vector2(0, -27)));
        // A tall or wide window shows more of the fight: its sky above and mirrored copies beside it,
        // where a tap fires as well.
        fightSky = fightArea.Add(new Picture("FightBg/fightSky1", new Vector2(0, 627 + ScreenPlan.FightSkyHeight / 2), new Vector2(ScreenPlan.ExtendedWidth, ScreenPlan.FightSkyHeight)));
        for (int i = 0; i < fightBgSides.Length; i++)
        {
            int k = i < 2 ? i + 1 : -(i - 1);
            fightBgSides[i] = fightArea.Add(new Picture("FightBg/fightBg1", new Vector2(k * Canvas.Width, 313.5f), new Vector2(Canvas.Width, 627))
            {
                FlipX = k % 2 != 0,
            });
        }
        fightBg = fightArea.Add(new Picture("FightBg/fightBg1", new Vector2(0, 313.5f), new Vector2(Canvas.Width, 627)));
        fightTapBtn = fightArea.Add(new Button(new Vector2(0, 313.5f), new Vector2(ScreenPlan.ExtendedWidth, 627), () => fight.TabToAttack()));
        // The hero, the monster, effects, numbers and drops share one origin, 25 above the hero: an
        // offline reward bursts upwards from it, so no burst ever passes the hero and is picked up early.
        var origin = fightArea.Add(new View(new Vector2(0, ScreenPlan.FightOriginY)));
        monsterArea = origin.Add(new View(new Vector2(0, 550)));
        heroObj = origin.Add(new View(new Vector2(0, -25)));
        heroObj.Add(new Picture("Hero/hero", new Vector2(0, 30), new Vector2(120, 150)));
        // Over the head: the feet stand on the menu's edge.
        heroHpBar = heroObj.Add(new FillBar(new Vector2(0, 116), new Vector2(150, 14), Palette.Green, 1));
        effectArea = origin.Add(new View());
        hurtArea = origin.Add(new View());
        // Room for the waves, effects and numbers of the busiest duel, so their lists never grow mid-fight.
        effectArea.Children.Capacity = 128;
        hurtArea.Children.Capacity = 64;
    }

    public Picture fightSky = null!;
    public readonly Picture[] fightBgSides = new Picture[4];

    /// <summary>Shows the fight background of an element's name, with the views that extend it.</summary>
    public void ShowFightBackground(string name, Element camp)
    {
        fightBg.Name = name;
        foreach (var side in fightBgSides) side.Name = name;
        fightSky.Name = "FightBg/fightSky" + ((int)camp).ToString(CultureInfo.InvariantCulture);
    }

    private void BuildResourceBar()
    {
        resourceArea.Add(new Panel(Vector2.Zero, new Vector2(ScreenPlan.ExtendedWidth, 68), Palette.Ink, 0.85f) { Radius = 0 });
        diamondIcon = resourceArea.Add(new Picture("Ui/diamond", new Vector2(-340, 0), new Vector2(40, 40)));
        diamondNumText = resourceArea.Add(new Label(new Vector2(-312, 0), "0", 30, Palette.Gold, TextAlign.Left) { Box = new(170, 60) });
        heroLevelText = resourceArea.Add(new Label(new Vector2(-20, 10), "", 26, Palette.Text) { Box = new(230, 34) });
        heroExpBar = resourceArea.Add(new FillBar(new Vector2(-20, -18), new Vector2(220, 12), Palette.Blue));
        buffBtn = resourceArea.Add(new Button(new Vector2(300, 0), new Vector2(130, 52), () => buff.ClickToOpenBuffView(), Palette.PanelLight));
        buffBtn.Add(new Picture("Ui/buff", new Vector2(-44, 0), new Vector2(34, 34)));
        buffBtnText = buffBtn.Add(new Label(new Vector2(16, 0), "", 22, Palette.Text) { Box = new(92, 48) });
    }

    private void BuildMenu()
    {
        menuArea = needOffsetUIArea.Add(new View(new Vector2(0, -67)));
        menuArea.Add(new Panel(Vector2.Zero, new Vector2(ScreenPlan.ExtendedWidth, 80), Palette.Ink) { Radius = 0 });
        var tabParent = needOffsetUIArea.Add(new View(new Vector2(0, -387)));
        // Under the tabs, down to the bottom of the tallest window, their colour goes on.
        tabParent.Add(new Panel(new Vector2(0, -ScreenPlan.TabAreaHeight / 2 - ScreenPlan.TabGroundHeight / 2), new Vector2(ScreenPlan.ExtendedWidth, ScreenPlan.TabGroundHeight), Palette.Panel) { Radius = 0 });
        View Tab() => tabParent.Add(new View { Visible = false });
        menuHeroTabArea = Tab(); menuEquipTabArea = Tab(); menuSkillTabArea = Tab();
        menuShopTabArea = Tab(); menuMapTabArea = Tab(); menuSettingTabArea = Tab();
        foreach (var tab in new[] { menuHeroTabArea, menuEquipTabArea, menuSkillTabArea, menuShopTabArea, menuMapTabArea, menuSettingTabArea })
            tab.Add(new Panel(Vector2.Zero, new Vector2(ScreenPlan.ExtendedWidth, ScreenPlan.TabAreaHeight), Palette.Panel) { Radius = 0 });
        menuHeroTabArea.Visible = true;

        Action[] clicks = { ClickMenuHeroTab, ClickMenuEquipTab, ClickMenuSkillTab, ClickMenuShopTab, ClickMenuMapTab, ClickMenuSettingTab };
        string[] icons = { "Ui/menuHero", "Ui/menuEquip", "Ui/menuSkill", "Ui/menuShop", "Ui/menuMap", "Ui/menuSetting" };
        var labels = new Label[6];
        var dots = new View[5];
        menuBtns = new Button[6];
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

}
