/*
 * Lays two saves out as a six-row table with a text on which went further, and turns the player's
 * answer into one call on SaveSync. The constructor builds empty labels and the two buttons; Init
 * must run before a click, since it stores the sync and file the handlers use. Init takes the
 * verdict from SyncProof.Against and the reasons from AheadOf, while the gold marks in the table
 * come from Row's own comparison of the shown values. Either button closes the dialog, then hands
 * the file to TakeSnapshot or KeepLocal.
 */
namespace IdleDuel.Sync;

/// <summary>
/// Another machine's snapshot that went further (or on apart), side by side with this machine's save:
/// level, stage reached, diamonds, items, play time and last played; which is further and why; and
/// whether that machine is playing now. The close button keeps this save and the other stays a backup.
/// </summary>
public sealed class SyncOfferView : InfoDialog
{
    /// <summary>
    /// The position of a key is the row number that Init passes to Row, so a key added or moved
    /// here needs its Row call changed too. The label arrays take their length from this one.
    /// </summary>
    public static readonly string[] rowKeys = ["SyncRowLevel", "SyncRowStage", "SyncRowDiamonds", "SyncRowItems", "SyncRowPlay", "SyncRowLast"];
    private const float rowTop = 262, rowStep = 54, hereX = 10, thereX = 220;

    public SaveSync sync = null!;
    public SyncFile file = null!;
    public readonly Label hereText, thereText, desText, takeBtnText;
    public readonly Label[] rowTexts, hereValueTexts, thereValueTexts;
    public readonly Button takeBtn;

    public SyncOfferView() : base(new Vector2(690, 960))
    {
        hereText = Add(new Label(new Vector2(hereX, 335), "", 24, Palette.TextDim) { LineSpacing = 1.2f, Box = new(205, 70) });
        thereText = Add(new Label(new Vector2(thereX, 335), "", 24, Palette.Gold) { LineSpacing = 1.2f, Box = new(205, 70) });
        rowTexts = new Label[rowKeys.Length];
        hereValueTexts = new Label[rowKeys.Length];
        thereValueTexts = new Label[rowKeys.Length];
        for (int i = 0; i < rowKeys.Length; i++)
        {
            // Six rows run from 262 down to 262 - 5 * 54 = -8.
            float y = rowTop - i * rowStep;
            rowTexts[i] = Add(new Label(new Vector2(-320, y), "", 26, Palette.TextDim, TextAlign.Left) { Box = new(200, 40) });
            hereValueTexts[i] = Add(new Label(new Vector2(hereX, y), "", 26, Palette.Text) { Box = new(200, 40) });
            thereValueTexts[i] = Add(new Label(new Vector2(thereX, y), "", 26, Palette.Text) { Box = new(200, 40) });
        }
        desText = Add(new Label(new Vector2(0, -200), "", 26, Palette.Text, TextAlign.Left, 620) { LineSpacing = 1.35f, Box = new(0, 280) });
        takeBtn = Add(new Button(new Vector2(-130, -420), new Vector2(220, 76), ClickTakeBtn, Palette.ButtonOrange));
        takeBtnText = takeBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(210, 70) });
        okBtn.LocalPosition = new Vector2(130, -420);
        // The dialog's own OK button serves as the keep button, so its click has to end in
        // KeepLocal.
        okBtn.OnClick = ClickKeepBtn;
    }

    public void Init(SaveSync _sync, SyncFile _file, SyncProof there, SyncProof here)
    {
        sync = _sync;
        file = _file;
        feedback = _sync.messages;
        var language = _sync.language;
        var texts = _sync.texts;
        // Seen from the other machine: Further means its save leads. Only Both has a wording of
        // its own; Same and Behind would get the texts of Further with no reasons in them, as no
        // counter is ahead.
        var lead = there.Against(here);
        string machine = _sync.MachineOf(_file);
        titleText.Text = language.GetLanguageText(lead == SyncLead.Both ? "SyncBothTitle" : "SyncOfferTitle");
        hereText.Text = language.GetLanguageText("SyncHere", SaveSync.Shown(_sync.folder.MachineName));
        thereText.Text = machine;
        for (int i = 0; i < rowKeys.Length; i++) rowTexts[i].Text = language.GetLanguageText(rowKeys[i]);
        Row(0, here.heroLevel, there.heroLevel, n => n.ToString(CultureInfo.InvariantCulture));
        Row(1, here.openMaxStage, there.openMaxStage, n => n.ToString(CultureInfo.InvariantCulture));
        Row(2, here.diamondNum, there.diamondNum, n => texts.ChangeLongNumToStringK(n));
        Row(3, here.items, there.items, n => n.ToString(CultureInfo.InvariantCulture));
        // Capped before the cast, because a long above 2147483647 would wrap to a wrong int. 3725
        // seconds show as 01:02:05.
        Row(4, here.playSeconds, there.playSeconds, n => texts.ChangeIntToTimeShow((int)Math.Min(n, int.MaxValue)));
        // Row turns the later time gold; the lines below take that back, so they must stay after
        // this call.
        Row(5, here.lastPlayed, there.lastPlayed, n => _sync.LocalTime(n));
        // A later time is no lead (clocks differ): told, not marked; and smaller, to fit its column.
        hereValueTexts[5].Color = thereValueTexts[5].Color = Palette.Text;
        hereValueTexts[5].FontSize = thereValueTexts[5].FontSize = 22;
        string des = lead == SyncLead.Both
            ? language.GetLanguageText("SyncBothDes", Why(here.AheadOf(there)), machine, Why(there.AheadOf(here)))
            : language.GetLanguageText("SyncFurtherDes", machine, Why(there.AheadOf(here)));
        // A null note adds nothing. X6 keeps leading zeros, which a six-digit colour needs.
        if (_sync.PlayingNote(_file) is { } note) des += "\n<color=#" + Palette.Gold.ToString("X6", CultureInfo.InvariantCulture) + ">" + note + "</color>";
        desText.Text = des;
        takeBtnText.Text = language.GetLanguageText("SyncTakeBtn");
        okBtnText.Text = language.GetLanguageText("SyncKeepBtn");
    }

    // The side that is ahead on a row shows in gold.
    private void Row(int i, long here, long there, Func<long, string> show)
    {
        hereValueTexts[i].Text = show(here);
        thereValueTexts[i].Text = show(there);
        // Compares the raw numbers, not their texts: 1234001 and 1234002 both read "1.23M" in
        // letters, yet the second is marked. Equal values leave both sides plain.
        hereValueTexts[i].Color = here > there ? Palette.Gold : Palette.Text;
        thereValueTexts[i].Color = there > here ? Palette.Gold : Palette.Text;
    }

    /// <summary>
    /// Joins at most three reasons, in the order of counterNames, because AheadOf stops there;
    /// nothing ahead gives an empty text. Reads the sync field, so Init sets that first. With 7200
    /// seconds against 3600, the play time reason says 01:00:00. The last arm serves
    /// infoFightLoseTimes, and a counter added without its own arm would be told as lost fights.
    /// </summary>
    private string Why(IEnumerable<(string name, long more)> ahead)
    {
        var language = sync.language;
        return string.Join(language.GetLanguageText("SyncWhyJoin"), ahead.Select(a => a.name switch
        {
            "infoInGameSeconds" => language.GetLanguageText("SyncWhyPlay", sync.texts.ChangeIntToTimeShow((int)Math.Min(a.more, int.MaxValue))),
            "infoFightWinTimes" => language.GetLanguageText("SyncWhyFights", Count(a.more)),
            "auditDiamondIn" => language.GetLanguageText("SyncWhyDiamonds", Count(a.more)),
            "auditEquipIn" => language.GetLanguageText("SyncWhyItems", Count(a.more)),
            "heroLevel" => language.GetLanguageText("SyncWhyLevel", Count(a.more)),
            "auditDiamondOut" => language.GetLanguageText("SyncWhySpent", Count(a.more)),
            "auditEquipOut" => language.GetLanguageText("SyncWhySold", Count(a.more)),
            _ => language.GetLanguageText("SyncWhyLost", Count(a.more)),
        }));
    }

    private string Count(long n) => sync.texts.ChangeLongNumToStringK(n);

    public void ClickTakeBtn()
    {
        // A further click on a closed dialog is dropped, so one offer gets one answer, whichever
        // button came first.
        if (IsDestroyed) return;
        feedback.PlayClickSound();
        Destroy();
        sync.TakeSnapshot(file);
    }

    public void ClickKeepBtn()
    {
        if (IsDestroyed) return;
        feedback.PlayClickSound();
        Destroy();
        sync.KeepLocal(file);
    }
}
