using System.Diagnostics;
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Rendering;
using Holdout.Engine.Rendering;
using Raylib_cs;
using Label = Holdout.Engine.Interface.Label;

namespace Holdout.Bench;

/// <summary>
/// The per-sprite and per-label steps of our renderers timed on their own, without drawing, to say where our extra
/// CPU time goes: finding, culling and ordering the sprites (the renderer's own step), each sprite's world matrix and
/// the numbers drawn from it, the colour conversion and texture lookup, and measuring each label's text.
/// </summary>
internal static class DrawParts
{
    private const int Repeats = 200;

    public static unsafe void Report(EngineDrawScene ours)
    {
        var scene = ours.Host.Scene!;
        var textures = new TextureCache();
        var renderer = new WorldRenderer(textures);
        var camera = WorldRenderer.FindCamera(scene)!;
        var view = CameraView.Of(camera, (float)DrawLayout.Width / DrawLayout.Height);
        float sink = 0f;

        double collect = Time(() => sink += renderer.Collect(scene, view));
        var visible = scene.Registry<SpriteRenderer>().Items.Where(r => r.IsVisible).ToList();
        double matrices = Time(() =>
        {
            foreach (var sr in visible) sink += sr.Transform.LocalToWorld.M31;
        });
        double numbers = Time(() =>
        {
            foreach (var sr in visible)
            {
                var m = sr.Transform.LocalToWorld;
                sink += new Vector2(m.M11, m.M12).Length() + new Vector2(m.M21, m.M22).Length() + MathF.Atan2(-m.M21, m.M22);
            }
        }) - matrices;
        double colours = Time(() =>
        {
            foreach (var sr in visible) sink += WorldRenderer.ToRaylib(sr.Color).R + textures.Get(sr.Sprite!.Image).Id;
        });

        var labels = scene.FindComponents<Label>();
        var font = Raylib.GetFontDefault();
        var utf8 = labels.Select(l => System.Text.Encoding.UTF8.GetBytes(l.Text + "\0")).ToArray();
        double measure = Time(() =>
        {
            for (int i = 0; i < utf8.Length; i++)
                fixed (byte* p = utf8[i]) sink += Raylib.MeasureTextEx(font, (sbyte*)p, 30f, 3f).X;
        });
        textures.Dispose();

        Console.WriteLine();
        Console.WriteLine($"Our renderers' own steps, timed alone (no drawing), per frame of {visible.Count} sprites and {labels.Count} labels:");
        Row("find, cull and order the sprites (Collect)", collect);
        Row("world matrix (Transform.LocalToWorld)", matrices);
        Row("scale, mirror and turn from it", numbers);
        Row("colour conversion and texture lookup", colours);
        Row("sum of what a frame of static text does", collect + matrices + numbers + colours);
        Row("measuring every label (MeasureTextEx), now done only on a change", measure);
        if (sink == 1234.5f) Console.WriteLine();
    }

    private static void Row(string step, double ms) => Console.WriteLine($"  {step,-66} {ms,6:F3} ms");

    /// <summary>Mean milliseconds of one run of <paramref name="step"/>, after half a second of warm-up (long enough for the JIT's final tier).</summary>
    private static double Time(Action step)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < 500) step();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Repeats; i++) step();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / Repeats;
    }
}
