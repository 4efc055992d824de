using System.Runtime.InteropServices;
using Raylib_cs;

namespace IdleDuel.Desktop.Audio;

/// <summary>
/// Raylib audio: the synthesised effects, a few voices each so they overlap, and the background loop
/// streamed from memory. Without an audio device every call is a no-op. The host must call
/// <see cref="Update"/> once per frame to keep the music fed.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOut, IDisposable
{
    private const int VoicesPerEffect = 4;
    private static readonly float[] RunPitches = { 1f, 1.03f, 0.98f, 1.05f };
    // Frames per stream refill: ~186 ms, enough for a window throttled to a low frame rate.
    private const int ChunkFrames = 8192;

    private bool ready;
    private readonly Sound[][] voices = Array.Empty<Sound[]>();
    private readonly int[] nextVoice = new int[5];
    private readonly short[] loop = Array.Empty<short>();
    private readonly short[] chunk = new short[ChunkFrames];
    private AudioStream stream;
    private int loopPos;
    private bool bgPlaying, bgLooping;
    private int silentChunks;
    private float bgVolume = 1, effectVolume = 1;

    /// <param name="note">Where to say, in one line, that there is no audio device (the log file: the console stays quiet).</param>
    public RaylibAudio(Action<string>? note = null)
    {
        var heard = new List<string>();
        try
        {
            // Without a sound card, libasound and raylib each complain at length on the console.
            Alsa.Hush();
            using (RaylibTrace.Hush(heard.Add))
            {
                Raylib.InitAudioDevice();
                ready = Raylib.IsAudioDeviceReady();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { ready = false; }
        if (!ready)
        {
            var why = heard.Where(h => h.Contains("warning") || h.Contains("error")).Select(h => h[(h.IndexOf(':') + 2)..]).ToArray();
            note?.Invoke("no audio device: the game plays without sound" + (why.Length > 0 ? $" ({string.Join("; ", why)})" : ""));
            return;
        }

        voices = new Sound[5][];
        foreach (var clip in Enum.GetValues<AudioClip>())
        {
            var pcm = SoundSynth.Effect(clip);
            var set = new Sound[VoicesPerEffect];
            fixed (short* data = pcm)
                set[0] = Raylib.LoadSoundFromWave(new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data });
            for (int v = 1; v < VoicesPerEffect; v++) set[v] = Raylib.LoadSoundAlias(set[0]);
            // Attacks and coins come in quick runs: voices tuned a little apart keep a run from droning.
            if (clip is AudioClip.Attack or AudioClip.Coin)
                for (int v = 0; v < VoicesPerEffect; v++) Raylib.SetSoundPitch(set[v], RunPitches[v]);
            voices[(int)clip] = set;
        }

        loop = SoundSynth.BackgroundLoop();
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    /// <summary>False when no audio device could be opened: the game then runs silent.</summary>
    public bool IsReady => ready;

    public float BgVolume
    {
        get => bgVolume;
        set
        {
            bgVolume = Math.Clamp(value, 0f, 1f);
            if (ready) Raylib.SetAudioStreamVolume(stream, bgVolume);
        }
    }

    public float EffectVolume
    {
        get => effectVolume;
        set
        {
            effectVolume = Math.Clamp(value, 0f, 1f);
            if (!ready) return;
            foreach (var set in voices)
                foreach (var s in set) Raylib.SetSoundVolume(s, effectVolume);
        }
    }

    /// <summary>Starts the loop from its beginning.</summary>
    public void PlayBackground(bool loop)
    {
        if (!ready) return;
        Raylib.StopAudioStream(stream);
        bgLooping = loop;
        bgPlaying = true;
        loopPos = 0;
        silentChunks = 0;
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public void StopBackground()
    {
        if (!ready || !bgPlaying) return;
        bgPlaying = false;
        Raylib.StopAudioStream(stream);
    }

    /// <summary>Plays on the effect's next voice, so up to four of one kind overlap.</summary>
    public void PlayEffect(AudioClip clip)
    {
        int i = (int)clip;
        if (!ready || effectVolume <= 0 || i < 0 || i >= voices.Length) return;
        Raylib.PlaySound(voices[i][nextVoice[i]]);
        nextVoice[i] = (nextVoice[i] + 1) % VoicesPerEffect;
    }

    /// <summary>Refills the music stream; call once per frame.</summary>
    public void Update()
    {
        if (ready && bgPlaying) Feed();
    }

    private void Feed()
    {
        // Two buffers at most are free: the stream double-buffers.
        for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(stream); n++)
        {
            if (!FillChunk())
            {
                // A one-shot track has ended once the silence after it has been queued twice.
                if (++silentChunks > 2) { StopBackground(); return; }
            }
            fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, ChunkFrames);
        }
    }

    // Copies the next chunk of the track, wrapping when it loops; false once a one-shot track is over.
    private bool FillChunk()
    {
        int filled = 0;
        while (filled < ChunkFrames)
        {
            if (loopPos >= loop.Length)
            {
                if (!bgLooping) break;
                loopPos = 0;
            }
            int take = Math.Min(ChunkFrames - filled, loop.Length - loopPos);
            Array.Copy(loop, loopPos, chunk, filled, take);
            filled += take;
            loopPos += take;
        }
        Array.Clear(chunk, filled, ChunkFrames - filled);
        return filled > 0;
    }

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        bgPlaying = false;
        Raylib.UnloadAudioStream(stream);
        foreach (var set in voices)
        {
            for (int v = 1; v < set.Length; v++) Raylib.UnloadSoundAlias(set[v]);
            Raylib.UnloadSound(set[0]);
        }
        Raylib.CloseAudioDevice();
    }
}

/// <summary>
/// libasound writes its errors (some thirty lines on a machine without a sound card) straight to
/// stderr; an error handler of our own that drops them keeps the console clean. Linux only; a no-op
/// where the library is missing.
/// </summary>
internal static unsafe class Alsa
{
    private static bool done;

    public static void Hush()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        try
        {
            // The handler is variadic in C; one that takes the fixed arguments and ignores them is safe
            // on the Linux calling conventions.
            _ = snd_lib_error_set_handler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
