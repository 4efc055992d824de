namespace IdleDuel.Platform.Fakes;

public sealed class FakeNetwork : INetworkStatus
{
    public bool Reachable { get; set; } = true;
}

public sealed class FakeScreen : IScreen
{
    public int Width { get; set; } = 750;
    public int Height { get; set; } = 1334;
    public bool KeptAwake { get; private set; }
    public bool QuitRequested { get; private set; }
    public void KeepAwake() => KeptAwake = true;
    /// <summary>
    /// Only notes the request, so the running process goes on.
    /// </summary>
    public void Quit() => QuitRequested = true;
}

/// <summary>Records what was played.</summary>
public sealed class FakeAudio : IAudioOut
{
    /// <summary>
    /// In call order, repeats included; background music is not listed here.
    /// </summary>
    public readonly List<AudioClip> Played = new();
    public float BgVolume { get; set; } = 1;
    public float EffectVolume { get; set; } = 1;
    public bool BackgroundPlaying { get; private set; }
    /// <summary>
    /// The loop flag is not recorded.
    /// </summary>
    public void PlayBackground(bool loop) => BackgroundPlaying = true;
    public void StopBackground() => BackgroundPlaying = false;
    public void PlayEffect(AudioClip clip) => Played.Add(clip);
}

public sealed class FakeClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text;
}
