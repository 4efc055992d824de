namespace IdleDuel;

// What the split-out subsystems get from the controller: each sees only its own narrow interface.
public partial class GameControl : ISavedValues, ISkillsHost, ILevelHost, IBuffHost
{
    int ISavedValues.LoadInt(string name, int defaultValue) => LoadInt(name, defaultValue);

    void ISavedValues.SaveInt(string name, int value) => SaveInt(name, value);

    int ISkillsHost.GameDays => infoInGameDays;

    long ISkillsHost.DiamondNum => diamondNum;

    string ISkillsHost.EquippedRecord(int slot)
    {
        int id = GetEquipUsedId(slot);
        return id >= 0 && id < equipPropertyList.Count ? equipPropertyList[id] : "";
    }

    void ISkillsHost.PlayClickSound() => PlayEffectMusic(EffectMusicType.ClickBtn);

    float ILevelHost.AutoAttackSpeed => propertyAutoAtkSpd;

    bool ILevelHost.IsBuffActive => buff.buffLeftTime > 0;

    void IBuffHost.PlayClickSound() => PlayEffectMusic(EffectMusicType.ClickBtn);

    void IBuffHost.ShowBuffAds()
    {
        touchAdsType = TouchAdsType.Buff;
        ShowAds();
    }
}
