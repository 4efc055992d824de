namespace IdleDuel;

// Skill levels and the table that turns a skill and a level into its values (hundredths of a percent).
// Id 0 is the final skill, ids 1 to 16 the ordinary ones.
public partial class GameControl
{
    public readonly int skillLevelMax = 20;
    // The store's bound for the final skill; its playable cap grows with the game days.
    public const int skillFinalLevelLimit = 1000000;
    public const int skillMasterKind = 30;

    /// <summary>1 where an equipped item carries the skill's mastery entry; rebuilt with the hero's properties.</summary>
    public readonly int[] skillMasterState = new int[skillNum];

    // (base, step) pairs of the ordinary skills, index = skill id.
    private static readonly int[][] skillValueRows =
    {
        Array.Empty<int>(),
        new[] { 40, 3, 100000, 20000 }, new[] { 40, 3, 60000, 12000 }, new[] { 40, 3, 60000, 12000 }, new[] { 500, 100 },
        new[] { 40, 3, 100000, 20000 }, new[] { 40, 3, 60000, 12000 }, new[] { 40, 3, 60000, 12000 }, new[] { 500, 100 },
        new[] { 40, 3, 100000, 20000 }, new[] { 40, 3, 60000, 12000 }, new[] { 40, 3, 60000, 12000 }, new[] { 500, 100 },
        new[] { 40, 3 }, new[] { 15000, 500 }, new[] { 15000, 500 }, new[] { 15000, 500 },
    };

    public int GetSkillLevel(int skillId) => skillLevel[skillId];

    public int GetSkillLevelMax() => skillLevelMax;

    public int GetSkillMasterState(int skillId) => skillMasterState[skillId];

    public bool GetIsfinalSkillUnlock()
    {
        for (int i = 1; i < skillNum; i++)
            if (skillLevel[i] < skillLevelMax) return false;
        return true;
    }

    /// <summary>The final skill's cap: 18 on the first game day, 8 more each day after.</summary>
    public int GetSkillFinalNowMax() => infoInGameDays * 8 + 10;

    public int[] GetskillValueList(int _skillId, int _skillLevel)
    {
        var values = new int[_skillId == 0 ? 1 : skillValueRows[_skillId].Length / 2];
        for (int i = 0; i < values.Length; i++) values[i] = GetSkillValue(_skillId, _skillLevel, i);
        return values;
    }

    /// <summary>One value of a skill at a level, without building the list: for the per-hit paths.</summary>
    public int GetSkillValue(int skillId, int level, int index)
    {
        if (skillId == 0)
        {
            // Levels below 0 (a failed gamble at 0) value to nothing; past the 32-bit range it saturates.
            long l = Math.Max(0, Math.Min(level, GetSkillFinalNowMax()));
            return (int)Math.Min(50 * l * (l + 1), int.MaxValue);
        }
        var row = skillValueRows[skillId];
        return row[2 * index] + level * row[2 * index + 1];
    }

    public void UpdateSkillLevel(int skillId, int addValue)
    {
        int bound = skillId == 0 ? skillFinalLevelLimit : skillLevelMax;
        skillLevel[skillId] = Clamp((long)skillLevel[skillId] + addValue, bound);
        if (addValue != 0)
        {
            SaveInt(SkillLevelName(skillId), skillLevel[skillId]);
            // Skill 13 and the masteries feed the hero's properties.
            InitHeroProperty();
        }
        ShowSkillLevel(skillId);
    }

    /// <summary>
    /// Rebuilds the mastery flags from the mastery entries of the three equipped items. Part of the
    /// hero's property computation, which calls it; the flag is set whatever the skill's level.
    /// </summary>
    public void InitSkillMasterState()
    {
        Array.Clear(skillMasterState);
        MarkSkillMastery(equipWeaponUsedId);
        MarkSkillMastery(equipClothUsedId);
        MarkSkillMastery(equipRingUsedId);
    }

    private void MarkSkillMastery(int recordId)
    {
        if (recordId < 0 || recordId >= equipPropertyList.Count) return;
        string record = equipPropertyList[recordId];
        if (record.Length < 14) return;
        int quality = record[13] - '0';
        int n = Math.Min((record.Length - 14) / 5, quality + 1);
        for (int k = 0; k < n; k++)
        {
            int at = 14 + 5 * k;
            if (!TryDigits(record, at, 2, out int kind) || kind != skillMasterKind) continue;
            // A damaged record may name no skill at all; it then grants nothing.
            if (TryDigits(record, at + 2, 3, out int id) && id >= 1 && id < skillNum) skillMasterState[id] = 1;
        }
    }

    private static bool TryDigits(string s, int start, int count, out int value)
    {
        value = 0;
        for (int i = start; i < start + count; i++)
        {
            char ch = s[i];
            if (ch < '0' || ch > '9') return false;
            value = value * 10 + (ch - '0');
        }
        return true;
    }
}
