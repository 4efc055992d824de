using System.Text;

namespace IdleDuel.UI;

/// <summary>
/// The help view. The text is far longer than the panel, so it is wrapped into lines once and the
/// body shows a window of them that the mouse wheel moves; no clipping is needed to draw it.
/// </summary>
public sealed class GameHelp : InfoDialog, IScrollable, ILanguageView
{
    public const float BodyFontSize = 26;
    public const float BodyWidth = 620;
    public const int VisibleLines = 29;
    public const float LineHeight = BodyFontSize * 1.25f;

    public readonly Label helpText;
    public readonly Panel scrollTrack;
    public readonly Panel scrollThumb;
    public string helpDes = "";
    public List<string> helpLines = new();
    public int firstLine;
    private float scrollRest;

    private const float PanelHeight = 1180;
    private const float BodyTop = 490, BodyBottom = -460;

    public GameHelp() : base(new Vector2(700, PanelHeight))
    {
        helpText = Add(new Label(new Vector2(-BodyWidth / 2 - 10, (BodyTop + BodyBottom) / 2), "", BodyFontSize, Palette.Text, TextAlign.Left) { Box = new(BodyWidth + 20, BodyTop - BodyBottom) });
        scrollTrack = Add(new Panel(new Vector2(325, (BodyTop + BodyBottom) / 2), new Vector2(8, BodyTop - BodyBottom), Palette.Ink) { Radius = 4 });
        scrollThumb = Add(new Panel(new Vector2(325, 0), new Vector2(8, 0), Palette.Border) { Radius = 4 });
    }

    public Language language = null!;

    public void Init(IClickSound _feedback, Language _language)
    {
        feedback = _feedback;
        language = _language;
        InitUITextLanguage();
    }

    public void InitUITextLanguage()
    {
        titleText.Text = language.GetLanguageText("SettingGameHelpTitle");
        okBtnText.Text = language.GetLanguageText("SettingGameHelpOKBtn");
        // The key of the number letters closes the help.
        helpDes = language.GetLanguageText("SettingGameHelpDes") + "\n\n" + language.GetLanguageText("SettingGameHelpNumbers")
            + "\n" + NumberFormat.LettersLegend();
        helpLines = Wrap(helpDes, BodyWidth, BodyFontSize, Scene!.Measure);
        firstLine = Math.Min(firstLine, MaxFirstLine);
        ShowLines();
    }

    public int MaxFirstLine => Math.Max(0, helpLines.Count - VisibleLines);

    /// <summary>Moves the text by amount units (positive shows what lies below), a whole line at a time.</summary>
    public void Scroll(float amount)
    {
        scrollRest += amount;
        int lines = (int)(scrollRest / LineHeight);
        scrollRest -= lines * LineHeight;
        int next = Math.Clamp(firstLine + lines, 0, MaxFirstLine);
        // At either end the wheel stops without storing up movement for the way back.
        if (next != firstLine + lines) scrollRest = 0;
        if (next == firstLine) return;
        firstLine = next;
        ShowLines();
    }

    /// <summary>The wheel scrolls anywhere over the panel.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var p = ToLocal(canvasPoint);
        return MathF.Abs(p.X) <= 350 && MathF.Abs(p.Y) <= PanelHeight / 2;
    }

    private void ShowLines()
    {
        int count = Math.Min(VisibleLines, helpLines.Count - firstLine);
        helpText.Text = string.Join("\n", helpLines.GetRange(firstLine, count));
        float track = BodyTop - BodyBottom;
        bool scrolls = MaxFirstLine > 0;
        scrollTrack.Visible = scrollThumb.Visible = scrolls;
        if (!scrolls) return;
        float thumb = track * VisibleLines / helpLines.Count;
        float along = (track - thumb) * firstLine / MaxFirstLine;
        scrollThumb.Size = new Vector2(8, thumb);
        scrollThumb.LocalPosition = new Vector2(325, BodyTop - thumb / 2 - along);
    }

    /// <summary>
    /// Breaks rich text into lines no wider than maxWidth at the given font size, as a label wraps it
    /// (CJK rules, English at spaces and hyphens), each line carrying its own markup.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, float size, TextMeasure measure)
    {
        const uint baseColor = Palette.Text;
        var layout = RichText.Layout(text, size, baseColor, false, maxWidth, 1f, measure);
        var lines = new List<string>(layout.Lines.Count);
        var line = new StringBuilder();
        foreach (var l in layout.Lines)
        {
            line.Clear();
            foreach (var run in l.Runs)
            {
                bool sized = run.Size != size, coloured = run.Color != baseColor;
                if (coloured) line.Append("<color=#").Append(run.Color.ToString("X6", CultureInfo.InvariantCulture)).Append('>');
                if (sized) line.Append("<size=").Append(run.Size.ToString(CultureInfo.InvariantCulture)).Append('>');
                if (run.Bold) line.Append("<b>");
                line.Append(run.Text);
                if (run.Bold) line.Append("</b>");
                if (sized) line.Append("</size>");
                if (coloured) line.Append("</color>");
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
