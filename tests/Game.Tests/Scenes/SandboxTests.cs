/*
 * Plays the sandbox scene frame by frame inside the test process and checks what its objects did.
 * Start builds a host from a seed and a scripted input and loads the scene. The tests advance it
 * with RunFrames and then read positions and components found by object name. Nothing moves
 * between RunFrames calls, so the frame counts decide which scripted events have happened.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Scenes.Sandbox;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Scenes;

public sealed class SandboxTests
{
    private static GameHost Start(int seed, ScriptedInput input)
    {
        var host = new GameHost(GameScenes.Create(GameContent.Load()), new GameHostOptions { Seed = seed, Input = input, Layers = GameLayers.Create() });
        host.LoadScene(GameScenes.Sandbox);
        return host;
    }

    /// <summary>
    /// D is held from frame 0 to 120 and Space is tapped at 30, so a first run of 30 frames is pure
    /// walking.
    /// </summary>
    private static ScriptedInput WalkRightAndJump() => new(InputScript.Parse("0 down D\n30 down Space\n31 up Space\n120 up D\n", "walk").Events);

    [Fact]
    public void The_walker_walks_right_turns_and_jumps_off_the_ground()
    {
        var host = Start(1, WalkRightAndJump());
        var walker = host.Scene!.Find("Walker")!;
        float startX = walker.Transform.Position.X;

        host.RunFrames(30);
        var walk = walker.GetComponent<SandboxWalker>()!;
        Assert.True(walk.IsGrounded);
        float groundY = walker.Transform.Position.Y;
        host.RunFrames(10);

        Assert.True(walker.Transform.Position.X > startX + 2.5f, "walked right");
        Assert.Equal(1, walk.Jumps);
        Assert.True(walker.Transform.Position.Y > groundY + 1f, "in the air after the jump");
    }

    [Fact]
    public void Boxes_rain_on_a_timer_and_the_zone_counts_what_enters_it()
    {
        var host = Start(3, new ScriptedInput());

        host.RunFrames(60 * 20);

        var rain = host.Scene!.Find("BoxRain")!.GetComponent<BoxRain>()!;
        // 1200 frames are 20 s at 60 a second: 20 / 1.2 = 16.7, so 17 boxes with the first.
        Assert.InRange(rain.Dropped, 15, 18); // one at the start, then every 1.2 s
        Assert.True(host.Scene.FindComponents<Engine.Physics.Rigidbody>().Count <= rain.MaxBoxes + 1);
        Assert.True(host.Scene.Find("CountingZone")!.GetComponent<EntryCounter>()!.Count > 0);
    }

    [Fact]
    public void A_seed_and_an_input_script_repeat_exactly()
    {
        // Compared in object order and without tolerance, so an extra object fails too.
        static List<Vector2> Positions(GameHost host) => host.Scene!.Objects.Select(o => o.Transform.Position).ToList();

        var first = Start(42, WalkRightAndJump());
        var second = Start(42, WalkRightAndJump());
        first.RunFrames(400);
        second.RunFrames(400);

        Assert.Equal(Positions(first), Positions(second));
    }
}
