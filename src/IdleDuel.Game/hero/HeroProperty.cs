/*
 * Recomputes the hero's fighting values and shows them in the upper half of the hero tab.
 * InitHeroProperty clears the accumulators, sums the entries of the three worn items and the suit
 * bonus into them, then turns the sums into the public property fields with their caps. Health
 * regained is worked out after that, since it depends on the new maximum health and the skill
 * masteries. It ends by giving the host the new attack interval and refreshing the panel, which is
 * built on its first refresh. Nothing is carried over between runs except the share of health
 * left.
 */
namespace IdleDuel.Hero;

/// <summary>
/// The hero's fighting values, derived from scratch from the points, the attack-speed level, the
/// three worn items, their suit and the healing skill; and the property panel of the hero tab.
/// </summary>
public sealed class HeroProperty
{
    public double propertyHp;
    /// <summary>
    /// Current health. A recompute rescales it with the maximum, but leaves it alone when either of
    /// the two is below 1.
    /// </summary>
    public double propertyHpNow;
    public double propertyAtk;
    public double propertyCure;
    public int propertyDodge;
    public int propertyDmgReduce;
    public int propertyCrit;
    public int propertyCritHurt = 200;
    public int propertyWaterHurt = 100;
    public int propertyFireHurt = 100;
    public int propertyWoodHurt = 100;
    public float propertyAutoAtkSpd = 1f;
    public int equipSuitActiveId = SuitIds.None;

    /// <summary>
    /// Caps in percent, applied to the sum of items and suit: 50 dodge from items and 20 from the
    /// speed suit give 60, not 70.
    /// </summary>
    public const int dodgeMax = 60, dmgReduceMax = 60, critMax = 100, autoAtkSpdBonusMax = 100;

    public Label heroPropertyTitleText = null!;
    /// <summary>The twelve property names of the hero tab, in the order of their keys.</summary>
    public Label[] heroTabPropertyText = Array.Empty<Label>();
    public Label[] heroPropertyValueTexts = Array.Empty<Label>();

    /// <summary>
    /// The order fixes the rows of the panel, and UpdateHeroPropertyShow writes its values by the
    /// same index. Change both together.
    /// </summary>
    public static readonly string[] heroPropertyKeys =
    {
        "PropertyLevel", "PropertyHp", "PropertyAtk", "PropertyDodge", "PropertyDmgReduce", "PropertyCure",
        "PropertyAutoAtkSpd", "PropertyCrit", "PropertyCritHurt", "PropertyWaterHurt", "PropertyFireHurt", "PropertyWoodHurt",
    };

    // Accumulators of one computation, by property kind.
    private int accBaseHp, accBaseAtk, accHp, accAtk, accDodge, accDmgReduce, accAtkSpd, accCrit, accCritHurt,
        accWaterHurt, accFireHurt, accWoodHurt;

    public readonly Language language;
    private readonly IPropertyHost host;
    private readonly HeroPoints points;
    private readonly HeroSkills skills;
    private readonly HeroLevel level;
    private readonly EquipTables equipTables;
    private readonly View tabArea;

    /// <param name="tabArea">The hero tab, whose upper half the property panel takes.</param>
    public HeroProperty(IPropertyHost host, HeroPoints points, HeroSkills skills, HeroLevel level, EquipTables equipTables, Language language, View tabArea)
    {
        this.host = host;
        this.points = points;
        this.skills = skills;
        this.level = level;
        this.equipTables = equipTables;
        this.language = language;
        this.tabArea = tabArea;
    }

    /// <summary>The property panel's fixed labels, after a change of language.</summary>
    public void InitUITextLanguage()
    {
        heroPropertyTitleText.Text = language.GetLanguageText("HeroProperty");
        for (int i = 0; i < heroTabPropertyText.Length; i++) heroTabPropertyText[i].Text = language.GetLanguageText(heroPropertyKeys[i]);
    }

    /// <summary>
    /// Rebuilds all values from their sources, so it can be called after any change without adding
    /// a bonus twice.
    /// </summary>
    public void InitHeroProperty()
    {
        accBaseHp = accBaseAtk = accHp = accAtk = accDodge = accDmgReduce = accAtkSpd = accCrit = 0;
        // Critical damage starts at 200 percent and the three element damages at 100; item and
        // suit bonuses are added on top.
        accCritHurt = 200;
        accWaterHurt = accFireHurt = accWoodHurt = 100;
        for (int slot = 1; slot <= 3; slot++) AddEquipProperty(host.EquippedRecord(slot));
        // Has to come before the formulas below, so that the suit bonuses are included and fall
        // under the same caps.
        AddSuitProperty();

        // Taken before propertyHp is overwritten, as it needs the old maximum. On the first run
        // that is 0, so the ratio stays 0 and no division by zero happens.
        float ratio = propertyHp >= 1 && propertyHpNow >= 1 ? (float)(propertyHpNow / propertyHp) : 0f;

        // The two percentages multiply each other instead of adding up. With 4 points, 50 base and
        // 25 plain percent: 800 * 1.5 * 1.25 = 1500.
        propertyHp = (points.baseHpPointNum.Value * 100.0 + 400) * (1f + accBaseHp / 100f) * (1f + accHp / 100f);
        propertyAtk = (points.baseAtkPointNum.Value + 4.0) * (1f + accBaseAtk / 100f) * (1f + accAtk / 100f);
        propertyDodge = Math.Min(accDodge, dodgeMax);
        propertyDmgReduce = Math.Min(accDmgReduce, dmgReduceMax);
        propertyCure = 0;
        // The item bonus is capped at 100 percent and then multiplied by the shown speed level. A
        // sum of 120 at stored level 4 gives 2 * 5 = 10 attacks a second.
        propertyAutoAtkSpd = (1f + Math.Min(accAtkSpd, autoAtkSpdBonusMax) / 100f) * (points.baseAtkSpdLevel.Value + 1);
        propertyCrit = Math.Min(accCrit, critMax);
        propertyCritHurt = accCritHurt;
        propertyWaterHurt = accWaterHurt;
        propertyFireHurt = accFireHurt;
        propertyWoodHurt = accWoodHurt;
        // Must run before the healing below, which reads the mastery state.
        skills.InitSkillMasterState();

        if (skills.skillLevel[SkillIds.HealingBody].Value > 0)
        {
            // The skill value counts in ten-thousandths of maximum health: 1500 health and a value
            // of 200 give 30, or 60 with the mastery.
            double h = propertyHp * skills.GetSkillValue(SkillIds.HealingBody, skills.skillLevel[SkillIds.HealingBody].Value, 0) / 10000;
            propertyCure += skills.skillMasterState[SkillIds.HealingBody] == 1 ? 2 * h : h;
        }

        if (ratio > 0)
        {
            // Keep the share of health: a stronger hero mid-fight is as wounded as before, not more.
            propertyHpNow = ratio * propertyHp;
            host.UpdateHeroHp(0);
        }
        // The interval is the inverse of the speed: 10 attacks a second make 0.1 seconds. The
        // speed is at least 1 for a level of 0 or more and no negative bonus.
        host.UpdateAutoAttackNeedTime(1 / propertyAutoAtkSpd);
        UpdateHeroPropertyShow();
    }

    /// <summary>
    /// Adds the entries of one item to the accumulators; an empty slot has an empty record and adds
    /// nothing. The local level is the item's and hides the hero level field.
    /// </summary>
    private void AddEquipProperty(string record)
    {
        if (record.Length == 0) return;
        int level = EquipRecord.Level(record);
        int n = EquipRecord.EntryCount(record);
        for (int k = 0; k < n; k++)
        {
            int kind = EquipRecord.EntryKind(record, k);
            // Mastery entries are read with the skill masteries; a value above the roll range is cut back.
            if (kind == HeroSkills.skillMasterKind || equipTables.GetPropertyTable(kind) == null) continue;
            // The limit depends on the kind, the item's level and whether this is the first entry
            // of the record.
            int v = Math.Min(EquipRecord.EntryValue(record, k), equipTables.GetPropertyMaxValue(kind, level, k == 0));
            AddPropertyValue(kind, v);
        }
    }

    /// <summary>
    /// Values of one kind are summed over all items before use, so two entries of 20 make 40
    /// percent. A kind without a case here adds nothing.
    /// </summary>
    private void AddPropertyValue(int kind, int v)
    {
        switch (kind)
        {
            case 91: accBaseHp += v; break;
            case 92: accBaseAtk += v; break;
            case 10: accHp += v; break;
            case 20: accAtk += v; break;
            case 11: accDodge += v; break;
            case 12: accDmgReduce += v; break;
            case 21: accAtkSpd += v; break;
            case 22: accCrit += v; break;
            case 23: accCritHurt += v; break;
            case 24: accWaterHurt += v; break;
            case 25: accFireHurt += v; break;
            case 26: accWoodHurt += v; break;
        }
    }

    /// <summary>
    /// The bonus needs the same suit in all three slots; two matching items give nothing. The
    /// active suit is cleared first, so that taking off an item also ends it.
    /// </summary>
    private void AddSuitProperty()
    {
        equipSuitActiveId = SuitIds.None;
        int suit = EquipSuitOf(1);
        if (suit < SuitIds.Water || suit > SuitIds.Counter || EquipSuitOf(2) != suit || EquipSuitOf(3) != suit) return;
        equipSuitActiveId = suit;
        switch (suit)
        {
            case SuitIds.Water: accWaterHurt += 50; break;
            case SuitIds.Fire: accFireHurt += 50; break;
            case SuitIds.Wood: accWoodHurt += 50; break;
            case SuitIds.Speed: accAtkSpd += 25; accDodge += 20; break;
            case SuitIds.Counter: accHp += 25; break;
        }
    }

    // The suit of the item worn in a slot; 0 for an empty slot.
    private int EquipSuitOf(int slot)
    {
        string record = host.EquippedRecord(slot);
        return record.Length > 0 ? EquipRecord.SuitId(record) : 0;
    }

    /// <summary>
    /// Writes the current values without recomputing them. The first call builds the panel; after
    /// that the value array is no longer empty and the labels are reused.
    /// </summary>
    public void UpdateHeroPropertyShow()
    {
        if (heroPropertyValueTexts.Length == 0) BuildHeroPropertyPanel();
        // Refreshed at every level-up: texts that did not change make no string.
        var v = heroPropertyValueTexts;
        v[0].ShowNum(level.heroLevel.Value);
        v[1].ShowNumK(propertyHp, language);
        v[2].ShowNumK(propertyAtk, language);
        v[3].ShowNum(propertyDodge, "%");
        v[4].ShowNum(propertyDmgReduce, "%");
        v[5].ShowNumK(propertyCure, language);
        // The short text is formed in a stack buffer of 16 characters, with one decimal.
        var speed = new TextBuilder(stackalloc char[16]);
        speed.Append(propertyAutoAtkSpd, "f1");
        v[6].SetText(speed.Text);
        v[7].ShowNum(propertyCrit, "%");
        v[8].ShowNum(propertyCritHurt, "%");
        v[9].ShowNum(propertyWaterHurt, "%");
        v[10].ShowNum(propertyFireHurt, "%");
        v[11].ShowNum(propertyWoodHurt, "%");
    }

    // Upper half of the hero tab: a title and two columns of six rows.
    private void BuildHeroPropertyPanel()
    {
        var tab = tabArea;
        tab.Add(new Panel(new Vector2(0, 146), new Vector2(720, 250), Palette.PanelLight) { BorderColor = Palette.Border, Border = 2 });
        heroPropertyTitleText = tab.Add(new Label(new Vector2(0, 250), language.GetLanguageText("HeroProperty"), 30, Palette.Gold) { Bold = true, Box = new(400, 40) });
        heroTabPropertyText = new Label[heroPropertyKeys.Length];
        heroPropertyValueTexts = new Label[heroPropertyKeys.Length];
        for (int i = 0; i < heroPropertyKeys.Length; i++)
        {
            // Entries 0 to 5 fill the left column and 6 to 11 the right one, 35 apart: entry 7
            // lands at x 20, y 179.
            float x = i < 6 ? -340 : 20;
            float y = 214 - i % 6 * 35;
            heroTabPropertyText[i] = tab.Add(new Label(new Vector2(x, y), language.GetLanguageText(heroPropertyKeys[i]), 22, Palette.TextDim, TextAlign.Left) { Box = new(195, 34) });
            heroPropertyValueTexts[i] = tab.Add(new Label(new Vector2(x + 320, y), "", 26, Palette.Text, TextAlign.Right) { Box = new(125, 34) });
        }
    }
}
