namespace IdleDuel;

public enum EffectMusicType { ClickBtn = 0, FightWin = 1, FightLose = 2, Attack = 3, Coin = 4 }

public enum BgMusicType { Empty = 0, Main = 1 }

public partial class GameControl
{
    /// <summary>Plays one effect over whatever is playing; an effect volume of 0 mutes every effect.</summary>
    public void PlayEffectMusic(EffectMusicType _effectMusicType)
    {
        if (settingEffectMusicValue == 0) return;
        if (_effectMusicType < EffectMusicType.ClickBtn || _effectMusicType > EffectMusicType.Coin) return;
        audioSourceForEffect.PlayEffect((AudioClip)_effectMusicType);
    }
}
