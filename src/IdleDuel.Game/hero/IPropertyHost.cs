namespace IdleDuel.Hero;

/// <summary>What the hero's property computation reads and updates in the rest of the game.</summary>
public interface IPropertyHost
{
    /// <summary>The record of the item worn in a slot (1 weapon, 2 cloth, 3 ring); empty when none is.</summary>
    string EquippedRecord(int slot);

    /// <summary>Refreshes the health bar after the hit points were rescaled (with 0).</summary>
    void UpdateHeroHp(double addValue);

    /// <summary>The automatic attack's interval follows the attack speed.</summary>
    void UpdateAutoAttackNeedTime(float seconds);
}
