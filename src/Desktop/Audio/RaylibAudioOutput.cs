using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Audio;

/// <summary>
/// The sound device through raylib: one 44100 Hz stereo float stream whose device-thread callback
/// pulls the engine's mixed frames from a lock-free queue. Pulling on the device's own schedule keeps
/// the latency at the short lead the <see cref="AudioEngine"/> keeps queued plus the device
/// period, where raylib's double-buffered updates would add two whole buffers.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Room for a stalled frame or two; the engine normally keeps far less queued.</summary>
    public const int QueueFrames = 16384;

    // raylib calls back through a plain function pointer with no user data, so the device thread
    // finds the live queue here; there is one audio device per process.
    private static AudioRingBuffer? s_live;

    // The last device's close, still under way on its own thread (null once done or when none was opened).
    private static Thread? s_closing;

    private readonly AudioRingBuffer _ring = new(QueueFrames);
    private AudioStream _stream;
    private bool _disposed;
    private bool _playing;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    public int QueuedFrames => _ring.QueuedFrames;

    public int CapacityFrames => _ring.CapacityFrames;

    /// <summary>Reads that found the queue dry since the device opened.</summary>
    public long Underruns => _ring.Underruns;

    /// <summary>Frames the device has taken so far.</summary>
    public long FramesPlayed => _ring.FramesRead;

    /// <summary>
    /// Opens the audio device and a stream on it. Without a device (or if another output is still
    /// open) this logs one warning and returns null: the game then runs silent.
    /// </summary>
    public static RaylibAudioOutput? TryCreate(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Volatile.Read(ref s_live) is not null)
        {
            log.Warning("Audio device already in use by another output: this one runs silent");
            return null;
        }

        // raylib has one device: a previous one still closing is let finish first.
        s_closing?.Join();
        s_closing = null;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device: the game runs silent");
            return null;
        }

        var stream = Raylib.LoadAudioStream(AudioEngine.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Warning("No audio stream could be opened: the game runs silent");
            return null;
        }

        var output = new RaylibAudioOutput(stream);
        Volatile.Write(ref s_live, output._ring);
        Raylib.SetAudioStreamCallback(stream, &Pull);
        log.Info("Audio device open: 44100 Hz stereo");
        return output;
    }

    public int Write(ReadOnlySpan<float> interleaved)
    {
        if (_disposed)
        {
            return 0;
        }

        var taken = _ring.Write(interleaved);

        // The device starts with the first mixed frames queued, so it never begins on an empty queue.
        if (!_playing && taken > 0)
        {
            _playing = true;
            Raylib.PlayAudioStream(_stream);
        }

        return taken;
    }

    /// <summary>
    /// Stops the stream at once and closes the device on a thread of its own: with PulseAudio the close
    /// can take a few hundred milliseconds, which the quit does not wait for (the process ending takes
    /// the connection with it). Once the stream is unloaded raylib no longer calls back into the game.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Volatile.Write(ref s_live, null);
        var closing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "Audio device close" };
        s_closing = closing;
        closing.Start();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames * 2);
        var ring = Volatile.Read(ref s_live);
        if (ring is null)
        {
            destination.Clear();
            return;
        }

        ring.Read(destination);
    }
}
