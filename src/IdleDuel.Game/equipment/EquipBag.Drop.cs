namespace IdleDuel.Equipment;

// Item drops: every kill rolls two items (four under the buff) and sends them flying to the hero.
public sealed partial class EquipBag
{
    private static readonly int[] WeaponBaseKinds = { 92 };
    private static readonly int[] ClothBaseKinds = { 91 };
    private readonly System.Text.StringBuilder dropRoll = new(64);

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
                var row = GetPropertyTable(kind)![level - 1];
                value = random.Range(row[0], row[1] + 1);
            }
            else if (j >= entries - m)
            {
                kind = equipPropertyMastery;
                value = skills[j - (entries - m)] + 1;
            }
            else
            {
                kind = equipRandomPropertyKinds[random.Range(0, equipRandomPropertyKinds.Length)];
                var row = GetPropertyTable(kind)![level - 1];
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
