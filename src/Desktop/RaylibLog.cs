using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop;

/// <summary>
/// Routes raylib's own trace messages into the host's log. raylib calls back through an unmanaged
/// function pointer, so the target log is held class-wide while a window is open.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? _target;

    /// <summary>Sends raylib's messages to <paramref name="log"/> from now on.</summary>
    public static void Attach(Log log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Stops routing; raylib's messages are dropped until the next attach.</summary>
    public static void Detach() => _target = null;

    /// <summary>Maps raylib's levels onto ours: debug and info are info, warnings stay warnings, errors and fatal are errors.</summary>
    internal static void Write(Log log, int level, string message)
    {
        var text = "raylib: " + message;
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning:
                log.Warning(text);
                break;
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                log.Error(text);
                break;
            default:
                log.Info(text);
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var log = _target;
        if (log is null)
        {
            return;
        }

        try
        {
            Write(log, level, Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception ex)
        {
            // An exception must never unwind into native code.
            Console.Error.WriteLine("raylib log callback failed: " + ex.Message);
        }
    }
}
