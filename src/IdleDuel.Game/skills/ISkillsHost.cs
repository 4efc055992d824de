namespace IdleDuel.Skills;

/// <summary>What the skills need from the rest of the game.</summary>
public interface ISkillsHost
{
    /// <summary>Game days played: the final skill's cap grows with them.</summary>
    int GameDays { get; }

    long DiamondNum { get; }

    void UpdateDiamondNum(long addValue);

    /// <summary>The record of the item worn in a slot (1 weapon, 2 cloth, 3 ring); empty when none is.</summary>
    string EquippedRecord(int slot);

    /// <summary>Skill 13 and the masteries feed the hero's properties.</summary>
    void InitHeroProperty();
}
