/*
 * Checks the player's health, death, healing, coins, key and health bar by calling PlayerStats
 * directly and reading the display, sounds and scene objects. Starting values go in through
 * SetUpStats, before any creation call, so the display starts from them. Some effects must show as
 * soon as the call returns, such as health, texts and triggers, while others need frames to pass:
 * the animators change state on the next frame, the tint and the body go after 0.1 s and the bar
 * moves for one second. Checks placed before and after a Frames or Seconds call separate the two.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;

namespace Holdout.Game.Tests.Player;

public sealed class PlayerStatsTests
{
    /// <summary>
    /// Health is set in the hook rather than after Start, so the health bar starts at the same
    /// value.
    /// </summary>
    private static PlayerFixture WithHealth(int health) => new PlayerFixture { SetUpStats = s => s.Health = health }.Start();

    [Fact]
    public void A_hit_lowers_health_tints_both_sprites_and_the_tint_wears_off_a_tenth_of_a_second_later()
    {
        var skin = new Color(0.9f, 0.8f, 0.6f);
        // Only the first renderer is given the skin colour, yet all of PlayerSprites must end up
        // with it once the tint is over.
        var f = new PlayerFixture { SetUpStats = s => { s.Health = 10; s.spriteRenderer[0].Color = skin; } }.Start();
        f.Frames(2);
        f.Stats.TakeDamage(3, true);

        Assert.Equal(7, f.Stats.Health);
        Assert.All(f.PlayerSprites, s => Assert.Equal(PlayerFixture.DamageColor, s.Color));
        // Two waits of 0.06 s, three frames each, bracket the 0.1 s tint: still on at 0.06 s, gone
        // at 0.12 s.
        f.Seconds(0.06f);
        Assert.All(f.PlayerSprites, s => Assert.Equal(PlayerFixture.DamageColor, s.Color));
        f.Seconds(0.06f);
        Assert.All(f.PlayerSprites, s => Assert.Equal(skin, s.Color));
    }

    /// <summary>
    /// The knife has a renderer of its own under the player, so it must stay out of the tinted
    /// ones. Its colour is read before the hit and compared afterwards.
    /// </summary>
    [Fact]
    public void A_hit_flashes_the_body_and_not_the_knife_in_the_hand()
    {
        var f = new PlayerFixture { SetUpAttack = a => a.CanKnife = true }.Start();
        f.Attack.SelectKnife();
        f.Frames(2);
        var body = f.PlayerObject.Transform.Find("Sprite")!.SceneObject.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        var knife = f.Attack.KnifeObject.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        var knifeColour = knife.Color;

        f.Stats.TakeDamage(1, true);

        Assert.Equal(PlayerFixture.DamageColor, body.Color);
        Assert.Equal(knifeColour, knife.Color);
    }

    [Fact]
    public void A_hit_plays_the_hurt_overlay_and_the_hurt_sound_and_shakes_the_camera()
    {
        var f = WithHealth(10);
        f.Frames(2);
        f.Stats.TakeDamage(1, false);

        // The trigger stays set until the animator runs, so it is checked before any frame, and
        // the Hurt state only after one.
        Assert.True(f.DamageScreen.IsTriggerSet("Hurt"));
        Assert.Equal(10f, f.Noise.AmplitudeGain);
        Assert.Equal(0.5f, f.Noise.FrequencyGain);
        Assert.Equal(0.5f, f.Shake.ShakeTimer);
        Assert.True(f.Stats.DamageSource.IsPlaying);
        f.Frames(1);
        Assert.Equal("Hurt", f.DamageScreen.CurrentState);
    }

    [Theory]
    [InlineData(10, 6, false)]
    [InlineData(10, 7, true)]
    [InlineData(10, 9, true)]
    [InlineData(5, 2, true)]
    [InlineData(2, 1, true)]
    [InlineData(10, 1, false)]
    [InlineData(3, 3, false)]
    public void The_critical_flag_is_on_exactly_while_a_hit_leaves_one_to_three(int health, int damage, bool critical)
    {
        var f = WithHealth(health);
        // The flag starts as the opposite of the expected result, so the hit has to write it both
        // ways. For example, 10 - 6 leaves 4 and must clear it, 10 - 7 leaves 3 and must set it,
        // and 3 - 3 leaves 0 and must clear it.
        f.DamageScreen.SetBool("IsCritical", !critical);
        f.Stats.TakeDamage(damage, true);

        Assert.Equal(critical, f.DamageScreen.GetBool("IsCritical"));
    }

    [Theory]
    [InlineData(10, 9, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 5, true)]
    public void A_hit_that_leaves_nothing_kills(int health, int damage, bool dies)
    {
        var f = WithHealth(health);
        f.Frames(1);
        f.Stats.TakeDamage(damage, false);
        // The wait is longer than the 0.1 s between a lethal hit and the removal, so a player
        // still there has survived. Damage beyond the health left, such as 5 against 3, kills as
        // well.
        f.Seconds(0.2f);

        Assert.Equal(dies, f.PlayerObject.IsRemoved);
        Assert.Equal(dies, f.Scene.Find("Player") is null);
    }

    [Fact]
    public void Dying_fills_the_game_over_screen_at_once_with_the_kills()
    {
        var f = WithHealth(2);
        f.Frames(1);
        f.Stats.ZombiesKilled = 7;
        f.Stats.TakeDamage(2, true);

        // No frame runs after the hit, so the texts must be filled inside TakeDamage, while the
        // player object still exists. The round is 1 because the fixture's spawner starts no
        // further ones.
        Assert.Equal("Zombies Killed: 7", f.GameOver.ZombiesKilledText.Text);
        Assert.Equal("Highest Kills: 7", f.GameOver.HighestZombiesKilledText.Text);
        Assert.Equal("Round Made: 1", f.GameOver.RoundText.Text);
        Assert.Equal("Highest Round: 1", f.GameOver.HighestRoundText.Text);
        Assert.False(f.PlayerObject.IsRemovalPending);
    }

    /// <summary>
    /// The second argument of TakeDamage picks the remains: a zombie's hit leaves the player's
    /// zombie, any other hit leaves blood.
    /// </summary>
    [Theory]
    [InlineData(true, "PlayerZombie(Clone)")]
    [InlineData(false, "BloodFx(Clone)")]
    public void A_tenth_of_a_second_after_the_lethal_hit_the_player_leaves_its_remains_and_goes(bool byZombie, string remains)
    {
        var f = WithHealth(3);
        // A few frames let the player settle, so the recorded position is the one where the
        // remains should appear.
        f.Frames(5);
        var at = f.PlayerObject.Transform.Position;
        f.Stats.TakeDamage(3, byZombie);
        f.Seconds(0.06f);
        Assert.False(f.PlayerObject.IsRemoved);
        Assert.Null(f.Scene.Find(remains));
        Assert.NotEqual("Die", f.DamageScreen.CurrentState);

        f.Seconds(0.06f);
        Assert.True(f.PlayerObject.IsRemoved);
        Assert.Equal("Die", f.DamageScreen.CurrentState);
        // Both names are searched, so leaving the other kind of remains as well would fail too.
        var left = Assert.Single(f.Scene.Objects, o => o.Name is "PlayerZombie(Clone)" or "BloodFx(Clone)");
        Assert.Equal(remains, left.Name);
        Assert.True(Vector2.Distance(at, left.Transform.Position) < 0.05f);
    }

    /// <summary>
    /// Two frames are 0.04 s, still inside the 0.1 s before removal. The second hit is not from a
    /// zombie, so finding the zombie remains shows that the first lethal hit decides them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Two_lethal_hits_within_a_tenth_of_a_second_leave_one_body(int framesBetween)
    {
        var f = WithHealth(3);
        f.Frames(1);
        f.Stats.TakeDamage(3, true);
        f.Frames(framesBetween);
        f.Stats.TakeDamage(3, false);
        f.Seconds(0.5f);

        Assert.Single(f.Scene.Objects, o => o.Name is "PlayerZombie(Clone)" or "BloodFx(Clone)");
        Assert.NotNull(f.Scene.Find("PlayerZombie(Clone)"));
    }

    [Fact]
    public void Healing_at_full_health_does_nothing()
    {
        var f = WithHealth(10);
        f.Frames(1);
        f.Stats.TakeHealth(5);

        Assert.Equal(10, f.Stats.Health);
        Assert.False(f.HealingScreen.IsTriggerSet("Hurt"));
        Assert.False(f.Stats.Heal.IsPlaying);
        // A frame is run so that a trigger or a sound started by mistake would have reached the
        // animator and the audio log.
        f.Frames(1);
        Assert.Equal("Idle", f.HealingScreen.CurrentState);
        Assert.Equal(0, f.Audio.CountOf("Heal"));
    }

    /// <summary>
    /// Health is capped at 10, so 7 + 5 gives 10 and not 12. A heal that is partly cut off still
    /// plays its sound and overlay.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 10)]
    [InlineData(9, 5, 10)]
    [InlineData(9, 1, 10)]
    [InlineData(2, 3, 5)]
    public void Healing_adds_health_up_to_ten_with_the_sound_and_the_overlay(int health, int amount, int expected)
    {
        var f = WithHealth(health);
        f.Frames(1);
        f.Stats.TakeHealth(amount);

        Assert.Equal(expected, f.Stats.Health);
        Assert.True(f.Stats.Heal.IsPlaying);
        f.Frames(1);
        Assert.Equal("Hurt", f.HealingScreen.CurrentState);
        Assert.Equal(1, f.Audio.CountOf("Heal"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Healing_clears_the_critical_flag_only_above_three(int amount, bool stillCritical)
    {
        var f = WithHealth(2);
        // The flag is set by hand because the starting health of 2 did not come from a hit.
        // Healing by 1 gives 3, still critical; healing by 2 gives 4 and clears it.
        f.DamageScreen.SetBool("IsCritical", true);
        f.Stats.TakeHealth(amount);

        Assert.Equal(stillCritical, f.DamageScreen.GetBool("IsCritical"));
    }

    /// <summary>
    /// Both ends are clamped: 3 - 5 gives 0, and int.MaxValue - 1 plus 5 gives int.MaxValue instead
    /// of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 5)]
    [InlineData(3, 2, false, 1)]
    [InlineData(3, 5, false, 0)]
    [InlineData(0, 1, false, 0)]
    [InlineData(int.MaxValue, 1, true, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, true, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, false, 0)]
    public void Coins_change_but_never_drop_below_zero_nor_wrap_past_the_most(int coins, int amount, bool increase, int expected)
    {
        var f = new PlayerFixture { SetUpStats = s => s.Coins = coins }.Start();
        // The starting amount must be on display before the first change.
        Assert.Equal(coins.ToString(), f.Stats.CoinText.Text);
        f.Stats.ChangeCoinAmount(amount, increase);

        Assert.Equal(expected, f.Stats.Coins);
        Assert.Equal(expected.ToString(), f.Stats.CoinText.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_coin_falling_on_the_player_adds_exactly_one_coin_and_goes(int boxes)
    {
        var f = new PlayerFixture
        {
            SetUpScene = (scene, _) =>
            {
                var coin = scene.CreateObject("Coin", new Vector2(0f, 3f));
                coin.Tag = "Coin";
                // Without rotation the boxes stay level, so both reach the player in the same
                // step.
                coin.AddComponent<Rigidbody>().FreezeRotation = true;
                // Side by side boxes land together: one coin touching in two places at once.
                for (int i = 0; i < boxes; i++)
                {
                    var box = coin.AddComponent<BoxCollider>();
                    box.Size = new Vector2(0.2f, 0.4f);
                    // Two boxes sit at -0.15 and +0.15, each 0.2 wide, which leaves a gap of 0.1
                    // and makes two separate contacts. The coin must still pay out once.
                    box.Offset = new Vector2(boxes == 1 ? 0f : i * 0.3f - 0.15f, 0f);
                }
            },
        }.Start();
        // The reference is taken while the coin is in the scene, since a search by name could not
        // return it after its removal.
        var coin = f.Scene.Find("Coin")!;
        f.Seconds(1.5f);

        Assert.True(coin.IsRemoved);
        Assert.Equal(1, f.Stats.Coins);
        Assert.Equal("1", f.Stats.CoinText.Text);
        Assert.Equal(1, f.Audio.CountOf("Coin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_key_icon_is_greyed_while_the_key_is_missing_and_white_once_found(bool hasKey)
    {
        // Green is neither the missing colour nor white. A player who starts with the key must
        // keep it, which shows that the start only greys the icon and that EnableKey turns it
        // white.
        var f = new PlayerFixture { SetUpStats = s => { s.HasKey = hasKey; s.KeyUI.Color = Color.Green; } }.Start();
        Assert.Equal(hasKey ? Color.Green : PlayerFixture.KeyMissingColor, f.Stats.KeyUI.Color);

        f.Stats.EnableKey();
        Assert.True(f.Stats.HasKey);
        Assert.Equal(Color.White, f.Stats.KeyUI.Color);
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(6, 5)]
    public void The_health_bar_moves_towards_the_new_health_for_one_second_then_stops(int damage, int heal)
    {
        var f = WithHealth(10);
        f.Frames(1);
        Assert.Equal(10f, f.Stats.HealthBar.Value);
        f.Stats.TakeDamage(damage, false);
        if (heal > 0)
        {
            // The damage's pull must be over before the heal, otherwise it would still drag the
            // bar towards 4 while the heal pulls it towards 9.
            f.Seconds(1.2f);
            f.Stats.TakeHealth(heal);
        }
        float target = f.Stats.Health;

        float previous = f.Stats.HealthBar.Value;
        for (int i = 0; i < 10; i++)
        {
            f.Frames(1);
            float now = f.Stats.HealthBar.Value;
            Assert.True(MathF.Abs(target - now) < MathF.Abs(target - previous), $"frame {i}: {now} is no nearer {target} than {previous}");
            previous = now;
        }
        f.Seconds(1f);
        Assert.Equal(target, f.Stats.HealthBar.Value, 1);

        // By now the last pull has ended, so a value written by hand must stay. A pull still
        // running would move it back towards the target.
        f.Stats.HealthBar.Value = 6.5f;
        f.Seconds(0.5f);
        Assert.Equal(6.5f, f.Stats.HealthBar.Value);
    }

    /// <summary>
    /// The test keeps its own model of the bar and compares it exactly after each frame. Every
    /// change of health starts a pull that lasts one second and does not cancel earlier ones, so
    /// several can move the bar in the same frame.
    /// </summary>
    [Fact]
    public void Pulls_that_overlap_or_follow_ended_ones_move_the_bar_each_frame_as_each_pull_in_turn_would()
    {
        var f = WithHealth(10);
        f.Frames(2);
        var bar = f.Stats.HealthBar;
        var pulls = new List<(float Target, float Elapsed)>();
        float expected = bar.Value;

        void Pull(float target) // a pull's first step runs as it begins
        {
            pulls.Add((target, 0f));
            Step(pulls.Count - 1);
        }
        void Step(int i)
        {
            float dt = f.Host.Time.DeltaTime;
            pulls[i] = (pulls[i].Target, pulls[i].Elapsed + dt);
            // A step covers dt / 0.1 of the distance left, which is 0.2 for a 0.02 s frame: from
            // 10 towards 9 the bar goes to 9.8, then 9.64. The clamp keeps a long frame from
            // overshooting.
            expected += (pulls[i].Target - expected) * Math.Clamp(dt / 0.1f, 0f, 1f);
        }
        void Frames(int count)
        {
            for (int n = 0; n < count; n++)
            {
                f.Frames(1);
                // Ended pulls are dropped before stepping, and the rest step oldest first. Order
                // matters: from 9.1, pulling to 9 and then 7 gives 9.08 and 8.664, while the
                // reverse gives 8.744.
                pulls.RemoveAll(p => p.Elapsed >= 1f);
                for (int i = 0; i < pulls.Count; i++) Step(i);
                Assert.Equal(expected, bar.Value);
            }
        }

        f.Stats.TakeDamage(1, false);
        Pull(9);
        Frames(10);
        f.Stats.TakeDamage(2, false);
        Pull(7);
        Frames(20);
        f.Stats.TakeHealth(3);
        Pull(10);
        // 70 frames are 1.4 s, enough for all three pulls to end. The next pull therefore starts
        // with none running.
        Frames(70);
        f.Stats.TakeDamage(1, false);
        Pull(9);
        // This hit comes with no frame in between, so two pulls begin in the same frame and both
        // take their first step at once.
        f.Stats.TakeDamage(1, false);
        Pull(8);
        Frames(80);

        Assert.Empty(pulls);
        Assert.Equal(8, f.Stats.Health);
    }
}
