namespace IdleDuel;

/// <summary>The fight scene's notice that surplus items are sold while the bag is full.</summary>
public sealed class EquipBagFull : View
{
    public Label tipsText;

    public EquipBagFull()
    {
        Add(new Panel(Vector2.Zero, new Vector2(560, 48), Palette.Ink, 0.7f) { Radius = 24 });
        tipsText = Add(new Label(Vector2.Zero, "", 24, Palette.Gold));
    }

    public override void OnBegin() => tipsText.Text = Language.Instance.GetLanguageText("FightEquipBagFullTips");
}
