namespace IdleDuel.Equipment;

/// <summary>
/// Item drops: every kill rolls two items (four under the buff), an offline claim its fixed-quality
/// ones, and each flies to the hero, entering the bag on landing. What is in flight is part of the
/// save: the items a kill or a claim launches are noted with their ids in the same frame (so the
/// same commit) as their roll; each landing moves one to the bag (or sells it) and records its id;
/// a start after a kill lands whatever was left in flight once, as its arrival would have.
/// </summary>
public sealed class EquipDrops
{
    private const char flyEquipSeparator = ';';
    private static readonly int[] WeaponBaseKinds = { 92 };
    private static readonly int[] ClothBaseKinds = { 91 };

    /// <summary>The ten kinds a random property is drawn from, in draw order.</summary>
    public static readonly int[] equipRandomPropertyKinds = { 10, 11, 12, 20, 21, 22, 23, 24, 25, 26 };

    /// <summary>Burst positions of dropped items, in the fight area's coordinates.</summary>
    public readonly Vector2[] equipDropPos = { new(-225, 470), new(75, 470), new(-75, 300), new(225, 300) };

    /// <summary>Chance of quality 1..6 for each place of a stage in its group of three.</summary>
    public readonly float[][] equipDropQualityProb =
    {
        new[] { 0.7f, 0.16f, 0.08f, 0.04f, 0.015f, 0.005f },
        new[] { 0f, 0.72f, 0.16f, 0.08f, 0.03f, 0.01f },
        new[] { 0f, 0f, 0.76f, 0.16f, 0.06f, 0.02f },
    };

    public readonly List<string> flyEquipList = new();
    /// <summary>The id of each item of <see cref="flyEquipList"/>, at the same place.</summary>
    public readonly List<int> flyEquipIds = new();
    public readonly IRandomSource random;
    public readonly Language language;
    public readonly EquipTables tables;
    private readonly System.Text.StringBuilder dropRoll = new(64);
    private readonly SavedGroup savedValues;
    // The list's saved text; the list is the live copy.
    private readonly SavedText flyEquipListText, flyEquipIdsText;
    private readonly FlightLog flights;
    private readonly IBagHost host;
    private readonly EquipBag bag;
    private readonly HeroBuff buff;
    private readonly View effectArea;

    /// <param name="effectArea">Where the dropped items fly.</param>
    public EquipDrops(ISavedValues saved, IBagHost host, FlightLog flights, EquipBag bag, EquipTables tables, HeroBuff buff, IRandomSource random, Language language, View effectArea)
    {
        this.host = host;
        this.flights = flights;
        this.bag = bag;
        this.tables = tables;
        this.buff = buff;
        this.random = random;
        this.language = language;
        this.effectArea = effectArea;
        savedValues = new SavedGroup(saved);
        flyEquipListText = savedValues.Text("flyEquipList");
        flyEquipIdsText = savedValues.Text("flyEquipIds");
    }

    /// <summary>Reads what was in flight; the bag's records are loaded first.</summary>
    public void LoadSaved()
    {
        savedValues.Load();
        flyEquipList.Clear();
        foreach (var s in flyEquipListText.Value.Split(flyEquipSeparator, StringSplitOptions.RemoveEmptyEntries))
            flyEquipList.Add(s);
        flyEquipIds.Clear();
        flyEquipIds.AddRange(FlightLog.ParseIds(flyEquipIdsText.Value));
    }

    /// <summary>Notes an item taking off; its id.</summary>
    public int LaunchEquip(string equipPropertyWithoutId)
    {
        int flyId = flights.NextFlyId();
        flyEquipList.Add(equipPropertyWithoutId);
        flyEquipIds.Add(flyId);
        SaveFlyEquip();
        return flyId;
    }

    private void SaveFlyEquip()
    {
        flyEquipListText.Put(string.Join(flyEquipSeparator, flyEquipList));
        flyEquipIdsText.Put(flights.JoinIds(flyEquipIds));
    }

    /// <summary>An item landed at the hero: into the bag, or sold, and its id to the landings, in one frame.</summary>
    public void LandEquip(int flyId, string equipPropertyWithoutId)
    {
        int i = flyEquipIds.IndexOf(flyId);
        if (i >= 0)
        {
            flyEquipIds.RemoveAt(i);
            flyEquipList.RemoveAt(i);
            SaveFlyEquip();
        }
        flights.RecordLanding(flyId);
        bag.AddEquip(equipPropertyWithoutId);
    }

    /// <summary>At start, once the bag is built: what a kill left in the air arrives now.</summary>
    public void ResumeInFlight()
    {
        // A save from before the items had ids: they take off again under new ones.
        if (flyEquipIds.Count != flyEquipList.Count)
        {
            flyEquipIds.Clear();
            foreach (var _ in flyEquipList) flyEquipIds.Add(flights.NextFlyId());
        }
        var items = flyEquipIds.Zip(flyEquipList).ToList();
        foreach (var (id, item) in items) LandEquip(id, item);
    }

    /// <summary>The kill's drops. Its first action is the win; the map progress and kill experience follow.</summary>
    public void FightSucessAndDropEquip(int monsterStage)
    {
        host.FightWin();
        int n = buff.buffLeftTime.Value > 0 ? 4 : 2;
        var p = RandomDiffNum(4, n);
        for (int i = 0; i < n; i++)
            SendEquipDrop(GetDropEquipPropertyWithoutId(monsterStage, true, Quality.White), host.MonsterPos, equipDropPos[p[i]], host.HeroPos);
    }

    /// <summary>Starts the flight of one rolled item from startPos through boomPos to targetPos.</summary>
    public EquipDrop SendEquipDrop(string equipPropertyWithoutId, Vector2 startPos, Vector2 boomPos, Vector2 targetPos)
    {
        var drop = effectArea.Add(new EquipDrop { LocalPosition = startPos });
        drop.Init(this, equipPropertyWithoutId, startPos, boomPos, targetPos);
        return drop;
    }

    /// <summary>One item of an offline claim: a fixed quality, bursting out above the hero and flying to it.</summary>
    public void DropOffLineEquip(int mapStage, Quality quality)
    {
        string equip = GetDropEquipPropertyWithoutId(mapStage, false, quality);
        var boom = new Vector2(random.Range(-300f, 300f), random.Range(133.5f, 533.5f));
        SendEquipDrop(equip, Vector2.Zero, boom, host.HeroPos);
    }

    /// <summary>Rolls one item in drop form. Draws: slot, variant, quality, mastery skills, mastery count, entries.</summary>
    public string GetDropEquipPropertyWithoutId(int monsterStage, bool isRandQuality, Quality qualityIfNotRand)
    {
        var sb = dropRoll.Clear();
        int slot = random.Range(1, 4);
        int variant = random.Range(1, 7);
        int level = Math.Clamp((int)Math.Ceiling(monsterStage / 3.0), 1, 10);
        int quality = isRandQuality ? (int)RollQuality(monsterStage) : Math.Clamp((int)qualityIfNotRand, (int)Quality.White, (int)Quality.Red);
        sb.Append((char)('0' + slot)).Append('0').Append((char)('0' + variant));
        sb.Append(level.ToString("D2", CultureInfo.InvariantCulture)).Append((char)('0' + quality));

        var skills = RandomDiffNum(16, 2);
        int masteryDraws = Math.Min(quality - 2, 2);
        int m = 0;
        for (int i = 0; i < masteryDraws; i++)
            if (random.Range(0f, 1f) < 0.5f) m++;

        int entries = quality + 1;
        for (int j = 0; j < entries; j++)
        {
            int kind, value;
            if (j == 0)
            {
                var pool = slot switch { 1 => WeaponBaseKinds, 2 => ClothBaseKinds, _ => equipRandomPropertyKinds };
                kind = pool[random.Range(0, pool.Length)];
                var row = tables.GetPropertyTable(kind)![level - 1];
                value = random.Range(row[0], row[1] + 1);
            }
            else if (j >= entries - m)
            {
                kind = EquipTables.equipPropertyMastery;
                value = skills[j - (entries - m)] + 1;
            }
            else
            {
                kind = equipRandomPropertyKinds[random.Range(0, equipRandomPropertyKinds.Length)];
                var row = tables.GetPropertyTable(kind)![level - 1];
                value = random.Range(row[2], row[3] + 1);
            }
            sb.Append(kind.ToString("D2", CultureInfo.InvariantCulture)).Append(EquipRecord.Value3(value));
        }
        return sb.ToString();
    }

    private Quality RollQuality(int monsterStage)
    {
        float r = random.Range(0f, 1f);
        var row = equipDropQualityProb[((monsterStage - 1) % 3 + 3) % 3];
        float sum = 0;
        for (var q = Quality.Red; q >= Quality.White; q--)
        {
            sum += row[(int)q - 1];
            if (r <= sum) return q;
        }
        return Quality.White;
    }

    /// <summary>min(x, n) distinct integers from 0 to x − 1, in random order.</summary>
    public List<int> RandomDiffNum(int xExclusive, int randNum)
    {
        var pool = new int[Math.Max(xExclusive, 0)];
        for (int i = 0; i < pool.Length; i++) pool[i] = i;
        int count = Math.Min(xExclusive, randNum);
        var result = new List<int>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            int k = random.Range(0, xExclusive - i);
            result.Add(pool[k]);
            pool[k] = pool[xExclusive - i - 1];
        }
        return result;
    }
}
