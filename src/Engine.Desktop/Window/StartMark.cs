namespace Holdout.Engine.Desktop.Window;

/// <summary>
/// A line on standard output the moment a program's first frame is on the screen, so that a start can be timed from
/// outside to the picture rather than to the process's exit (which also holds closing). Only when the environment
/// asks for it: <c>HOLDOUT_START_MARK=1</c>.
/// </summary>
public static class StartMark
{
    public const string Variable = "HOLDOUT_START_MARK";
    public const string Line = "first frame shown";

    /// <summary>Whether this process was asked to mark its first frame.</summary>
    public static bool Asked => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Writes the line straight to the standard output's file, unbuffered; a closed output is no error.</summary>
    public static void Write()
    {
        try
        {
            using var output = Console.OpenStandardOutput();
            output.Write(System.Text.Encoding.UTF8.GetBytes(Line + "\n"));
        }
        catch (IOException)
        {
            // Nobody is reading: nothing to tell.
        }
    }
}
