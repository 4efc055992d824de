namespace IdleDuel.Settings;

public enum EffectMusicType { ClickBtn = 0, FightWin = 1, FightLose = 2, Attack = 3, Coin = 4 }

public enum BgMusicType { Empty = 0, Main = 1 }

public sealed partial class GameSettings : IClickSound
{
    public IAudioOut audioSourceForBg;
    public IAudioOut audioSourceForEffect;
    public readonly AudioClip clickBtnAudio = AudioClip.ClickBtn;
    public readonly AudioClip fightWinAudio = AudioClip.FightWin;
    public readonly AudioClip fightLoseAudio = AudioClip.FightLose;
    public readonly AudioClip attackAudio = AudioClip.Attack;
    public readonly AudioClip coinAudio = AudioClip.Coin;

    public void PlayClickSound() => PlayEffectMusic(EffectMusicType.ClickBtn);

    /// <summary>Plays one effect over whatever is playing; an effect volume of 0 mutes every effect.</summary>
    public void PlayEffectMusic(EffectMusicType _effectMusicType)
    {
        // Every button plays the click first: a frame with a click commits at its end.
        if (_effectMusicType == EffectMusicType.ClickBtn) saved.MarkOperation();
        if (settingEffectMusicValue.Value == 0) return;
        AudioClip? clip = _effectMusicType switch
        {
            EffectMusicType.ClickBtn => clickBtnAudio,
            EffectMusicType.FightWin => fightWinAudio,
            EffectMusicType.FightLose => fightLoseAudio,
            EffectMusicType.Attack => attackAudio,
            EffectMusicType.Coin => coinAudio,
            _ => null,
        };
        if (clip is { } c) audioSourceForEffect.PlayEffect(c);
    }

    /// <summary>Empty stops the music; Main (and anything else: there is one track) plays the main loop.</summary>
    public void PlayBgMusic(BgMusicType _bgMusicType)
    {
        if (_bgMusicType == BgMusicType.Empty) audioSourceForBg.StopBackground();
        else audioSourceForBg.PlayBackground(true);
    }

    private void ApplyBgVolume() => audioSourceForBg.BgVolume = settingBgMusicValue.Value / 100f;

    private void ApplyEffectVolume() => audioSourceForEffect.EffectVolume = settingEffectMusicValue.Value / 100f;
}
