namespace IdleDuel.UI;

/// <summary>
/// The screen layout: the named areas every view is placed under, built once in this order (which
/// is the drawing order). Canvas 750 × 1334, origin at its centre, y up. The fight's views share one
/// origin near the fight area's bottom centre.
/// </summary>
public sealed class ScreenLayout
{
    public readonly View needOffsetUIArea;
    public readonly View fightArea;
    public readonly Picture fightSky, fightBg;
    public readonly Picture[] fightBgSides = new Picture[4];
    public readonly Button fightTapBtn;
    public readonly View monsterArea, heroObj, effectArea, hurtArea;
    public readonly FillBar heroHpBar;
    public readonly GameMenu menu;
    public readonly View dropArea;
    public readonly View resourceArea;
    public readonly Picture diamondIcon;
    public readonly Label diamondNumText, heroLevelText;
    public readonly FillBar heroExpBar;
    public readonly Button buffBtn;
    public readonly Label buffBtnText;
    public readonly View windowDownArea, windowUpArea, msgArea, thanksArea, holdingOnArea;
    public readonly View offsetDownPosObj;

    /// <summary>Builds the areas; the fight's tap button and the buff button get their clicks from the fight and the buff.</summary>
    public ScreenLayout(View root, IMenuHost menuHost, Language language)
    {
        needOffsetUIArea = root.Add(new View());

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
        fightTapBtn = fightArea.Add(new Button(new Vector2(0, 313.5f), new Vector2(ScreenPlan.ExtendedWidth, 627), null));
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

        menu = new GameMenu(menuHost, language, needOffsetUIArea);
        // Diamond pieces share the fight area's origin but fly over the tabs, from the wish and sell buttons.
        dropArea = needOffsetUIArea.Add(new View(fightArea.LocalPosition + new Vector2(0, ScreenPlan.FightOriginY)));

        resourceArea = root.Add(new View(new Vector2(0, 633)));
        resourceArea.Add(new Panel(Vector2.Zero, new Vector2(ScreenPlan.ExtendedWidth, 68), Palette.Ink, 0.85f) { Radius = 0 });
        diamondIcon = resourceArea.Add(new Picture("Ui/diamond", new Vector2(-340, 0), new Vector2(40, 40)));
        diamondNumText = resourceArea.Add(new Label(new Vector2(-312, 0), "0", 30, Palette.Gold, TextAlign.Left) { Box = new(170, 60) });
        heroLevelText = resourceArea.Add(new Label(new Vector2(-20, 10), "", 26, Palette.Text) { Box = new(230, 34) });
        heroExpBar = resourceArea.Add(new FillBar(new Vector2(-20, -18), new Vector2(220, 12), Palette.Blue));
        // Wide enough for "09:59:59" clear of the icon.
        buffBtn = resourceArea.Add(new Button(new Vector2(296, 0), new Vector2(144, 52), null, Palette.PanelLight));
        buffBtn.Add(new Picture("Ui/buff", new Vector2(-52, 0), new Vector2(34, 34)));
        buffBtnText = buffBtn.Add(new Label(new Vector2(17, 0), "", 22, Palette.Text) { Box = new(100, 48) });

        windowDownArea = root.Add(new View());
        windowUpArea = root.Add(new View());
        msgArea = root.Add(new View());
        thanksArea = root.Add(new View());
        holdingOnArea = root.Add(new View());
        // Where the bottom of the interface may move to on a tall screen: kept at the window's bottom
        // edge by the UI offset; this default is a 9:19.5 phone.
        offsetDownPosObj = root.Add(new View(new Vector2(0, -812)));
    }

    /// <summary>Shows a fight background and its sky, with the views that extend it.</summary>
    public void ShowFightBackground(string name, string skyName)
    {
        fightBg.Name = name;
        foreach (var side in fightBgSides) side.Name = name;
        fightSky.Name = skyName;
    }
}
