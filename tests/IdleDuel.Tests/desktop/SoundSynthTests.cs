/*
 * Tests the generated sounds as plain 16-bit samples, then the raylib player that sounds them.
 * SoundSynthTests needs no audio device: it measures length, loudness, repeatability and the joins
 * at both ends. RaylibAudioTests takes one player through its whole life, from volumes and playing
 * to calls made after it is disposed.
 */
using System.Runtime.InteropServices;

namespace IdleDuel.Tests.Desktop;

public class SoundSynthTests
{
    /// <summary>
    /// Root mean square as a share of full scale: a square wave at half height gives about 0.5. The
    /// sum is a double because squares of loud samples would soon overflow an int. An empty span
    /// gives NaN, which fails a "greater than" check.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> pcm)
    {
        double sum = 0;
        foreach (var v in pcm) sum += (double)v * v;
        return Math.Sqrt(sum / pcm.Length) / short.MaxValue;
    }

    /// <summary>
    /// Widened to int first, because Math.Abs of the short -32768 throws.
    /// </summary>
    private static int Peak(short[] pcm) => pcm.Max(v => Math.Abs((int)v));

    [Theory]
    [InlineData(AudioClip.ClickBtn, 0.02, 0.1)]
    [InlineData(AudioClip.Attack, 0.05, 0.3)]
    [InlineData(AudioClip.Coin, 0.1, 0.6)]
    [InlineData(AudioClip.FightWin, 0.3, 1.2)]
    [InlineData(AudioClip.FightLose, 0.3, 1.2)]
    public void EffectsAreShortAudibleAndStartAndEndInSilence(AudioClip clip, double minSeconds, double maxSeconds)
    {
        var pcm = SoundSynth.Effect(clip);
        // A second call must give the same samples, element by element.
        Assert.Equal(pcm, SoundSynth.Effect(clip));
        Assert.InRange(pcm.Length / (double)SoundSynth.SampleRate, minSeconds, maxSeconds);
        // Loud enough to hear yet below clipping: the peak lies from 10922 to 26213 of 32767.
        Assert.InRange(Peak(pcm), short.MaxValue / 3, (int)(short.MaxValue * 0.8));
        Assert.True(Rms(pcm) > 0.05);
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 100);
        Assert.Equal(0, pcm[^1]);
    }

    [Fact]
    public void BackgroundIsSixteenWholeBarsPlayingThroughoutAndLoopsWithoutASeam()
    {
        var pcm = SoundSynth.BackgroundLoop();
        Assert.Equal(pcm, SoundSynth.BackgroundLoop());
        Assert.Equal(16 * 4 * SoundSynth.SamplesPerBeat, pcm.Length);
        // Holds only if a beat is a whole number of samples, so that bars cut at multiples of it
        // stay in time.
        Assert.Equal(SoundSynth.SampleRate * 60 / (double)SoundSynth.Bpm, SoundSynth.SamplesPerBeat);
        Assert.InRange(Peak(pcm), short.MaxValue / 2, (int)(short.MaxValue * 0.65));
        int bar = 4 * SoundSynth.SamplesPerBeat;
        for (int b = 0; b < 16; b++) Assert.True(Rms(pcm.AsSpan(b * bar, bar)) > 0.05, $"bar {b + 1} is too quiet");
        // The jump from the last sample back to the first is an ordinary step of the waveform.
        var steps = new int[pcm.Length - 1];
        for (int i = 1; i < pcm.Length; i++) steps[i - 1] = Math.Abs(pcm[i] - pcm[i - 1]);
        Array.Sort(steps);
        // The list is sorted, so this index is its 90% point: of 1000 steps, index 900.
        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= steps[steps.Length * 9 / 10]);
    }
}

public class RaylibAudioTests
{
    /// <summary>
    /// ALSA reads the C environment, which .NET's own setter leaves unchanged on Unix; hence the
    /// call into libc, made before the player is created.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// On Linux the test points ALSA at its null device, so the effects and the stream really load
    /// and play (silently); elsewhere, or without ALSA, it checks the silent path instead.
    /// </summary>
    [Fact]
    public void EveryCallIsSafeOnASilentDevice()
    {
        var conf = Path.Combine(Path.GetTempPath(), "idle-duel-null-audio.conf");
        if (OperatingSystem.IsLinux())
        {
            // Renamed into place whole: another test run on the machine may be reading it.
            var written = $"{conf}.{Environment.ProcessId}";
            File.WriteAllText(written, "pcm.!default { type null }\n");
            File.Move(written, conf, true);
            _ = SetEnv("ALSA_CONFIG_PATH", conf, 1);
        }
        var audio = new RaylibAudio();
        audio.BgVolume = 0.3f;
        audio.EffectVolume = 2f;
        // The volume of 2 set above is held to the top of the range.
        Assert.Equal(1f, audio.EffectVolume);
        audio.PlayBackground(true);
        foreach (var clip in Enum.GetValues<AudioClip>())
            for (int i = 0; i < 6; i++) audio.PlayEffect(clip);
        audio.PlayEffect((AudioClip)9);
        for (int i = 0; i < 3; i++) audio.Update();
        audio.PlayBackground(false);
        audio.StopBackground();
        audio.Update();
        audio.Dispose();
        // A second Dispose and a play after it must pass without an exception.
        audio.Dispose();
        audio.PlayEffect(AudioClip.Coin);
        Assert.False(audio.IsReady);
    }
}
