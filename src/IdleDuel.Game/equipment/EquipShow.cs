namespace IdleDuel.Equipment;

/// <summary>The backdrop behind one or two item panels; pressing it closes them.</summary>
public sealed class EquipShow : View
{
    public EquipBag bag = null!;
    public Button closeBtn;

    public EquipShow()
    {
        // Sits at (0, 412.5); the backdrop covers the whole window from there and closes the panels.
        closeBtn = Backdrop.AddTo(this, 0.45f, new Vector2(0, -412.5f), ClickToCloseEquipShow);
        closeBtn.Tag = CloseTag;
    }

    public void Init(EquipBag _bag) => bag = _bag;

    public void ClickToCloseEquipShow()
    {
        bag.feedback.PlayClickSound();
        bag.CloseShowEquipProperty();
    }
}
