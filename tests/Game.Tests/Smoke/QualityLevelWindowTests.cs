namespace Holdout.Game.Tests.Smoke;

/// <summary>
/// The level in a window at each quality level: a lower level draws fewer pixels, but the same picture in the large
/// (its colours, tint and effect where the levels share them) and the same sharp interface text.
/// </summary>
[Collection(RealProgramCollection.Name)]
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class QualityLevelWindowTests : IClassFixture<VirtualDisplay>
{
    private const int Width = 1280, Height = 720;
    private readonly VirtualDisplay _display;

    /// <summary>Each (level, effect) picture is made once for all the tests here.</summary>
    private static readonly Dictionary<(int Level, bool Effect), PngImage> Shots = new();

    public QualityLevelWindowTests(VirtualDisplay display) => _display = display;

    // Reference pixels of the 1920 x 1080 picture: open sky right of the tall block, the ground, the round's title, the lower left corner.
    private static readonly (int X, int Y, int W, int H) Sky = (1000, 200, 400, 80), Ground = (0, 950, 1920, 120),
        Title = (820, 25, 280, 75), Corner = (0, 700, 200, 380);

    /// <summary>The level after a second and a half of play at <paramref name="level"/>, the effect on or off.</summary>
    private PngImage Shot(int level, bool effect)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        if (Shots.TryGetValue((level, effect), out var known)) return known;
        string folder = Directory.CreateTempSubdirectory("holdout-quality-").FullName;
        try
        {
            string prefs = Path.Combine(folder, "prefs.json"), shot = Path.Combine(folder, "shot.png");
            File.WriteAllText(prefs, $$"""{ "ints": { "Graphics": {{level}} }, "strings": { "PostProssecing": "{{(effect ? "On" : "Off")}}" } }""");
            var result = GameProcess.Run(
                ["--scene", "Game", "--frames", "90", "--frame-time", "0.0166667", "--size", $"{Width}x{Height}",
                 "--screenshot", shot, "--prefs", prefs, "--seed", "3"],
                _display.Display);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            return Shots[(level, effect)] = PngImage.Load(shot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (double R, double G, double B) Mean(PngImage image, (int X, int Y, int W, int H) area)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var (x, y) in Pixels(area))
        {
            var p = image.Pixel(x, y);
            (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
        }
        return (r / n, g / n, b / n);
    }

    private static IEnumerable<(int X, int Y)> Pixels((int X, int Y, int W, int H) area)
    {
        for (int y = area.Y * Height / 1080; y < (area.Y + area.H) * Height / 1080; y++)
            for (int x = area.X * Width / 1920; x < (area.X + area.W) * Width / 1920; x++) yield return (x, y);
    }

    private static double Apart((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>(level, effect, the level it is held against): bloom brightens the best level's effect, so with the effect on the fast level is held against the balanced one.</summary>
    public static TheoryData<int, bool, int> Pairs => new()
    {
        { 0, false, 2 },
        { 1, false, 2 },
        { 0, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_lower_level_shows_the_same_colours_and_the_same_sharp_text(int level, bool effect, int against)
    {
        var low = Shot(level, effect);
        var high = Shot(against, effect);

        foreach (var (name, area) in new[] { ("sky", Sky), ("ground", Ground) })
        {
            var a = Mean(low, area);
            var b = Mean(high, area);
            Assert.True(Apart(a, b) <= 3.0, $"{name}: level {level} {a} against level {against} {b}");
        }
        // The interface is drawn at the window's resolution at every level: its white text lands on the same pixels.
        var lowText = Pixels(Title).Where(p => low.Pixel(p.X, p.Y) is (> 240, > 240, > 240)).ToHashSet();
        var highText = Pixels(Title).Where(p => high.Pixel(p.X, p.Y) is (> 240, > 240, > 240)).ToHashSet();
        Assert.True(highText.Count > 200, $"only {highText.Count} text pixels in the title");
        Assert.True(lowText.SetEquals(highText), $"{lowText.Count} text pixels at level {level}, {highText.Count} at {against}, {lowText.Intersect(highText).Count()} shared");
    }

    /// <summary>
    /// The best level's picture as the window drew it before the picture and the screen tint went to the window in
    /// one pass (mean colours of the areas, from screenshots of that code): that pass must not change it. New art for
    /// the level changes these too.
    /// </summary>
    public static TheoryData<bool, double[], double[]> BestLook => new()
    {
        { false, [116.3, 144.4, 172.6], [131.6, 102.6, 77.3] },
        { true, [151.8, 198.5, 244.0], [102.8, 77.7, 56.0] },
    };

    [Theory]
    [MemberData(nameof(BestLook))]
    public void The_best_level_looks_as_it_did_before_the_one_pass_copy(bool effect, double[] sky, double[] ground)
    {
        var shot = Shot(2, effect);

        Assert.True(Apart(Mean(shot, Sky), (sky[0], sky[1], sky[2])) <= 2.0, $"sky {Mean(shot, Sky)}");
        Assert.True(Apart(Mean(shot, Ground), (ground[0], ground[1], ground[2])) <= 2.0, $"ground {Mean(shot, Ground)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_effect_darkens_the_corners_at_every_level(int level)
    {
        var on = Mean(Shot(level, effect: true), Corner);
        var off = Mean(Shot(level, effect: false), Corner);

        Assert.True(off.R - on.R > 10, $"{on} with the effect, {off} without");
    }
}
