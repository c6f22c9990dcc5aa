using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Sandkeep.Desktop.Tests.Audio;

/// <summary>
/// A PulseAudio null sink for tests: starts the PulseAudio server when none runs (as root too, in
/// user mode), loads a null sink, routes this process's playback to it through PULSE_SINK (so the
/// machine's default sink is left alone), and records its monitor with parec.
/// Needs the Debian package pulseaudio (which brings pulseaudio-utils: pactl, parec).
/// </summary>
internal sealed class PulseAudioNullSink : IDisposable
{
    public const string SinkName = "sandkeep_test";

    private static readonly Lazy<string?> Problem = new(FindProblem);
    private readonly int? _module;

    private PulseAudioNullSink(int? module) => _module = module;

    /// <summary>Why real sound cannot be tested here, or null when it can (the server is then running).</summary>
    public static string? Unavailable => Problem.Value;

    /// <summary>Loads the sink (unless one is left over) and routes this process's playback to it.</summary>
    public static PulseAudioNullSink Open()
    {
        if (Unavailable is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        int? module = null;
        if (!Run("pactl", "list short sinks").Output.Contains(SinkName, StringComparison.Ordinal))
        {
            var load = Run("pactl", $"load-module module-null-sink sink_name={SinkName}");
            if (load.ExitCode != 0 || !int.TryParse(load.Output.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                throw new InvalidOperationException($"loading the null sink failed: {load.Output}");
            }

            module = id;
        }

        // libpulse reads the native environment, which Environment.SetEnvironmentVariable does not change.
        _ = SetEnv("PULSE_SINK", SinkName, 1);
        return new PulseAudioNullSink(module);
    }

    /// <summary>Starts recording the sink's monitor (it takes a while before data flows; see <see cref="Recorder.WaitForData"/>).</summary>
    public static Recorder Record() => new($"-d {SinkName}.monitor --raw --format=s16le --rate=44100 --channels=2 --latency-msec=20");

    public void Dispose()
    {
        _ = UnsetEnv("PULSE_SINK");
        if (_module is int id)
        {
            Run("pactl", $"unload-module {id}");
        }
    }

    private static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "real sound is tested on Linux only";
        }

        if (Run("pactl", "--version").ExitCode != 0)
        {
            return "PulseAudio is not installed (apt-get install pulseaudio)";
        }

        if (Run("pactl", "info").ExitCode == 0)
        {
            return null;
        }

        var start = Run("pulseaudio", "--daemonize=yes --exit-idle-time=-1 --disallow-exit");
        for (var attempt = 0; attempt < 50; attempt++)
        {
            if (Run("pactl", "info").ExitCode == 0)
            {
                return null;
            }

            using var pause = new ManualResetEventSlim();
            pause.Wait(100);
        }

        return $"the PulseAudio server did not start: {start.Output}";
    }

    internal static (int ExitCode, string Output) Run(string file, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(file, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(15000))
            {
                process.Kill();
                return (-1, $"{file} {arguments}: timed out");
            }

            return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>A running parec, collecting 16-bit stereo frames at 44100 Hz.</summary>
    internal sealed class Recorder : IDisposable
    {
        private readonly Process _process;
        private readonly MemoryStream _data = new();
        private readonly Thread _reader;

        public Recorder(string arguments)
        {
            _process = Process.Start(new ProcessStartInfo("parec", arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();
            _reader = new Thread(Pump) { IsBackground = true, Name = "parec reader" };
            _reader.Start();
        }

        /// <summary>Frames recorded so far.</summary>
        public long Frames
        {
            get
            {
                lock (_data)
                {
                    return _data.Length / 4;
                }
            }
        }

        /// <summary>Waits on the recorder process for up to <paramref name="milliseconds"/> (the tests' real-time pacing).</summary>
        public void Wait(int milliseconds) => _process.WaitForExit(milliseconds);

        /// <summary>Waits until the monitor delivers data: the recorder starts late.</summary>
        public bool WaitForData(TimeSpan limit)
        {
            var clock = Stopwatch.StartNew();
            while (Frames < 4410 && clock.Elapsed < limit && !_process.HasExited)
            {
                Wait(20);
            }

            return Frames >= 4410;
        }

        /// <summary>Stops recording and returns the left and right channels mixed to mono.</summary>
        public short[] Stop()
        {
            var (left, right) = StopStereo();
            var mono = new short[left.Length];
            for (var i = 0; i < mono.Length; i++)
            {
                mono[i] = (short)((left[i] + right[i]) / 2);
            }

            return mono;
        }

        /// <summary>Stops recording and returns the two channels.</summary>
        public (short[] Left, short[] Right) StopStereo()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
            }

            _process.WaitForExit(5000);
            _reader.Join(5000);
            byte[] bytes;
            lock (_data)
            {
                bytes = _data.ToArray();
            }

            var left = new short[bytes.Length / 4];
            var right = new short[left.Length];
            for (var i = 0; i < left.Length; i++)
            {
                left[i] = BitConverter.ToInt16(bytes, i * 4);
                right[i] = BitConverter.ToInt16(bytes, (i * 4) + 2);
            }

            return (left, right);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
            }

            _process.Dispose();
        }

        private void Pump()
        {
            var buffer = new byte[8192];
            var stream = _process.StandardOutput.BaseStream;
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (_data)
                {
                    _data.Write(buffer, 0, read);
                }
            }
        }
    }
}
