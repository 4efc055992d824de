namespace IdleDuel.Equipment;

/// <summary>The fight scene's notice that surplus items are sold while the bag is full.</summary>
public sealed class EquipBagFull : View, ILanguageView
{
    public Language language = null!;
    public Label tipsText;

    public EquipBagFull()
    {
        // It stays up for as long as the bag is full, so it hugs its text and keeps the fight in view.
        Add(new Panel(Vector2.Zero, new Vector2(600, 44), Palette.Ink, 0.85f) { Radius = 22 });
        tipsText = Add(new Label(Vector2.Zero, "", 24, Palette.Gold) { Box = new(580, 40) });
    }

    public override void OnBegin() => InitUITextLanguage();

    public void InitUITextLanguage() => tipsText.Text = language.GetLanguageText("FightEquipBagFullTips");
}
