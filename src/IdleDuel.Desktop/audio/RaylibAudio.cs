namespace IdleDuel.Desktop;

/// <summary>Stand-in audio: silent.</summary>
public sealed class RaylibAudio : IAudioOut
{
    public float BgVolume { get; set; }
    public float EffectVolume { get; set; }
    public void PlayBackground(bool loop) { }
    public void StopBackground() { }
    public void PlayEffect(AudioClip clip) { }
}
