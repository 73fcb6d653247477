/*
 * Checks the stair puzzle by shooting at it: bullets raise two counters, a confirm button compares
 * them with their targets, and a right answer moves the hatch. The usual path is to start a
 * WayOutFixture, replace the drawn targets through SetTargets, fire with Shoot, then read the
 * counts, the verdict and the message. Shoot runs frames until its bullet is gone, so time passes
 * there as well as in Seconds, and the timed checks leave room for it. LevelDriver is used where
 * several loads must share one run.
 */
using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.WayOut;

public sealed class StairPuzzleTests
{
    private static WayOutFixture Start() => new WayOutFixture { WithKey = true }.Start();

    /// <summary>
    /// The bullets go one after another, since Shoot waits for each to be gone before the next is
    /// made. Two are not in flight together, so the count can be compared with the number of shots.
    /// </summary>
    private static void ShootTimes(WayOutFixture f, Button button, int times)
    {
        for (int i = 0; i < times; i++) f.Shoot(button);
    }

    [Fact]
    public void Every_bullet_counts_one_up_with_the_press_and_eleven_from_nothing_come_round_to_nothing()
    {
        var f = Start();
        var top = f.Parts.Top;
        f.Shoot(top);
        Assert.Equal(1, top.CurentClick);
        Assert.Equal("1", top.Ui.Text);
        Assert.Contains(LevelSounds.ButtonPress, f.Audio.Played);
        Assert.Equal("Press", top.anim.CurrentState);

        // One hit is already counted, so nine more reach 10, the highest count. The eleventh
        // bullet gives 0 and not 11, which keeps the counter in the same 0 to 10 range as the
        // targets.
        ShootTimes(f, top, 9);
        Assert.Equal(10, top.CurentClick);
        f.Shoot(top);
        Assert.Equal(0, top.CurentClick);
        Assert.Equal("0", top.Ui.Text);
        Assert.Equal(0, f.Parts.Bottom.CurentClick);
    }

    [Fact]
    public void The_fastest_bullet_cannot_fly_through_a_button_between_two_steps()
    {
        var f = Start();
        // A fast bullet covers a long stretch in one 0.02 s frame and could be in front of the
        // button in one step and behind it in the next. Five shots giving exactly five counts
        // rules out both a miss and a double hit.
        for (int i = 0; i < 5; i++) f.Shoot(f.Parts.Bottom, BulletDef.Sniper);
        Assert.Equal(5, f.Parts.Bottom.CurentClick);
    }

    [Fact]
    public void Targets_are_drawn_from_nothing_to_ten_as_the_level_loads_and_top_and_bottom_are_drawn_apart()
    {
        // Each seed builds its own level, so the 300 pairs are first draws of separate runs. The
        // seeds are fixed, so the sample is the same on each test run.
        var pairs = Enumerable.Range(1, 300).Select(seed =>
        {
            var f = new WayOutFixture { Seed = seed }.Start();
            return (f.Parts.Top.ClicksToOpen, f.Parts.Bottom.ClicksToOpen);
        }).ToArray();
        Assert.All(pairs, p => Assert.True(p.Item1 is >= 0 and <= 10 && p.Item2 is >= 0 and <= 10, p.ToString()));
        // Two independent draws from eleven numbers match one time in eleven; tied draws would match far more often.
        int same = pairs.Count(p => p.Item1 == p.Item2);
        // 300 / 11 is about 27 expected matches; 10 to 50 leaves room for chance on both sides.
        Assert.InRange(same, 10, 50);
        // With 300 even draws from 121 pairs, about 111 different ones should turn up, so 90 is a
        // loose lower limit.
        Assert.True(pairs.Distinct().Count() > 90, $"{pairs.Distinct().Count()} of 121 pairs over 300 runs");
        // The range check above would also pass if an end of the range could not be drawn, so 10
        // and 0 are each looked for.
        Assert.Contains(pairs, p => p.Item1 == 10);
        Assert.Contains(pairs, p => p.Item2 == 0);
    }

    [Fact]
    public void Each_load_of_the_level_in_one_run_draws_a_new_pair_and_a_seeded_run_draws_the_same_pairs_again()
    {
        static List<(int, int)> Loads(int seed)
        {
            var run = new LevelDriver(seed: seed);
            var pairs = new List<(int, int)>();
            for (int load = 0; load < 6; load++)
            {
                // The first pass reads the level the driver already has; later passes load it
                // again in the same host, so the random draws carry on instead of starting over
                // from the seed.
                if (load > 0) run.Host.LoadScene(GameScenes.Game);
                run.Step();
                var confirm = run.Scene.FindComponent<ConfirmButton>()!;
                pairs.Add((confirm.TopButton.ClicksToOpen, confirm.BottomButton.ClicksToOpen));
            }
            return pairs;
        }

        var first = Loads(3);
        // Chance may repeat a pair among the six loads, so four different ones are enough.
        Assert.True(first.Distinct().Count() >= 4, "retries draw new pairs: " + string.Join(" ", first));
        // The lists are compared item by item, so the order of the pairs must match as well.
        Assert.Equal(first, Loads(3));
    }

    [Fact]
    public void A_right_answer_opens_the_stair_over_six_seconds_and_the_next_one_closes_it()
    {
        var f = Start();
        f.SetTargets(2, 1);
        ShootTimes(f, f.Parts.Top, 2);
        ShootTimes(f, f.Parts.Bottom, 1);
        var confirm = f.Parts.Confirm;
        var hatch = f.Scene.Find("Hatch")!.Transform;
        // Read before the shot, because the hatch can already be moving during the frames that
        // Shoot runs after the hit.
        float shutX = hatch.Position.X;

        f.Shoot(confirm);
        Assert.Equal(ConfirmButton.Correct, confirm.Ui.Text);
        Assert.Equal(f.Parts.Confirm.CorrectColor, confirm.Ui.Color);
        Assert.Equal(ConfirmButton.Opening, f.Message);
        Assert.Contains(LevelSounds.AnswerRight, f.Audio.Played);
        Assert.False(confirm.CanOpen);
        f.Seconds(1.5f);
        Assert.InRange(hatch.Position.X, shutX + 0.3f, shutX + 1.5f); // on its way into the wall
        // 1.5 + 3.6 = 5.1 s: past the five seconds of the message but short of the six of the
        // stair. The further second below makes 6.1 s and passes the end of the move.
        f.Seconds(3.6f);
        Assert.Equal("", f.Message);
        Assert.False(confirm.DoorOpened);
        f.Seconds(1f);
        Assert.True(confirm.DoorOpened && confirm.CanOpen);
        Assert.True(confirm.HasOpened);
        Assert.Equal("UnShow", confirm.PlaceShower.CurrentState);
        Assert.Equal(2, f.Parts.Top.CurentClick); // a right answer leaves the counts

        // The counts were kept, so they still match the targets and this press is a second right
        // answer, which now closes the stair.
        f.Shoot(confirm);
        Assert.Equal(ConfirmButton.Closing, f.Message);
        f.Seconds(6.1f);
        Assert.False(confirm.DoorOpened);
        Assert.True(confirm.CanOpen);
        Assert.InRange(hatch.Position.X, shutX - 0.01f, shutX + 0.01f);
    }

    [Fact]
    public void A_right_press_while_the_stair_moves_only_says_correct()
    {
        var f = Start();
        // Fresh counters stand at 0, so targets of 0 make the confirm button right without a shot
        // at either counter.
        f.SetTargets(0, 0);
        var confirm = f.Parts.Confirm;
        f.Shoot(confirm);
        f.Seconds(5.2f); // the opening message is gone, the stair still moves
        Assert.Equal("", f.Message);

        f.Shoot(confirm);
        Assert.Equal(ConfirmButton.Correct, confirm.Ui.Text);
        Assert.Equal("", f.Message);
        f.Seconds(1f);
        Assert.True(confirm.DoorOpened);
        // Longer than the six seconds a close takes, so a queued close would have ended by now and
        // DoorOpened would be false.
        f.Seconds(7f);
        Assert.True(confirm.DoorOpened, "the press while moving did not queue a close");
    }

    [Fact]
    public void One_counter_right_and_one_wrong_is_wrong_both_go_back_to_nothing_and_the_message_does_not_pile_up()
    {
        var f = Start();
        // One hit on each gives 1 of 1 on top and 1 of 3 at the bottom, so just one half is right.
        f.SetTargets(1, 3);
        f.Shoot(f.Parts.Top);
        f.Shoot(f.Parts.Bottom);
        var confirm = f.Parts.Confirm;

        f.Shoot(confirm);
        Assert.Equal(ConfirmButton.Wrong, confirm.Ui.Text);
        Assert.Equal(confirm.WrongColor, confirm.Ui.Color);
        Assert.Equal((0, 0), (f.Parts.Top.CurentClick, f.Parts.Bottom.CurentClick));
        Assert.Equal(ConfirmButton.WrongMessage, f.Message);
        Assert.Contains(LevelSounds.AnswerWrong, f.Audio.Played);
        Assert.False(confirm.DoorOpened || !confirm.CanOpen);

        // A second wrong press within the five seconds does not restart the message's time.
        f.Seconds(3f);
        // The counts went back to 0, so this is wrong again. 3 + 2.2 = 5.2 s after the first
        // answer the message is gone; a restarted one would stay until about 8 s.
        f.Shoot(confirm);
        f.Seconds(2.2f);
        Assert.Equal("", f.Message);
    }

    [Fact]
    public void The_verdict_shows_as_its_word_in_its_colour_beside_a_lamp_marked_with_a_tick_or_a_cross()
    {
        var f = Start();
        var lamp = f.Scene.Find("Lamp")!.GetComponent<SpriteRenderer>()!;
        var word = f.Scene.Find("VerdictWord")!.GetComponent<SpriteRenderer>()!;
        var confirm = f.Parts.Confirm;
        Assert.False(word.IsVisible, "no word before any answer");

        f.SetTargets(1, 0);
        f.Shoot(confirm);
        f.Frames(1);
        Assert.True(word.IsVisible);
        Assert.Equal((LevelArt.VerdictWrong, confirm.WrongColor), (word.Sprite!.Name, word.Color));
        var wrongLamp = lamp.Sprite!;

        // The counts are still 0 after the wrong answer, so changing the targets is enough to turn
        // the next press into a right one.
        f.SetTargets(0, 0);
        f.Shoot(confirm);
        f.Frames(1);
        Assert.Equal((LevelArt.VerdictCorrect, confirm.CorrectColor), (word.Sprite!.Name, word.Color));
        Assert.True(word.IsVisible);
        var rightLamp = lamp.Sprite!;

        // Told apart without their colours: where each lamp is dark differs (a tick, a cross).
        Assert.NotEqual(DarkPixels(wrongLamp), DarkPixels(rightLamp));
    }

    /// <summary>
    /// Writes the sprite row by row as one string, '#' for a dark pixel and '.' for the rest, so
    /// two lamps can be compared by shape alone.
    /// </summary>
    private static string DarkPixels(Sprite sprite)
    {
        var marks = new System.Text.StringBuilder();
        for (int y = 0; y < sprite.Region.Height; y++)
            for (int x = 0; x < sprite.Region.Width; x++)
            {
                // The sprite is a region of a larger image, so its corner is added to each
                // position.
                var c = sprite.Image.GetPixel(sprite.Region.X + x, sprite.Region.Y + y);
                // Dark means mostly opaque with a channel sum under 0.6: black sums to 0 and is
                // marked, while pure red sums to 1 and is not.
                marks.Append(c.A > 0.5f && c.R + c.G + c.B < 0.6f ? '#' : '.');
            }
        return marks.ToString();
    }

    [Fact]
    public void Targets_of_nothing_are_right_before_any_hit()
    {
        var f = Start();
        f.SetTargets(0, 0);
        f.Shoot(f.Parts.Confirm);
        Assert.Equal(ConfirmButton.Correct, f.Parts.Confirm.Ui.Text);
        Assert.Equal(ConfirmButton.Opening, f.Message);
    }

    [Fact]
    public void The_open_stair_carries_the_player_up_the_shaft_into_the_ending_area()
    {
        var f = new WayOutFixture { WithKey = true, PlayerAt = new Vector2(23.1f, 0f) }.Start();
        // Taking the door out of the scene replaces the unlocking, which this test does not cover.
        f.Parts.Door.SceneObject.Scene.Remove(f.Parts.Door.SceneObject);
        f.SetTargets(0, 0);
        f.Shoot(f.Parts.Confirm);
        // Outlasts the six-second opening, so the steps are in place before the player is put on
        // them.
        f.Seconds(6.2f);
        foreach (var top in MapLayout.StairStepTops)
        {
            // The feet start 5 cm above the step and get ten frames, 0.2 s, to settle on it.
            f.MovePlayer(new Vector2(23.6f, top + 0.05f));
            f.Frames(10);
            Assert.InRange(f.Player.Transform.Position.Y, top - 0.15f, top + 0.1f); // standing on the step
        }
        f.Tap(Holdout.Engine.Input.Key.Space);
        f.Seconds(1.5f);
        Assert.True(f.Parts.Ending.StartedEnding);
    }
}
