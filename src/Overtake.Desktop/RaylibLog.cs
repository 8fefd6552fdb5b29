using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Overtake.Engine;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Sends the window library's own messages to the game's log instead of standard output (which
/// carries the summary line): its warnings into the log file, its errors to the terminal as well.
/// </summary>
static unsafe class RaylibLog
{
    static volatile Log? _log;

    /// <summary>Routes raylib's warnings and errors to a log (errors only to the terminal when none is given).</summary>
    public static void RouteTo(Log? log)
    {
        _log = log;
        Raylib.SetTraceLogCallback(&Forward);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Forward(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args).TrimEnd();
            bool error = level >= (int)TraceLogLevel.Error;
            var log = _log;
            if (log == null)
            {
                if (error) Console.Error.WriteLine("error: raylib: " + message);
            }
            else if (error) log.Error("raylib: " + message);
            else log.Info("raylib warning: " + message);
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code.
        }
    }
}
