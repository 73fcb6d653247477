/*
 * Checks the engine clock through a running host: a Probe logs its step and frame calls, and the
 * tests compare those counts with the values on host.Time. Real frame length goes in through
 * RunFrame or RunFrames, is cut and scaled, and comes out as game time, level time and fixed
 * physics steps. Most tests start from StepCounter and read Steps before and after a change, since
 * the log only grows. One test sets GameTime directly, and two build their own scene to watch what
 * a component sees from inside its calls.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Timing;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Timing;

public sealed class GameTimeTests
{
    private static GameHost StepCounter() => Host(scene => scene.CreateObject("Counter").AddComponent<Probe>());

    /// <summary>
    /// Counts from the host's creation onwards, so a test that needs the steps of one stretch must
    /// take a count before it and subtract.
    /// </summary>
    private static int Steps(GameHost host) => host.CountOf("Counter.Step");

    [Fact]
    public void At_time_scale_zero_the_clocks_stop_and_no_physics_step_runs()
    {
        var host = StepCounter();
        host.RunFrames(30);
        float game = host.Time.GameClock, level = host.Time.LevelClock, physics = host.Time.PhysicsClock;
        int steps = Steps(host);

        host.Time.TimeScale = 0f;
        host.RunFrames(120);

        Assert.Equal(game, host.Time.GameClock);
        Assert.Equal(level, host.Time.LevelClock);
        Assert.Equal(physics, host.Time.PhysicsClock);
        Assert.Equal(steps, Steps(host));
        // Zero scale empties only the scaled delta. Real time and frame calls go on, so the counts
        // below reach 30 + 120 = 150.
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(Frame, host.Time.UnscaledDeltaTime);
        Assert.Equal(150, host.Time.FrameCount);
        Assert.Equal(150, host.CountOf("Counter.Frame"));
    }

    [Theory]
    // frame length, time scale, frames (ten seconds of real time); 50 steps per scaled second
    [InlineData(1f / 60f, 1f, 600, 500)]
    [InlineData(1f / 30f, 1f, 300, 500)]
    [InlineData(1f / 144f, 1f, 1440, 500)]
    [InlineData(1f / 60f, 2f, 600, 1000)]
    [InlineData(1f / 60f, 0.5f, 600, 250)]
    public void Physics_steps_run_fifty_times_per_second_of_scaled_time(float frame, float scale, int frames, int expected)
    {
        var host = StepCounter();
        host.Time.TimeScale = scale;

        host.RunFrames(frames, frame);

        // Adding up many float frame lengths can end just short of the last step boundary, so one
        // step fewer is accepted: 499 or 500 for the first row.
        Assert.InRange(Steps(host), expected - 1, expected);
        Assert.Equal(Steps(host) * GameTime.FixedStep, host.Time.PhysicsClock, 3);
    }

    [Fact]
    public void At_sixty_frames_a_second_a_frame_runs_no_more_than_one_step()
    {
        var host = StepCounter();
        var perFrame = new List<int>();

        for (int i = 0; i < 120; i++)
        {
            int before = Steps(host);
            host.RunFrame(Frame);
            perFrame.Add(Steps(host) - before);
        }

        Assert.All(perFrame, n => Assert.InRange(n, 0, 1));
        // 120 frames of 1/60 s make 2 s, and at 50 steps a second that is 100 steps, so some
        // frames must run none.
        Assert.Equal(100, perFrame.Sum());
    }

    [Fact]
    public void A_huge_frame_is_cut_to_the_longest_frame_accepted()
    {
        var host = StepCounter();

        host.RunFrame(5f);

        Assert.Equal(host.Time.MaxFrameTime, host.Time.UnscaledDeltaTime);
        Assert.Equal(host.Time.MaxFrameTime, host.Time.GameClock, 6);
        // The steps follow from the cut length, not from the 5 s passed in. Rounding comes before
        // the cast because a float quotient just under a whole number would otherwise lose a step.
        Assert.Equal((int)MathF.Round(host.Time.MaxFrameTime / GameTime.FixedStep), Steps(host));
    }

    [Fact]
    public void Steps_in_one_frame_are_capped_and_the_backlog_is_dropped()
    {
        var host = StepCounter();
        // Raised so that the one-second frame is not cut first; its 50 due steps then meet the
        // step cap instead of the length cap.
        host.Time.MaxFrameTime = 1f;

        host.RunFrame(1f);
        Assert.Equal(GameHost.MaxStepsPerFrame, Steps(host));

        // A frame of 1/60 s is shorter than one 0.02 s step, so a step here could only come from
        // time carried over.
        host.RunFrame(Frame);
        Assert.Equal(GameHost.MaxStepsPerFrame, Steps(host)); // no catching up on the 42 steps dropped
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void A_frame_of_no_sensible_length_adds_no_time(float seconds)
    {
        var host = StepCounter();
        host.RunFrames(3);
        float clock = host.Time.GameClock;

        host.RunFrame(seconds);

        Assert.Equal(clock, host.Time.GameClock);
        Assert.Equal(0f, host.Time.UnscaledDeltaTime);
        // The bad frame adds no time but still counts as a frame: 3 + 1.
        Assert.Equal(4, host.Time.FrameCount);
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_time_scale_refuses_negative_and_non_finite_values(float value, float expected)
    {
        // Refused values read back as zero, which stops the clocks, rather than leaving the
        // earlier scale in place.
        var time = new GameTime { TimeScale = value };

        Assert.Equal(expected, time.TimeScale);
    }

    [Fact]
    public void Physics_steps_see_the_step_length_and_the_frames_clock()
    {
        var seen = new List<(bool InStep, float Delta, float Clock)>();
        var host = Host(scene =>
        {
            var p = scene.CreateObject("Reader").AddComponent<Probe>();
            p.OnStepDo = c => seen.Add((c.Time.InPhysicsStep, c.Time.DeltaTime, c.Time.GameClock));
            p.OnFrameDo = c => seen.Add((c.Time.InPhysicsStep, c.Time.DeltaTime, c.Time.GameClock));
        });

        // 0.05 s holds two steps of 0.02 s with 0.01 s left over. Both steps run before the frame
        // call, and the game clock has already moved by the full 0.05 s when the first one runs.
        host.RunFrame(0.05f);

        Assert.Equal(
            [(true, GameTime.FixedStep, 0.05f), (true, GameTime.FixedStep, 0.05f), (false, 0.05f, 0.05f)],
            seen);
        Assert.Equal(0.05f, host.Time.FrameDeltaTime);
    }

    [Fact]
    public void The_level_clock_restarts_with_each_scene_and_the_game_clock_runs_on()
    {
        float levelAtStart = -1f, gameAtStart = -1f;
        var catalog = new SceneCatalog()
            .Add("One", scene => scene.CreateObject("One"))
            .Add("Two", scene =>
            {
                var p = scene.CreateObject("Two").AddComponent<Probe>();
                p.OnFrameDo = c =>
                {
                    // Keeps the first frame's reading only; the -1 starting values mean that
                    // nothing has been read yet.
                    if (levelAtStart >= 0f) return;
                    levelAtStart = c.Time.LevelClock;
                    gameAtStart = c.Time.GameClock;
                };
            });
        var host = new GameHost(catalog);
        host.RunFrames(30);
        Assert.Equal(0.5f, host.Time.LevelClock, 4);

        host.LoadScene("Two");
        host.RunFrame(Frame);
        // The new scene comes in during this frame, the 31st, and its level clock has not started
        // when the frame ends.
        Assert.Equal(0f, host.Time.LevelClock);
        host.RunFrames(9);

        // The first frame call of the new scene falls in frame 32, with one frame on the level
        // clock. After nine such frames the game clock stands at 30 + 1 + 9 = 40 frames and the
        // level clock at 9.
        Assert.Equal(Frame, levelAtStart, 5);
        Assert.Equal(32 * Frame, gameAtStart, 4);
        Assert.Equal(40 * Frame, host.Time.GameClock, 4);
        Assert.Equal(9 * Frame, host.Time.LevelClock, 4);
    }
}
