using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// Listens to raylib's log while the window opens. When GLFW cannot make the OpenGL context it reports so here, and
/// raylib then crashes inside InitWindow; hearing the report is the last moment the program can still end cleanly.
/// Asking GLX ourselves beforehand would load and start the OpenGL driver a second time, which is most of a start.
/// Messages are printed as raylib prints them.
/// </summary>
internal static unsafe class OpeningLog
{
    // GLFW's codes for an OpenGL it cannot have: no API, no such version or profile, no such framebuffer.
    private static readonly int[] Refusals = [65542, 65543, 65545];
    private const string GlfwError = "GLFW: Error: ";
    private static readonly (string Start, string Reason)[] Failures =
    [
        ("GLFW: Failed to initialize GLFW", "the display could not be opened"),
        ("GLFW: Failed to initialize Window", "the window could not be made"),
        ("GLAD: Cannot load OpenGL extensions", "the OpenGL functions could not be loaded"),
    ];

    private static Action<string>? _refused;

    /// <summary>
    /// Runs <paramref name="open"/> (raylib's InitWindow) with the log heard. <paramref name="refused"/> gets GLFW's
    /// reason if the context is refused; the process ends when it returns, as raylib would crash.
    /// </summary>
    public static void During(Action open, Action<string> refused)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            open();
            return;
        }
        _refused = refused;
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            open();
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            _refused = null;
        }
    }

    /// <summary>
    /// The reason when <paramref name="message"/> says the window cannot draw: GLFW's description of a refused
    /// context, or raylib's word that GLFW, the window or the OpenGL functions could not be had (raylib 5.5 goes on
    /// regardless, and its next call jumps to nothing). Else null.
    /// </summary>
    public static string? RefusalIn(string message)
    {
        foreach (var (start, reason) in Failures)
            if (message.StartsWith(start, StringComparison.Ordinal)) return reason;
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal)) return null;
        var rest = message.AsSpan(GlfwError.Length);
        int space = rest.IndexOf(' ');
        if (space <= 0 || !int.TryParse(rest[..space], out int code) || Array.IndexOf(Refusals, code) < 0) return null;
        const string description = "Description: ";
        int at = message.IndexOf(description, StringComparison.Ordinal);
        return at < 0 ? rest[(space + 1)..].ToString() : message[(at + description.Length)..];
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string message = Format(format, args);
            Console.Out.WriteLine($"{Prefix(level)}{message}");
            // raylib ends the process after a fatal message only when nobody listens; it cannot go on either way.
            string? reason = RefusalIn(message) ?? (level == (int)TraceLogLevel.Fatal ? message : null);
            if (reason is not null)
            {
                Console.Out.Flush();
                _refused?.Invoke(reason);
                Environment.Exit(1);
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into raylib.
        }
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int written = vsnprintf(buffer, size, (byte*)format, args);
        if (written < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(written, size - 1));
    }

    [DllImport("libc")]
    private static extern int vsnprintf(byte* buffer, nuint size, byte* format, sbyte* args);
}
