using System.Diagnostics;
using Holdout.Game.Content;
using Raylib_cs;

namespace Holdout.Bench;

/// <summary>
/// Frame times of drawing 2,000 sprites and 200 labels in a 1920 x 1080 window without vsync: our scene through the
/// desktop renderers, with and without the game's frame before it, against a bare raylib loop drawing the same from
/// arrays. Each case runs 60 warm-up frames and then 300 timed ones; the cases take turns over several rounds so a
/// drift of the machine touches them all alike. Besides the whole frame it times the part before EndDrawing (our
/// code and raylib's batching, the CPU side) apart from EndDrawing itself (the driver finishing the frame and
/// presenting it; with a software renderer that is where the pixels are made).
/// </summary>
internal static class DrawBenchmark
{
    private static int WarmFrames = 60;
    private static int TimedFrames = 300;
    private static int Rounds = 3;

    /// <summary>Optional arguments: timed frames, warm-up frames, rounds.</summary>
    public static int Run(string[] args)
    {
        if (args.Length > 1) TimedFrames = int.Parse(args[1]);
        if (args.Length > 2) WarmFrames = int.Parse(args[2]);
        if (args.Length > 3) Rounds = int.Parse(args[3]);
        var content = GameContent.Load();
        var atlasImage = content.Sprites.Image ?? throw new InvalidOperationException("The atlas is not built.");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No VSyncHint and no frame cap: every frame as fast as it can go.
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(DrawLayout.Width, DrawLayout.Height, "Draw benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"Draw benchmark: window {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}, no vsync, {WarmFrames} warm-up and {TimedFrames} timed frames per case and round, {Rounds} rounds.");
            Console.WriteLine($"GL: {GlText(0x1F01)}, {GlText(0x1F02)}.");
            foreach (float size in new[] { DrawLayout.WorkingCameraSize, DrawLayout.SmallCameraSize })
                Measure(new DrawLayout(content.Sprites, atlasImage, size));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(DrawLayout layout)
    {
        using var ours = new EngineDrawScene(layout);
        using var bare = new BareDrawLoop(layout);
        var host = ours.Host;

        var cases = new[]
        {
            new DrawCase("empty frame (clear only)", null, () => Raylib.ClearBackground(Color.Black)),
            new DrawCase("bare loop, static text", null, bare.Draw),
            new DrawCase("ours, draw only, static text", null, ours.Draw),
            new DrawCase("ours, frame + draw, static text", _ => host.RunFrame(1f / 60f), ours.Draw),
            new DrawCase("bare loop, 10% text changes", bare.ChangeTexts, bare.Draw),
            new DrawCase("ours, draw only, 10% text changes", ours.ChangeTexts, ours.Draw),
            new DrawCase("ours, frame + draw, 10% text changes", f => { ours.ChangeTexts(f); host.RunFrame(1f / 60f); }, ours.Draw),
        };

        var same = ComparePictures(ours, bare);

        long frame = 0;
        for (int round = 0; round < Rounds; round++)
            foreach (var c in cases)
            {
                for (int i = 0; i < WarmFrames; i++) RunOne(c, ++frame, timed: false);
                GC.Collect();
                for (int i = 0; i < TimedFrames; i++) RunOne(c, ++frame, timed: true);
                Console.Error.WriteLine($"camera {layout.CameraSize}, round {round + 1}: {c.Name}: {c.Frame.Skip(round * TimedFrames).Average():F3} ms");
            }

        Console.WriteLine();
        Console.WriteLine($"Camera size {layout.CameraSize} ({DrawLayout.Height / (2f * layout.CameraSize):F1} pixels a unit); sprites from {layout.SpritePool} of the atlas's pictures, {bare.ScreensOfSprites:F2} screens of sprite pixels a frame.");
        Console.WriteLine($"The last frame drew {ours.SpritesDrawn} sprites and {ours.WidgetsDrawn} widgets. Our picture against the bare loop's: {same}.");
        Console.WriteLine();
        Console.WriteLine($"{"case",-38} | {"frame mean",10} | {"rounds",15} | {"before EndDrawing",17} | {"EndDrawing",10} | {"of which prepare",16} | {"B/frame",7}");
        Console.WriteLine(new string('-', 130));
        foreach (var c in cases)
        {
            var means = Enumerable.Range(0, Rounds).Select(r => c.Frame.Skip(r * TimedFrames).Take(TimedFrames).Average()).ToArray();
            double mean = c.Frame.Average(), before = c.BeforeEnd.Average(), prep = c.PrepareTime.Average();
            Console.WriteLine($"{c.Name,-38} | {mean,7:F3} ms | {means.Min(),6:F2}..{means.Max(),5:F2} ms | {before,14:F3} ms | {mean - before,7:F3} ms | {prep,13:F3} ms | {c.Bytes / (double)c.Frames,7:F0}");
        }

        // The CPU side in its parts (static text): each part's time includes the driver work its batch flushes cause.
        var oursSplit = Split(ours.Clear, ours.DrawWorld, ours.DrawInterface);
        var bareSplit = Split(bare.Clear, bare.DrawWorld, bare.DrawInterface);
        Console.WriteLine();
        Console.WriteLine($"CPU side by part, static text, mean of {TimedFrames} frames:  {"world",8} | {"interface",9}");
        Console.WriteLine($"  ours (WorldRenderer.Draw, InterfaceRenderer.Draw)        {oursSplit.World,5:F3} ms | {oursSplit.Interface,6:F3} ms");
        Console.WriteLine($"  bare (2,000 DrawTexturePro, 200 DrawTextEx)              {bareSplit.World,5:F3} ms | {bareSplit.Interface,6:F3} ms");
        DrawParts.Report(ours);
    }

    private static (double World, double Interface) Split(Action clear, Action world, Action ui)
    {
        double w = 0, u = 0;
        for (int i = 0; i < WarmFrames + TimedFrames; i++)
        {
            Raylib.BeginDrawing();
            clear();
            long t0 = Stopwatch.GetTimestamp();
            world();
            long t1 = Stopwatch.GetTimestamp();
            ui();
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (i < WarmFrames) continue;
            w += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            u += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }
        return (w / TimedFrames, u / TimedFrames);
    }

    private static void RunOne(DrawCase c, long frame, bool timed)
    {
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        c.Prepare?.Invoke(frame);
        long t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        c.Draw();
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        if (!timed) return;
        c.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
        c.Frames++;
        c.PrepareTime.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
        c.BeforeEnd.Add(Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds);
        c.Frame.Add(Stopwatch.GetElapsedTime(t0, t3).TotalMilliseconds);
    }

    /// <summary>Draws one frame each way and counts the pixels that differ, to show both draw the same picture.</summary>
    private static unsafe string ComparePictures(EngineDrawScene ours, BareDrawLoop bare)
    {
        var a = Grab(ours.Draw);
        var b = Grab(bare.Draw);
        int differ = 0, total = a.Length / 4;
        for (int i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) differ++;
        return differ == 0 ? "identical" : $"{differ} of {total} pixels differ";
    }

    private static unsafe byte[] Grab(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return bytes;
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    /// <summary>The GL renderer (0x1F01) or version (0x1F02) string of the window's context.</summary>
    private static string GlText(uint name) => System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GlGetString(name)) ?? "?";
}
