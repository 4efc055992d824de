namespace IdleDuel.Rewards;

/// <summary>
/// The diamond counter and the pieces flying to it: the saved count and the diamonds in the air,
/// spending and gains, the counter's label, and the pieces that carry every gain. The audit totals
/// let a check balance the save from its values alone: owned + in flight = granted − spent. Each
/// piece in the air is saved with its id and value (flyDiamondList; flyDiamondNum is their sum).
/// </summary>
public sealed class Diamonds
{
    public const long diamondNumMax = 9_000_000_000_000_000_000;

    public readonly SavedLong diamondNum, flyDiamondNum, auditDiamondIn, auditDiamondOut;
    /// <summary>The pieces in the air as "id:value" separated by ';'; <see cref="flyDiamonds"/> is the live copy.</summary>
    public readonly SavedText flyDiamondList;
    public readonly List<(int id, long value)> flyDiamonds = new();
    public readonly FlightLog flights;

    public readonly IRandomSource random;
    /// <summary>Where the pieces fly to.</summary>
    public readonly View diamondIcon;
    private readonly ISavedValues saved;
    private readonly SavedGroup savedValues;
    private readonly IDiamondsHost host;
    private readonly GameTexts texts;
    private readonly HeroPoints points;
    private readonly GameSettings settings;
    private readonly Action<string> log;
    public readonly Label diamondNumText;
    private readonly View dropArea;
    private readonly System.Text.StringBuilder flyText = new(256);

    /// <param name="diamondNumText">The counter's label in the resource bar.</param>
    /// <param name="dropArea">Where the pieces fly unless a drop names another area.</param>
    public Diamonds(ISavedValues saved, IDiamondsHost host, FlightLog flights, GameTexts texts, HeroPoints points, GameSettings settings, IRandomSource random, Action<string> log,
        View diamondIcon, Label diamondNumText, View dropArea)
    {
        this.saved = saved;
        this.flights = flights;
        this.host = host;
        this.texts = texts;
        this.points = points;
        this.settings = settings;
        this.random = random;
        this.log = log;
        this.diamondIcon = diamondIcon;
        this.diamondNumText = diamondNumText;
        this.dropArea = dropArea;
        var values = savedValues = new SavedGroup(saved);
        // The game never writes an unreadable count; a damaged entry must not stop the game.
        diamondNum = values.Long("diamondNum", diamondNumMax, unreadable:
            text => log($"saved diamond count \"{text}\" is not a decimal integer; starting from 0"));
        flyDiamondNum = values.Long("flyDiamondNum");
        auditDiamondIn = values.Long("auditDiamondIn");
        auditDiamondOut = values.Long("auditDiamondOut");
        flyDiamondList = values.Text("flyDiamondList");
        diamondNum.Changed += ShowDiamondNum;
    }

    /// <summary>Reads the saved count, the diamonds still in the air and the audit totals.</summary>
    public void LoadSaved()
    {
        savedValues.Load();
        // A save from before the audit starts its totals from what it holds.
        if (saved.LoadText(auditDiamondIn.key, "").Length == 0)
        {
            auditDiamondIn.Put(diamondNum.Value + flyDiamondNum.Value);
            auditDiamondOut.Put(0);
        }
        flyDiamonds.Clear();
        foreach (var part in flyDiamondList.Value.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = part.IndexOf(':');
            if (colon > 0 && int.TryParse(part.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
                && long.TryParse(part.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out long value))
                flyDiamonds.Add((id, value));
        }
    }

    public void UpdateDiamondNum(long addValue)
    {
        if (addValue < 0)
        {
            UpdateAudit(0, -addValue);
            saved.MarkOperation();
        }
        diamondNum.Add(addValue);
        if (addValue > 0) host.UpdateInfoDiamondGetNum(addValue);
    }

    private void ShowDiamondNum()
    {
        diamondNumText.Text = texts.ChangeLongNumToStringK(diamondNum.Value);
        points.UpdateHeroTabRedDotShow();
    }

    /// <summary>
    /// Sends dropNum diamonds to the counter as at most objNum pieces from pos; the pieces carry
    /// exactly dropNum together and the counter grows only as each one arrives.
    /// </summary>
    public void DropShow(DropType dropType, long dropNum, int objNum, Vector2 pos, float r, View? area = null)
    {
        settings.PlayEffectMusic(EffectMusicType.Coin);
        area ??= dropArea;
        objNum = Math.Max(objNum, 1);
        // The share goes through single precision, as the piece counts were tuned with it.
        long per = (long)(float)Math.Max(dropNum / objNum, 1);
        long left = dropNum;
        for (int i = 0; i < objNum && left > 0; i++)
        {
            long value = i == objNum - 1 ? left : Math.Min(per, left);
            var piece = area.Add(new Drop { LocalPosition = pos });
            piece.Init(this, dropType, value, r);
            piece.flyId = flights.NextFlyId();
            flyDiamonds.Add((piece.flyId, value));
            left -= value;
        }
        long launched = dropNum - Math.Max(left, 0);
        if (launched <= 0) return;
        // The player's sales, wishes and claims commit at the end of their frame (they are clicks or
        // an advert's reward); a kill's drop sold on pickup rides with the next commit of play.
        SaveFlyDiamonds();
        UpdateFlyDiamondNum(launched);
        UpdateAudit(launched, 0);
    }

    public void UpdateFlyDiamondNum(long addValue) => flyDiamondNum.Add(addValue);

    private void SaveFlyDiamonds()
    {
        flyText.Clear();
        foreach (var (id, value) in flyDiamonds)
            flyText.Append(CultureInfo.InvariantCulture, $"{(flyText.Length > 0 ? ";" : "")}{id}:{value}");
        flyDiamondList.Put(flyText.ToString());
    }

    /// <summary>Adds to the audit totals of diamonds granted and spent.</summary>
    public void UpdateAudit(long diamondIn, long diamondOut)
    {
        auditDiamondIn.Add(diamondIn);
        auditDiamondOut.Add(diamondOut);
    }

    /// <summary>A piece landed: its diamonds move from the air to the counter, and its id to the landings, in one frame.</summary>
    public void LandDiamonds(int flyId, long value)
    {
        int i = flyDiamonds.Count - 1;
        while (i >= 0 && flyDiamonds[i].id != flyId) i--;
        if (i >= 0)
        {
            flyDiamonds.RemoveAt(i);
            SaveFlyDiamonds();
        }
        UpdateFlyDiamondNum(-value);
        flights.RecordLanding(flyId);
        UpdateDiamondNum(value);
    }

    /// <summary>
    /// At start: the pieces a kill or a sale left in the air arrive now. What lands is the diamonds in
    /// flight, as the audit counts them: the listed pieces while they fit, then the rest of a save from
    /// before the pieces had ids under a new one.
    /// </summary>
    public void ResumeInFlight()
    {
        long left = Math.Max(flyDiamondNum.Value, 0);
        var pieces = new List<(int id, long value)>();
        foreach (var (id, value) in flyDiamonds)
        {
            long fits = Math.Clamp(value, 0, left);
            if (fits > 0) pieces.Add((id, fits));
            left -= fits;
        }
        if (left > 0) pieces.Add((flights.NextFlyId(), left));
        flyDiamonds.Clear();
        flyDiamonds.AddRange(pieces);
        foreach (var (id, value) in pieces) LandDiamonds(id, value);
        if (flyDiamondList.Value.Length > 0) SaveFlyDiamonds();
    }
}
