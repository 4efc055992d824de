namespace IdleDuel.Combat;

/// <summary>What the fight needs from the rest of the game.</summary>
public interface IFightHost
{
    /// <summary>The kill's drops, which begin the win.</summary>
    void FightSucessAndDropEquip(int monsterStage);

    void UpdateInfoFightWinTimes(int addValue);

    void UpdateInfoFightLoseTimes(int addValue);

    void ShowMsgBar(string _msgText, float _showTime);

    /// <summary>The fight scene's background for the monster's element.</summary>
    void ShowFightBackground(string name, Element camp);
}
