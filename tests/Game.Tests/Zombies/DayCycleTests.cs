/*
 * Tests the day and night cycle through the camera's background colour, the light filter, the
 * ambience clip and the Reached and Towards phases. Start builds a scene with a player and
 * installs the cycle, whose first colour step is taken during creation, so the checks begin one
 * step into the first transition. The tests then advance frames by hand, often one colour step to
 * a frame, and compare the sky with the same Lerp worked out here. Predicted gives the expected
 * length of a transition, and StepsUntil measures the real one.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Zombies;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Zombies;

public sealed class DayCycleTests
{
    /// <summary>
    /// The cycle goes in last: AddPlayer installs the cameras when the level has none, and the
    /// cycle holds a camera whose background it paints. The map comes before both when a test needs
    /// the sun, moon and stars.
    /// </summary>
    private static GameHost Start(DayCycleDef def, bool map = false, Action<Scene>? before = null)
    {
        return Host(s =>
        {
            if (map) MapInstaller.Install(TestLevel.Of(s));
            AddPlayer(s, Vector2.Zero);
            before?.Invoke(s);
            DayCycleInstaller.Install(TestLevel.Of(s), def);
        });
    }

    private static DayCycle Cycle(GameHost host) => host.Scene!.FindComponent<DayCycle>()!;

    private static string? Clip(GameHost host) => Cycle(host).audioSource.Clip?.Name;

    /// <summary>Frames of one step each until the cycle reaches <paramref name="phase"/>; the number of steps taken.</summary>
    private static int StepsUntil(GameHost host, CycleStatus phase, float step, int max = 5000)
    {
        var cycle = Cycle(host);
        for (int i = 0; i < max; i++)
        {
            // Checked before a frame is run, so a phase already reached gives 0. Callers that want
            // a full transition must start from the other phase.
            if (cycle.Reached == phase) return i;
            host.RunFrame(step);
        }
        Assert.Fail($"{phase} was not reached in {max} steps; the sky is at {cycle.cam.BackgroundColor}.");
        return max;
    }

    /// <summary>The steps a transition takes by the geometric decay of the distance left: ln(1e-10 / S) / (2 ln(1 − t)).</summary>
    private static double Predicted(Color from, Color to, float t)
    {
        // S is the squared distance between the colours, and each step multiplies it by (1 − t)²,
        // so the result is the step count at which it falls to 1e-10. White to black with t = 0.2
        // has S = 3 and gives about 54 steps. The colours must differ and t must lie between 0 and
        // 1, both ends excluded.
        double s = Math.Pow(to.R - from.R, 2) + Math.Pow(to.G - from.G, 2) + Math.Pow(to.B - from.B, 2) + Math.Pow(to.A - from.A, 2);
        return Math.Log(1e-10 / s) / (2 * Math.Log(1 - t));
    }

    public static TheoryData<string, DayCycleDef> Cycles => new()
    {
        { "the level's", DayCycleDef.Default },
        { "white day, black night", DayCycleDef.Default with { DayColor = Color.White, NightColor = Color.Black } },
        { "bright colours near 1", DayCycleDef.Default with { DayColor = new Color(0.999f, 0.97f, 1f), NightColor = new Color(0.9f, 0.99f, 0.93f) } },
        { "big steps", DayCycleDef.Default with { CycleTime = 0.2f } },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void The_sky_truly_reaches_night_and_day_and_turns_round_each_time_with_the_phases_loop(string _, DayCycleDef def)
    {
        var host = Start(def);
        var cycle = Cycle(host);
        // The first step towards night is taken as the level is created.
        Assert.Equal(Color.Lerp(def.DayColor, def.NightColor, def.CycleTime), cycle.cam.BackgroundColor);
        // Reached still names the starting phase although the sky has already moved one step away
        // from it. The ambience follows Reached, not Towards.
        Assert.Equal((CycleStatus.Day, CycleStatus.Night), (cycle.Reached, cycle.Towards));
        Assert.Equal(GameSounds.DayAmbience, Clip(host));

        // The second turn starts from the state the first one left, so a cycle that works only
        // once from its fresh state fails.
        for (int turn = 0; turn < 2; turn++)
        {
            int toNight = StepsUntil(host, CycleStatus.Night, def.AmountTime);
            // The formula ignores float rounding in the repeated Lerp, hence the slack of a tenth
            // plus two steps: a prediction of 54 allows up to 61.
            Assert.InRange(toNight, 1, Predicted(def.DayColor, def.NightColor, def.CycleTime) * 1.1 + 2);
            // Night was reached exactly, and the first step back towards day followed in the same frame.
            Assert.Equal(Color.Lerp(def.NightColor, def.DayColor, def.CycleTime), cycle.cam.BackgroundColor);
            Assert.Equal(CycleStatus.Day, cycle.Towards);
            Assert.Equal(GameSounds.NightAmbience, Clip(host));
            Assert.True(cycle.audioSource.IsPlaying);
            // The filter is held to a small tolerance, whereas the sky has to match exactly.
            Assert.True(Distance(cycle.Filter.Color, Color.Lerp(def.NightFilter, def.DayFilter, def.CycleTime)) < 1e-3f, "the filter went with the sky");

            int toDay = StepsUntil(host, CycleStatus.Day, def.AmountTime);
            Assert.InRange(toDay, 1, Predicted(def.NightColor, def.DayColor, def.CycleTime) * 1.1 + 2);
            Assert.Equal(Color.Lerp(def.DayColor, def.NightColor, def.CycleTime), cycle.cam.BackgroundColor);
            Assert.Equal(CycleStatus.Night, cycle.Towards);
            Assert.Equal(GameSounds.DayAmbience, Clip(host));
        }
    }

    [Fact]
    public void A_whole_day_and_night_of_the_level_take_a_few_minutes()
    {
        var def = DayCycleDef.Default;
        // The two predictions are counts of steps, and AmountTime is the seconds between steps, so
        // the product is the length of a whole cycle.
        double seconds = (Predicted(def.DayColor, def.NightColor, def.CycleTime) + Predicted(def.NightColor, def.DayColor, def.CycleTime))
            * def.AmountTime;

        Assert.InRange(seconds, 120, 480);
        // Most of the change is over in the first half-minute, so day and night each hold for a while.
        float left = MathF.Pow(1f - def.CycleTime, 30f / def.AmountTime);
        // The exponent is the number of steps in 30 s, each leaving 1 − t of the distance. As an
        // example, t = 0.01 with a step every 0.1 s would leave 0.99^300, about 0.05, and pass.
        Assert.True(left < 0.06f);
    }

    [Fact]
    public void Starting_at_night_it_heads_for_day_with_the_night_loop()
    {
        var host = Start(DayCycleDef.Default with { Start = CycleStatus.Night });
        var cycle = Cycle(host);

        var (night, day, t) = (DayCycleDef.Default.NightColor, DayCycleDef.Default.DayColor, DayCycleDef.Default.CycleTime);
        Assert.Equal(Color.Lerp(night, day, t), cycle.cam.BackgroundColor);
        Assert.Equal((CycleStatus.Night, CycleStatus.Day), (cycle.Reached, cycle.Towards));
        Assert.Equal(GameSounds.NightAmbience, Clip(host));
        host.RunFrame(0.1f);
        // Each step starts from the current sky, not from the night colour, so the Lerps nest:
        // with t = 0.1 the distance left goes from 1 to 0.9 to 0.81.
        Assert.Equal(Color.Lerp(Color.Lerp(night, day, t), day, t), cycle.cam.BackgroundColor);
    }

    [Fact]
    public void A_full_step_jumps_to_the_other_look_and_the_next_step_turns_round()
    {
        var def = DayCycleDef.Default with { CycleTime = 1f, AmountTime = 0.5f };
        var host = Start(def);
        var cycle = Cycle(host);
        Assert.Equal(def.NightColor, cycle.cam.BackgroundColor); // the first step runs at creation
        // The sky already has the night colour, but arrival is not registered until the wait after
        // the step is over.
        Assert.Equal(CycleStatus.Day, cycle.Reached);

        // 31 frames make about 0.517 s, past the 0.5 s wait but well short of a second one, so
        // exactly one turn happens.
        host.RunFrames(31, 1f / 60f); // past the wait
        Assert.Equal(CycleStatus.Night, cycle.Reached);
        Assert.Equal(def.DayColor, cycle.cam.BackgroundColor); // and the next transition's first step, in the same frame
        Assert.Equal(GameSounds.NightAmbience, Clip(host));
    }

    [Fact]
    public void A_day_that_looks_like_the_night_turns_round_once_a_frame_instead_of_hanging_the_level()
    {
        var look = new Color(0.3f, 0.4f, 0.5f);
        var host = Start(DayCycleDef.Default with { DayColor = look, NightColor = look });
        var cycle = Cycle(host);
        // Read before any frame has run. With no distance to cover, creation alone completes the
        // first transition, so the list starts with Night.
        var reached = new List<CycleStatus> { cycle.Reached };

        for (int i = 0; i < 4; i++)
        {
            host.RunFrame(1f / 60f);
            reached.Add(cycle.Reached);
        }

        Assert.Equal([CycleStatus.Night, CycleStatus.Day, CycleStatus.Night, CycleStatus.Day, CycleStatus.Night], reached);
        Assert.Equal(look, cycle.cam.BackgroundColor);
    }

    [Fact]
    public void Pausing_freezes_the_sky()
    {
        var host = Start(DayCycleDef.Default);
        host.RunFrames(20, 0.1f);
        var sky = Cycle(host).cam.BackgroundColor;
        var filter = Cycle(host).Filter.Color;

        host.Time.TimeScale = 0f;
        // With the time scale at 0 these 600 frames add nothing to game time, though they would be
        // 60 s at normal speed.
        host.RunFrames(600, 0.1f);

        Assert.Equal(sky, Cycle(host).cam.BackgroundColor);
        Assert.Equal(filter, Cycle(host).Filter.Color);
        host.Time.TimeScale = 1f;
        // Shows that the cycle was only held up by the pause and picks up again afterwards.
        host.RunFrames(2, 0.1f);
        Assert.NotEqual(sky, Cycle(host).cam.BackgroundColor);
    }

    [Fact]
    public void In_the_level_the_sun_shows_by_day_and_the_moon_and_stars_by_night_over_a_sky_of_the_background_colour()
    {
        var host = Start(DayCycleDef.Default with { CycleTime = 0.05f }, map: true);
        var scene = host.Scene!;
        SpriteRenderer Look(string name) => scene.Find(name)!.GetComponent<SpriteRenderer>()!;
        host.RunFrame(0.1f);

        // The sky gradient gave way to a haze that lets the background through at the top.
        Assert.Equal(SkyArt.Haze, Look("Sky").Sprite!.Name);
        // Creation and one frame have taken two steps, 1 − 0.95² or about 10% of the way to night,
        // so the sun may have dimmed a little while the moon and stars must still be fully hidden.
        Assert.True(Look("Sun").Color.A > 0.8f);
        Assert.Equal(0f, Look("Moon").Color.A);
        Assert.Equal(0f, Look("Stars0").Color.A);

        StepsUntil(host, CycleStatus.Night, 0.1f);
        Assert.Equal(0f, Look("Sun").Color.A);
        // The sky has already stepped back towards day in the frame that reached night, so the
        // limit is a little below full.
        Assert.True(Look("Moon").Color.A > 0.9f);
        Assert.True(Look("Stars0").Color.A > 0.9f);
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A));
}
