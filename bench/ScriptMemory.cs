using System.Text;
using Holdout.Engine.Input;

namespace Holdout.Bench;

/// <summary>
/// `script-memory`: the memory a loaded input script of the largest size accepted takes, against the size of its
/// file: the events of a 64 MB script, all in one frame (the shortest lines there are), kept after a full collection,
/// and the process's peak resident memory over the load. Fails when what is kept is over four times the file.
/// </summary>
internal static class ScriptMemory
{
    private const double MostTimesTheFile = 4;

    public static int Run(string[] args)
    {
        string path = Path.Combine(Path.GetTempPath(), $"holdout-script-{Guid.NewGuid():N}.txt");
        try
        {
            long size = Write(path, InputScript.MaxBytes);
            long before = GC.GetTotalMemory(forceFullCollection: true);
            long peakBefore = PeakResident();
            var script = InputScript.Load(path);
            long kept = GC.GetTotalMemory(forceFullCollection: true) - before;
            long peak = PeakResident() - peakBefore;
            double times = (double)kept / size;
            Console.WriteLine($"script: {size / 1e6:0.0} MB, {script.Events.Count:N0} events");
            Console.WriteLine($"kept after loading: {kept / 1e6:0.0} MB ({times:0.00} x the file; at most {MostTimesTheFile} x)");
            Console.WriteLine($"peak resident growth over the load: {peak / 1e6:0.0} MB ({(double)peak / size:0.00} x the file)");
            GC.KeepAlive(script);
            return times <= MostTimesTheFile ? 0 : 1;
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static long Write(string path, long limit)
    {
        byte[] down = "0 down A\n"u8.ToArray(), up = "0 up A\n"u8.ToArray();
        using var file = new FileStream(path, FileMode.CreateNew);
        var buffer = new MemoryStream();
        long written = 0;
        for (int i = 0; written + down.Length <= limit; i++)
        {
            byte[] line = i % 2 == 0 ? down : up;
            buffer.Write(line);
            written += line.Length;
            if (buffer.Length > 1 << 20)
            {
                buffer.WriteTo(file);
                buffer.SetLength(0);
            }
        }
        buffer.WriteTo(file);
        return written;
    }

    // VmHWM: the most the process has held in memory so far (Linux).
    private static long PeakResident()
    {
        if (!File.Exists("/proc/self/status")) return 0;
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
    }
}
