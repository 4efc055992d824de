namespace IdleDuel.UI;

/// <summary>
/// Messages: floating tips, the one timed bar, and what the player is told about the save itself (a
/// damaged file restored from a backup or replaced by a new game, and a lasting notice while
/// progress can only be kept in memory). With the click it passes on to the sound, the feedback
/// every subsystem's buttons give.
/// </summary>
public sealed class GameMessages : IFeedback
{
    public MsgBar? msgBarObj;
    public Label? saveMemoryNoticeObj, saveOrphanNoticeObj;

    public readonly Language language;
    private readonly IClickSound clickSound;
    private readonly View msgArea, barArea, dialogArea;

    /// <param name="barArea">Where the timed bar shows: the fight's effect area.</param>
    /// <param name="dialogArea">Where the notice of a damaged save opens.</param>
    public GameMessages(IClickSound clickSound, Language language, View msgArea, View barArea, View dialogArea)
    {
        this.clickSound = clickSound;
        this.language = language;
        this.msgArea = msgArea;
        this.barArea = barArea;
        this.dialogArea = dialogArea;
    }

    public void PlayClickSound() => clickSound.PlayClickSound();

    public void ShowMsg(string s)
    {
        var tip = msgArea.Add(new MsgShow());
        tip.Init(s);
    }

    public void ShowMsgBar(string _msgText, float _showTime)
    {
        if (msgBarObj != null) { msgBarObj.Destroy(); msgBarObj = null; }
        msgBarObj = barArea.Add(new MsgBar { LocalPosition = new Vector2(0, 380) });
        msgBarObj.Init(_msgText, _showTime);
    }

    /// <summary>
    /// The save was damaged or lost: restored from the backup of restoredFrom (local time), or a new
    /// game when null; damagedPath is where what was left of it lies, null when nothing was.
    /// </summary>
    public void ShowSaveRecovery(string? restoredFrom, string? damagedPath)
    {
        string des = (restoredFrom, damagedPath) switch
        {
            (not null, not null) => language.GetLanguageText("SaveRestoredDes", restoredFrom, damagedPath),
            (not null, null) => language.GetLanguageText("SaveMissingRestoredDes", restoredFrom),
            (null, not null) => language.GetLanguageText("SaveNewGameDes", damagedPath),
            _ => language.GetLanguageText("SaveMissingNewGameDes"),
        };
        dialogArea.Add(new SaveNotice()).Init(this, language, restoredFrom != null ? "SaveRestoredTitle" : "SaveNewGameTitle", des);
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

    /// <summary>Shows, for the rest of the run, that another file took the save's place and progress goes to sideFile instead.</summary>
    public void ShowSaveOrphanNotice(string? sideFile)
    {
        if (sideFile == null || saveOrphanNoticeObj != null) return;
        saveOrphanNoticeObj = msgArea.Add(new Label(new Vector2(0, 560), language.GetLanguageText("SaveOrphanTips", sideFile), 22, Palette.Red) { OutlineWidth = 3, Box = new(720, 64) });
    }
}
