/*
 * Drives a desktop window over the level and splits each frame's time between the steps of its
 * drawing. Two callbacks share the captured locals: AfterFrame runs once the game's frame is done,
 * picks the turn and decides whether this frame waits and counts, then AfterDrawStep stamps the
 * end of each step into one array of marks. At the "present" step the gaps between marks go into
 * lists kept by turn and row, and the first counted frame of a level is also described in words.
 * The medians are printed after the window closes.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Window;
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Raylib_cs;

namespace Holdout.Bench;

/// <summary>
/// Where a frame of the quality benchmark goes, level by level, with the effect off (as the level starts) and on: the
/// game's own window, told after each step of its drawing. Every other frame the queued drawing is flushed and waited
/// for (glFinish) after each step, so a step's figure is what it submits plus what the software renderer takes to
/// fill it; the waits take away the overlap a real frame has, so the frames in between, drawn without them, are timed
/// whole beside them. Turns and the player as in <see cref="QualityBenchmark"/>.
/// </summary>
internal static class QualitySplit
{
    /// <summary>
    /// Blocks until GL has carried out the commands already given to it. The library name is the
    /// Linux one and is resolved at the first call, and the call needs the window's GL context to
    /// be current.
    /// </summary>
    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    /// <summary>
    /// The order is a contract with the indices in Run: rows 0 to 6 are the gaps between
    /// neighbouring marks, row 7 is a waited frame from end to end, and row 8 is a frame without
    /// waits.
    /// </summary>
    private static readonly string[] Rows =
    {
        "game frame", "world: submit sprites", "world: fill (flush, wait)", "effect pass", "scaled copy to the window",
        "interface", "present (EndDrawing)", "sum of the steps", "frame, no waits",
    };

    public static int Run(string[] args)
    {
        // Counts of frame pairs, one frame with waits and one without, so the defaults of 60 and
        // 20 make a turn of 160 frames.
        int timed = args.Length > 1 ? int.Parse(args[1]) : 60;
        int warm = args.Length > 2 ? int.Parse(args[2]) : 20;
        int rounds = args.Length > 3 ? int.Parse(args[3]) : 2;
        bool list = args.Contains("list"); // and every sprite in view with its size
        var host = new GameHost(GameScenes.Create(GameContent.Load()), new GameHostOptions { Seed = 1, Layers = GameLayers.Create() });
        host.LoadScene(GameScenes.Game);
        // Single throws unless the scene has exactly one volume.
        var volume = host.Scene!.Registry<PostProcessVolume>().Items.Single();
        var player = host.Scene.FindComponent<Holdout.Game.Player.PlayerStats>()!;

        int levels = GraphicsSettings.LevelCount, turns = 2 * levels, perTurn = 2 * (warm + timed);
        var times = new List<double>[turns, Rows.Length];
        for (int c = 0; c < turns; c++)
            for (int r = 0; r < Rows.Length; r++) times[c, r] = new List<double>();
        var stats = new string?[levels];
        // AfterFrame adds one before using it, so the first frame is number 0.
        int frame = -1;
        // Eight marks bound seven steps: at[0] is the end of the previous present, at[1] the end
        // of the game's frame, and at[2] to at[7] the ends of the drawing steps.
        var at = new long[8];
        long presented = Stopwatch.GetTimestamp();
        bool waits = false, counted = false;
        int turn = 0;
        DesktopWindow? window = null;
        window = new DesktopWindow(host, new WindowSettings
        {
            Title = "Quality split",
            Size = (1920, 1080),
            FixedFrameTime = 1f / 60f,
            Unpaced = true,
            Frames = rounds * turns * perTurn + 1,
            AfterFrame = () =>
            {
                frame++;
                at[0] = presented;
                at[1] = Stopwatch.GetTimestamp();
                // Frame 0 lets the level apply its stored settings first.
                int f = Math.Max(frame - 1, 0);
                // With six turns of 160 frames, f = 1000 is place 6, the first of the reversed
                // round, so turn 5: the last level with the effect on.
                turn = QualityTurns.At(f / perTurn, turns);
                QualityTurns.KeepAlive(player);
                waits = f % 2 == 0;
                // Drops the warm-up pairs at the head of each turn, since the level and effect
                // have just changed: by default frames 0 to 39 of 160.
                counted = frame > 0 && f % perTurn >= 2 * warm;
                host.Graphics.QualityLevel = turn % levels;
                volume.SceneObject.SetActive(turn >= levels);
            },
            AfterDrawStep = step =>
            {
                switch (step)
                {
                    case "world submitted":
                        // Stamped before any wait, so that submitting the sprites and filling them
                        // come out as separate rows.
                        at[2] = Stopwatch.GetTimestamp();
                        return;
                    case "world":
                    case "effect":
                        if (waits) glFinish();
                        break;
                    case "copy":
                    case "interface":
                        if (waits)
                        {
                            // raylib holds quads in its own batch, and glFinish waits only for
                            // what has reached GL. Without this flush the step's drawing would be
                            // charged to a later one.
                            Rlgl.DrawRenderBatchActive();
                            glFinish();
                        }
                        break;
                }
                long now = Stopwatch.GetTimestamp();
                // Relies on DrawSteps being in drawing order with "world submitted" first, so that
                // "present", at index 5, lands in at[7]. A name not in the list would give -1 and
                // overwrite at[1].
                at[Array.IndexOf(DesktopWindow.DrawSteps, step) + 2] = now;
                if (step != "present") return;
                // Set before the counted check, because the next frame starts from this mark even
                // when this one is not recorded.
                presented = now;
                if (!counted) return;
                if (waits)
                {
                    // Only waited frames fill the step rows; without waits a step's work could
                    // still be running when its mark is taken. The printed rows are medians taken
                    // separately, so they need not add up to the median in row 7.
                    for (int s = 0; s < 7; s++) times[turn, s].Add(Ms(at[s], at[s + 1]));
                    times[turn, 7].Add(Ms(at[0], at[7]));
                }
                else times[turn, 8].Add(Ms(at[0], at[7]));
                stats[turn % levels] ??= Describe(host.Scene!, list);
            },
        });
        window.Run();
        window.Dispose();

        Console.WriteLine($"Quality split: the level \"{GameScenes.Game}\" in a 1920 x 1080 window, {rounds} rounds of {warm} warm-up and {timed} timed frame pairs a level and effect setting. Medians, ms:");
        Console.Write($"{"step",-28}");
        for (int c = 0; c < turns; c++) Console.Write($" | {GraphicsSettings.LevelNames[c % levels] + (c >= levels ? ", fx" : ""),12}");
        Console.WriteLine();
        for (int r = 0; r < Rows.Length; r++)
        {
            Console.Write($"{Rows[r],-28}");
            for (int c = 0; c < turns; c++) Console.Write($" | {Median(times[c, r]),12:F2}");
            Console.WriteLine();
        }
        Console.WriteLine($"Best over fast, frames with no waits: {Median(times[levels - 1, 8]) / Median(times[0, 8]):F2}x with the effect off, "
            + $"{Median(times[turns - 1, 8]) / Median(times[levels, 8]):F2}x with it on");
        Console.WriteLine();
        for (int l = 0; l < levels; l++) Console.WriteLine($"{GraphicsSettings.LevelNames[l]}: {stats[l]}");
        return 0;
    }

    /// <summary>What a frame draws: sprites in view, the texture changes in drawing order (each breaks raylib's batch), their area, and the large widgets.</summary>
    private static string Describe(Scene scene, bool list)
    {
        var camera = scene.Registry<Holdout.Engine.Rendering.Camera>().FirstActive()!;
        var view = CameraView.Of(camera, 16f / 9f);
        // Size is half the height of the view in world units: a size of 5 gives 108 pixels a unit.
        // The floor of 0.01 keeps a zero size from dividing by zero.
        float pixelsPerUnit = 1080f / (2f * MathF.Max(camera.Size, 0.01f));
        // OrderBy is stable, so sprites of equal order stay in registry order, which the count of
        // texture changes depends on.
        var shown = scene.Registry<SpriteRenderer>().Items
            .Where(r => r.IsVisible && view.MaySee(r, r.Transform.LocalToWorld))
            .OrderBy(r => r.SortingOrder).ToList();
        int switches = 0;
        PixelImage? last = null;
        double area = 0;
        foreach (var r in shown)
        {
            // The first sprite counts as a change too: images A, A, B, A give 3.
            if (!ReferenceEquals(r.Sprite!.Image, last)) switches++;
            last = r.Sprite.Image;
            var m = r.Transform.LocalToWorld;
            // The lengths of the matrix's two axis rows are the scales, whatever the rotation. A 2
            // x 1 sprite scaled by 1.5 at 108 pixels a unit covers 324 x 162.
            var size = r.Sprite.WorldSize * pixelsPerUnit * new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
            area += size.X * size.Y;
        }
        var items = new List<UiDrawItem>();
        var canvases = new List<Canvas>();
        Canvas.CollectActive(scene, canvases);
        foreach (var canvas in canvases) canvas.CollectDrawList(items);
        // Large means at least a tenth of the screen, 207,360 square units: a 640 x 360 widget is
        // listed at 0.11 screens. Elements other than an Image are given alpha 1.
        var large = items.Where(i => i.Rect.Width * i.Rect.Height >= 0.1f * 1920f * 1080f).Select(i =>
            $"{i.Element.SceneObject.Name} ({i.Rect.Width * i.Rect.Height / (1920f * 1080f):F2} screens, alpha {(i.Element is Holdout.Engine.Interface.Image im ? im.Color.A : 1f):F2})");
        if (list)
            foreach (var r in shown)
            {
                var m = r.Transform.LocalToWorld;
                var size = r.Sprite!.WorldSize * pixelsPerUnit * new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
                Console.WriteLine($"  {r.SortingOrder,5} {r.SceneObject.Name,-24} {r.Sprite.Name,-24} {size.X,7:F0} x {size.Y,6:F0} a={r.Color.A:F2}");
            }
        var byOrder = shown.GroupBy(r => r.SortingOrder).Select(g => $"{g.Key}:{g.Count()}");
        return $"{shown.Count} sprites in view, {shown.Select(r => r.Sprite!.Image).Distinct().Count()} images, {switches} texture changes, "
            + $"{area / (1920.0 * 1080.0):F1} screens of sprite area (unclipped); by sorting order {string.Join(" ", byOrder)}; "
            + $"{items.Count} widgets, the large ones: {string.Join(", ", large)}";
    }

    /// <summary>
    /// The middle value, or the upper of the two middle ones for an even count: 1, 2, 3, 4 gives 3.
    /// An empty list gives NaN, so a run with no timed frames still prints its table.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Takes raw Stopwatch timestamps, not milliseconds.
    /// </summary>
    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
