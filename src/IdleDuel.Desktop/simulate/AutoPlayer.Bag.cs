namespace IdleDuel.Desktop.Simulate;

// Items: whites are sold on pick-up, reds are locked, a better item of a slot is worn, and when the
// bag grows full the items that are worse than what is worn are sold through their panels.
public sealed partial class AutoPlayer
{
    private const int BagKeep = 60;
    private bool autoSellChosen;

    private void ManageBag()
    {
        ChooseAutoSell();
        var icons = new List<EquipIcon>();
        foreach (var icon in c.bag.equipIconObj)
            if (icon is { IsDestroyed: false }) icons.Add(icon);
        foreach (var icon in icons)
        {
            if (icon.IsDestroyed || icon.GetBagPosId() < 0) continue;
            string record = c.bag.equipPropertyList[icon.GetId()].Value;
            if (record.Length == 0) continue;
            int slot = EquipRecord.Slot(record);
            int wornId = c.bag.GetEquipUsedId(slot);
            string? worn = wornId >= 0 && wornId < c.bag.equipPropertyList.Length ? c.bag.equipPropertyList[wornId].Value : null;
            if (EquipRecord.Quality(record) == Quality.Red && !EquipRecord.IsLocked(record)) Press(icon, p => p.ClickLockBtn());
            if (worn == null || worn.Length == 0 || Score(record) > Score(worn)) Press(icon, p => p.ClickEquipBtn());
            else if (c.bag.equipNumInBag > BagKeep && !EquipRecord.IsLocked(record)) Press(icon, p => p.ClickSellBtn());
        }
    }

    private static int Score(string record) => (int)EquipRecord.Quality(record) * 100 + EquipRecord.Level(record);

    /// <summary>Opens the item's panel, presses one of its buttons, and closes what is left open.</summary>
    private void Press(EquipIcon icon, Action<EquipProperty> button)
    {
        c.bag.ClickToShowEquipProperty(icon);
        if (c.bag.equipPropertyObj1 is { } panel) button(panel);
        c.bag.CloseShowEquipProperty();
    }

    private void ChooseAutoSell()
    {
        if (autoSellChosen) return;
        autoSellChosen = true;
        c.bag.ClickToOpenAutoSellView();
        var view = game.Views<EquipAutoSell>().LastOrDefault(v => !v.IsDestroyed);
        if (view == null) return;
        if (view.autoSellStr[(int)Quality.White - 1] != '1') view.ClickSelectStateBtn((int)Quality.White);
        view.ClickSaveAndSellBtn();
    }
}
