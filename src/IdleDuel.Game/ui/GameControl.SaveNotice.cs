namespace IdleDuel;

// What the player is told about the save itself: a damaged file restored from a backup or replaced
// by a new game, and a lasting notice while progress can only be kept in memory.
public partial class GameControl
{
    public Label? saveMemoryNoticeObj;

    /// <summary>The save was damaged: restored from the backup of restoredFrom (local time), or a new game when null.</summary>
    public void ShowSaveRecovery(string? restoredFrom, string damagedPath)
    {
        string des = restoredFrom != null
            ? language.GetLanguageText("SaveRestoredDes", restoredFrom, damagedPath)
            : language.GetLanguageText("SaveNewGameDes", damagedPath);
        windowUpArea.Add(new SaveNotice()).Init(this, restoredFrom != null ? "SaveRestoredTitle" : "SaveNewGameTitle", des);
    }

    /// <summary>Shows or removes the notice that progress is not being written.</summary>
    public void ShowSaveMemoryNotice(bool isShow)
    {
        if (isShow == (saveMemoryNoticeObj != null)) return;
        if (isShow)
        {
            // Under the resource bar, above the fight, where no dialog of the game sits.
            saveMemoryNoticeObj = msgArea.Add(new Label(new Vector2(0, 575), language.GetLanguageText("SaveMemoryOnlyTips"), 22, Palette.Red) { OutlineWidth = 3, Box = new(720, 34) });
            return;
        }
        saveMemoryNoticeObj!.Destroy();
        saveMemoryNoticeObj = null;
    }
}
