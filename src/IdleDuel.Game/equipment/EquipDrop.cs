namespace IdleDuel.Equipment;

/// <summary>
/// A freshly rolled item on its way to the hero: bursts out of the monster, rests, then flies to
/// the hero and enters the bag (or is sold) on arrival, exactly once.
/// </summary>
public sealed class EquipDrop : Pickup
{
    public EquipDrops drops = null!;
    public Picture LightObj, iconObj;
    public Label nameText;
    /// <summary>The quality's pips, so it reads without its colour.</summary>
    public Picture qualityMarkObj;
    public Language language = null!;
    public string equipPropertyWithoutId = "";
    /// <summary>Its id among the items in the air, given as it takes off.</summary>
    public int flyId;

    public EquipDrop()
    {
        LightObj = Add(new Picture("Equip/equipDropLight1", Vector2.Zero, new Vector2(150, 150)));
        iconObj = Add(new Picture("Equip/101", Vector2.Zero, new Vector2(76, 76)));
        nameText = Add(new Label(new Vector2(0, -58), "", 22, Palette.Text) { OutlineWidth = 3, Box = new(200, 30) });
        qualityMarkObj = Add(new Picture("Equip/qualityMark1", new Vector2(0, 46), new Vector2(80, 13)));
    }

    public void Init(EquipDrops _drops, string _equipPropertyWithoutId, Vector2 _startPos, Vector2 _boomPos, Vector2 _targetPos)
    {
        drops = _drops;
        equipPropertyWithoutId = _equipPropertyWithoutId;
        startPos = _startPos;
        boomPos = _boomPos;
        targetPos = _targetPos;
        flyId = drops.LaunchEquip(equipPropertyWithoutId);
    }

    public override void OnBegin()
    {
        language = drops.language;
        UpdateEquipDropShow();
    }

    public void UpdateEquipDropShow()
    {
        string s = equipPropertyWithoutId;
        var quality = EquipRecord.Quality(s, EquipRecord.Drop);
        int nameId = EquipRecord.NameId(s, EquipRecord.Drop);
        LightObj.Name = "Equip/equipDropLight" + ((int)quality).ToString(CultureInfo.InvariantCulture);
        iconObj.Name = "Equip/" + nameId.ToString(CultureInfo.InvariantCulture);
        qualityMarkObj.Name = "Equip/qualityMark" + ((int)quality).ToString(CultureInfo.InvariantCulture);
        // White reads badly on the fight scene in grey, so the drop shows it as white.
        string color = quality == Quality.White ? "FFFFFF" : drops.tables.GetQualityColor(quality);
        nameText.Text = "<color=#" + color + ">" + language.GetLanguageText("EquipName" + nameId.ToString(CultureInfo.InvariantCulture)) + "</color>";
        existTime = drops.random.Range(2f, 2.2f);
    }

    protected override void HandOver() => drops.LandEquip(flyId, equipPropertyWithoutId);
}
