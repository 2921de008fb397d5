using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BusGame.Engine;
using BusGame.Engine.Audio;
using Raylib_cs;

namespace BusGame.Desktop.Audio;

/// <summary>
/// Plays audio sources through one raylib stream that the device pulls from the mixer on its own thread,
/// so loops have no seam and every start, pause and stop is ramped. Without a sound device the game runs
/// silent and this does nothing.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // About 23 ms a buffer: short enough for a click to follow its button at once.
    private const int BufferFrames = 1024;

    // The device's callback is a plain function, so it finds the mixer here.
    private static AudioMixer? s_mixer;
    private static readonly DevicePacer s_pacer = new(AudioMixer.SampleRate);
    private static readonly System.Diagnostics.Stopwatch s_clock = new();

    private readonly AudioMixer _mixer = new();
    private AudioStream _stream;

    public bool IsAvailable { get; }

    public unsafe RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warn("no sound device; the game runs silent");
            return;
        }
        s_mixer = _mixer;
        s_clock.Restart();
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        // Nothing may escape into the device's thread: a fault there would end the game.
        try
        {
            if (s_mixer is { } mixer)
            {
                mixer.Render(output);
                int wait = s_pacer.WaitMs(mixer.RenderedSamples, s_clock.Elapsed.TotalSeconds);
                if (wait > 0) Thread.Sleep(wait);
            }
            else output.Clear();
        }
        catch (Exception)
        {
            output.Clear();
        }
    }

    public void Sync(IReadOnlyList<AudioSource> sources)
    {
        if (IsAvailable) _mixer.Sync(sources);
    }

    public void Forget(AudioSource source)
    {
        if (IsAvailable) _mixer.Forget(source);
    }

    public void Shutdown()
    {
        if (!IsAvailable) return;
        Log.Info($"sound: {_mixer.RenderedSamples / (double)AudioMixer.SampleRate:0.0} s mixed");
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
        Raylib.CloseAudioDevice();
    }
}
