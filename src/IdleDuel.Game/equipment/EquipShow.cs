namespace IdleDuel;

/// <summary>The backdrop behind one or two item panels; pressing it closes them.</summary>
public sealed class EquipShow : View
{
    public GameControl gameControl = null!;
    public Button closeBtn;

    public EquipShow()
    {
        // Sits at (0, 412.5); the backdrop covers the whole canvas from there.
        var full = new Vector2(GameControl.CanvasWidth, GameControl.CanvasHeight);
        Add(new Panel(new Vector2(0, -412.5f), full, Palette.Ink, 0.45f) { Radius = 0 });
        closeBtn = Add(new Button(new Vector2(0, -412.5f), full, ClickToCloseEquipShow) { Tag = CloseTag });
    }

    public void Init(GameControl _gameControl) => gameControl = _gameControl;

    public void ClickToCloseEquipShow()
    {
        gameControl.PlayEffectMusic(EffectMusicType.ClickBtn);
        gameControl.CloseShowEquipProperty();
    }
}
