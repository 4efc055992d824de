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
    private readonly View[] dialogAreas;

    /// <param name="barArea">Where the timed bar shows: the fight's effect area.</param>
    /// <param name="dialogAreas">The window areas under the tips, the upper first: the tips keep clear of
    /// their dialogs, and the notice of a damaged save opens in the first.</param>
    public GameMessages(IClickSound clickSound, Language language, View msgArea, View barArea, params View[] dialogAreas)
    {
        this.clickSound = clickSound;
        this.language = language;
        this.msgArea = msgArea;
        this.barArea = barArea;
        this.dialogAreas = dialogAreas;
        dialogArea = dialogAreas[0];
    }

    public void PlayClickSound() => clickSound.PlayClickSound();

    public void ShowMsg(string s)
    {
        var tip = msgArea.Add(new MsgShow());
        tip.LocalPosition.Y = TipStartY(tip.speed * tip.showTime) - msgArea.WorldPosition.Y;
        tip.Init(s);
    }

    // A tip rises from the middle of the screen unless its way up would cross an open dialog, which
    // holds the button that was pressed and its texts: then it rises just above the dialogs, or just
    // below them when the room above is too short for the whole rise.
    private float TipStartY(float rise)
    {
        const float gap = 12, half = MsgShow.Height / 2;
        var (bottom, top) = (float.MaxValue, float.MinValue);
        foreach (var area in dialogAreas)
            if (area.IsShown) Span(area, ref bottom, ref top);
        if (bottom > top || rise + half < bottom - gap || -half > top + gap) return 0;
        float above = top + gap + half;
        return above + rise + half <= Canvas.Height / 2 ? above : bottom - gap - half - rise;
    }

    // From the bottom to the top of the shown dialogs' panels and buttons, their backdrops aside.
    private static void Span(View v, ref float bottom, ref float top)
    {
        foreach (var child in v.Children)
        {
            if (!child.Visible || child.IsDestroyed) continue;
            var size = child switch
            {
                Panel p when p.Size.X < Canvas.Width || p.Size.Y < Canvas.Height => p.Size,
                Button { IsArea: false } b => b.Size,
                _ => Vector2.Zero,
            };
            if (size != Vector2.Zero)
            {
                float y = child.WorldPosition.Y;
                (bottom, top) = (MathF.Min(bottom, y - size.Y / 2), MathF.Max(top, y + size.Y / 2));
            }
            Span(child, ref bottom, ref top);
        }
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
        saveOrphanNoticeObj = msgArea.Add(new Label(new Vector2(0, 560), language.GetLanguageText("SaveOrphanTips", Path.GetFileName(sideFile)), 22, Palette.Red) { OutlineWidth = 3, Box = new(720, 64) });
    }
}
