namespace IdleDuel.Stages;

/// <summary>One stage in the map list: name, experience per wave, drops or the level needed, enter button.</summary>
public sealed class Map : View, ILanguageView
{
    public readonly Label nameText;
    public readonly Label desText;
    public readonly Button enterBtn;
    /// <summary>
    /// Shares its place and click handler with enterBtn. UpdateMapShow shows at most one of them,
    /// and a click on this one ends in a message.
    /// </summary>
    public readonly Button blackEnterBtn;
    /// <summary>1 enterable, 2 hero level too low, 3 previous stage not cleared.</summary>
    public int unlockType;
    /// <summary>
    /// Set by OnBegin. Before that, language is still null, and a refresh from StageMap has to be
    /// ignored.
    /// </summary>
    public bool isInitOver;
    public StageMap stages = null!;
    public int mapId;
    public Language language = null!;
    /// <summary>
    /// Length in characters of each stack buffer in UpdateMapShow, which uses one for the name and
    /// one for the description.
    /// </summary>
    private const int TextLength = 256;
    public readonly Label enterBtnText;
    public readonly Label blackEnterBtnText;
    public readonly Label fightingText;

    public readonly Panel back;
    public readonly Panel desPlate;
    // The entry's parts in three bands, each hidden as a whole when it leaves the list's window.
    private readonly (View band, float halfHeight)[] bands;

    public Map()
    {
        float h = MapList.EntryHeight;
        back = Add(new Panel(Vector2.Zero, new Vector2(MapList.EntryWidth, h), Palette.PanelLight) { Border = 2, BorderColor = Palette.Border });
        var nameBand = Add(new View(new Vector2(0, h / 2 - 34)));
        var desBand = Add(new View(new Vector2(0, 10)));
        var btnBand = Add(new View(new Vector2(0, -h / 2 + 44)));
        bands = new[] { (nameBand, 22f), (desBand, 56f), (btnBand, 32f) };
        nameText = nameBand.Add(new Label(Vector2.Zero, "", 30, Palette.Gold) { Bold = true, Box = new(MapList.EntryWidth - 16, 44) });
        // The darkest ground: the red of the drops and of the level requirement keep 4.5:1 on it.
        desPlate = desBand.Add(new Panel(Vector2.Zero, new Vector2(MapList.EntryWidth - 12, 114), Palette.Ink) { Radius = 10 });
        desText = desBand.Add(new Label(Vector2.Zero, "", 24, Palette.Text, TextAlign.Center, MapList.EntryWidth - 16) { Box = new(0, 112) });
        // Shown only where neither button is, so it stands on the card.
        fightingText = btnBand.Add(new Label(Vector2.Zero, "", 30, Palette.Green) { Bold = true, Box = new(MapList.EntryWidth - 16, 56) });
        enterBtn = btnBand.Add(new Button(Vector2.Zero, new Vector2(160, 60), ClickEnterBtn, Palette.ButtonGreen));
        enterBtnText = enterBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(150, 56) });
        // Drawn disabled, saying why the stage is closed; a click still answers with the tip.
        blackEnterBtn = btnBand.Add(new Button(Vector2.Zero, new Vector2(200, 60), ClickEnterBtn, Palette.Ink));
        blackEnterBtn.Add(new Picture("Ui/lock", new Vector2(-84, 0), new Vector2(26, 26)));
        blackEnterBtnText = blackEnterBtn.Add(new Label(new Vector2(15, 0), "", 22, Palette.Text) { Box = new(158, 56) });
    }

    /// <summary>Shows the part of the entry inside a window [−windowHeight, 0]; y is the entry's centre there.</summary>
    public void ShowWithin(float y, float windowHeight)
    {
        // With height 256, y = -100 and a 560 window, the visible span is -228 to 0: the back
        // shrinks to 228 and its centre moves 14 down.
        float half = MapList.EntryHeight / 2;
        float lo = Math.Max(y - half, -windowHeight), hi = Math.Min(y + half, 0);
        // An entry that merely touches the window's edge has no visible height and is hidden.
        Visible = hi > lo;
        if (!Visible) return;
        back.Size.Y = hi - lo;
        back.LocalPosition.Y = (lo + hi) / 2 - y;
        foreach (var (band, halfHeight) in bands)
        {
            // A band shows only if it fits whole. At y = -100 the name band is centred at -6 and
            // reaches up to 16, so it is hidden, while the other two stay.
            float by = y + band.LocalPosition.Y;
            band.Visible = by - halfHeight >= -windowHeight && by + halfHeight <= 0;
        }
    }

    public void Init(StageMap _stages, int _mapId)
    {
        stages = _stages;
        mapId = _mapId;
    }

    public override void OnBegin()
    {
        // The language and the flag both have to be in place before InitUITextLanguage, whose
        // refresh would otherwise return at once.
        language = stages.language;
        isInitOver = true;
        InitUITextLanguage();
    }

    public void InitUITextLanguage()
    {
        enterBtnText.Text = language.GetLanguageText("MapEnterBtn");
        fightingText.Text = language.GetLanguageText("MapUsing");
        UpdateMapShow();
    }

    public void UpdateMapShow()
    {
        if (!isInitOver) return;
        var g = stages;
        int tier = StageMap.MapTier(mapId);
        // The last entry is refreshed at every level-up: built on the stack, an unchanged text makes no string.
        var name = new TextBuilder(stackalloc char[TextLength]);
        name.AppendLanguageText(language, StageMap.MapStageNameKey(mapId), tier);
        nameText.SetText(name.Text);

        int needLevel = g.GetMapConditionTable(mapId);
        bool fighting = false;
        if (g.level.heroLevel.Value < needLevel) unlockType = 2;
        else if (g.openMaxStage.Value + 1 < mapId) unlockType = 3;
        else
        {
            unlockType = 1;
            fighting = mapId == g.nowStage.Value;
        }
        enterBtn.Visible = unlockType == 1 && !fighting;
        blackEnterBtn.Visible = unlockType != 1;
        fightingText.Visible = fighting;
        // A closed stage's card sits back, darker than the open ones.
        bool locked = unlockType != 1;
        blackEnterBtn.Greyed = locked;
        back.Color = locked ? Palette.Panel : Palette.PanelLight;
        back.BorderColor = locked ? Palette.PanelLight : Palette.Border;
        nameText.Color = locked ? Palette.TextDim : Palette.Gold;
        if (locked) blackEnterBtnText.Text = language.GetLanguageText(unlockType == 2 ? "MapLockLevelBtn" : "MapLockPassBtn");

        var des = new TextBuilder(stackalloc char[TextLength]);
        des.AppendLanguageText(language, "MapDesExp", g.GetMapExpEachAtkTable(mapId));
        des.Append("\n");
        if (unlockType == 2)
        {
            des.Append("<color=#E85237>");
            des.AppendLanguageText(language, "MapDesConditon", needLevel);
            des.Append("</color>");
        }
        else des.AppendLanguageText(language, StageMap.MapDropDesKey(mapId), tier);
        desText.SetText(des.Text);
    }

    public void ClickEnterBtn()
    {
        stages.messages.PlayClickSound();
        // Uses the state of the last refresh. Passing this entry lets StageMap move the fighting
        // mark to it.
        switch (unlockType)
        {
            case 1: stages.EnterMap(this, mapId); break;
            case 2: stages.messages.ShowMsg(language.GetLanguageText("MapEnterNoLevelTips")); break;
            case 3: stages.messages.ShowMsg(language.GetLanguageText("MapEnterNoPassTips")); break;
        }
    }
}
