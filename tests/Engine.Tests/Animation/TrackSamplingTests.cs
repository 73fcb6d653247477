/*
 * Checks, without a running scene, what tracks return for a given time and what the clip builder
 * makes of its calls. Keyed tracks are sampled before, on, between and after their keys, both
 * blended and stepped. Sprite frame tracks are asked for a frame index and for how long that frame
 * stays, where float rounding at the boundaries matters most. The last test covers input that the
 * constructors and the builder must reject.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Tests.Animation;

public sealed class TrackSamplingTests
{
    /// <summary>
    /// The keys turn a corner at 1 s, so a blend using the wrong pair of neighbours shows up: at
    /// 1.5 s x stays 10 while y is halfway from -2 to 8, which is 3.
    /// </summary>
    private static readonly PositionTrack Path = new("", [
        new(0f, new Vector2(0f, 0f)),
        new(1f, new Vector2(10f, -2f)),
        new(2f, new Vector2(10f, 8f)),
    ]);

    [Theory]
    [InlineData(-1f, 0f, 0f)] // before the first key: the first value
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, -1f)]
    [InlineData(1f, 10f, -2f)]
    [InlineData(1.5f, 10f, 3f)]
    [InlineData(2f, 10f, 8f)]
    [InlineData(7f, 10f, 8f)] // after the last key: the last value
    public void Linear_keys_blend_between_neighbours_and_hold_outside_the_range(float time, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), Path.Sample(time));
    }

    [Theory]
    [InlineData(0.99f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(1.99f, 10f)]
    [InlineData(2f, 20f)]
    public void Stepped_keys_hold_each_value_until_the_next_key(float time, float expected)
    {
        // A key's own time already belongs to the new value: 0.99 still gives 0, and 1 gives 10.
        var track = new RotationTrack("", [new(0f, 0f), new(1f, 10f), new(2f, 20f)], Interpolation.Step);

        Assert.Equal(expected, track.Sample(time));
    }

    [Fact]
    public void Keys_are_sorted_by_time_and_two_keys_at_one_time_jump_to_the_later()
    {
        // Two keys share 0.5 s, and the sort must keep their given order, 1 then 0. Just before
        // 0.5 the value is 1, at 0.5 it is 0, and at 0.75 it is halfway from 0 to 0.5, which is
        // 0.25.
        Keyframe<float>[] given = [new(1f, 0.5f), new(0.5f, 1f), new(0.5f, 0f), new(0f, 1f)];
        var track = new AlphaTrack("", given);

        Assert.Equal([0f, 0.5f, 0.5f, 1f], track.Keys.Select(k => k.Time));
        Assert.Equal([1f, 0.5f, 0.5f, 0f], given.Select(k => k.Time)); // the caller's keys are left as they were
        Assert.Equal(1f, track.Sample(0.49999f), 3);
        Assert.Equal(0f, track.Sample(0.5f));
        Assert.Equal(0.25f, track.Sample(0.75f), 5);
    }

    [Fact]
    public void Two_value_tracks_run_over_the_whole_clip()
    {
        AnimationClip clip = AnimationClip.Build("Pulse", 0.4f)
            .Color("", Color.Red, Color.Blue)
            .Alpha("", 1f, 0f)
            .Scale("", 1f, 2f)
            .Rotation("", 0f, 360f)
            .Position("", Vector2.Zero, new Vector2(4f, 2f));

        // Tracks stand in the order of the builder calls, which the indexes and casts here depend
        // on. 0.2 s is half of 0.4 s, so each of these samples is a midpoint.
        Assert.Equal(new Color(0.5f, 0f, 0.5f), ((ColorTrack)clip.Tracks[0]).Sample(0.2f));
        Assert.Equal(0.5f, ((AlphaTrack)clip.Tracks[1]).Sample(0.2f), 5);
        Assert.Equal(new Vector2(1.5f), ((ScaleTrack)clip.Tracks[2]).Sample(0.2f));
        // Degrees blend as numbers, so a full spin passes through 180 rather than staying at 0.
        Assert.Equal(180f, ((RotationTrack)clip.Tracks[3]).Sample(0.2f), 3);
        // Sampling at the clip's length shows that the second value is keyed at the end of the
        // clip.
        Assert.Equal(new Vector2(4f, 2f), ((PositionTrack)clip.Tracks[4]).Sample(0.4f));
    }

    [Fact]
    public void The_builder_makes_a_named_clip_and_steps_only_the_track_before_stepped()
    {
        AnimationClip clip = AnimationClip.Build("Blink", 1f).Looping()
            .Alpha("Sprite", (0f, 1f), (0.5f, 0f)).Stepped()
            .Alpha("Eyes", (0f, 1f), (0.5f, 0f));

        Assert.Equal(("Blink", 1f, true), (clip.Name, clip.Length, clip.Loop));
        Assert.Equal(["Sprite", "Eyes"], clip.Tracks.Select(t => t.Path));
        // At 0.25 s, halfway to the second key, the stepped track still holds 1 while the plain
        // one has blended to 0.5.
        Assert.Equal(1f, ((AlphaTrack)clip.Tracks[0]).Sample(0.25f));
        Assert.Equal(0.5f, ((AlphaTrack)clip.Tracks[1]).Sample(0.25f), 5);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.19f, true)]
    [InlineData(0.2f, false)]
    [InlineData(9f, false)]
    public void The_shown_flag_switches_at_its_key_with_no_halfway(float time, bool shown)
    {
        // The track itself knows no clip length: at 9 s, far past 0.3 s, it still answers hidden.
        AnimationClip clip = AnimationClip.Build("Hide", 0.3f).HideAt("", 0.2f);

        Assert.Equal(shown, ((ShownTrack)clip.Tracks[0]).Sample(time));
    }

    [Theory]
    // time, frame when holding, frame when cycling (3 frames at 10 per second)
    [InlineData(-1f, 0, 0)]
    [InlineData(0f, 0, 0)]
    [InlineData(0.05f, 0, 0)]
    [InlineData(0.1f, 1, 1)] // a boundary shows the new frame
    [InlineData(0.29f, 2, 2)]
    [InlineData(0.3f, 2, 0)]
    [InlineData(1.05f, 2, 1)]
    public void Sprite_frames_advance_at_the_frame_rate_and_hold_or_cycle(float time, int holding, int cycling)
    {
        // At 1.05 s ten whole frames have passed: cycling gives 10 mod 3 = 1, while holding stays
        // on the last index, 2.
        var frames = new[] { AnimationRig.MakeSprite("a"), AnimationRig.MakeSprite("b"), AnimationRig.MakeSprite("c") };
        var held = new SpriteFramesTrack("", 10f, frames);
        var cycled = new SpriteFramesTrack("", 10f, frames, cycle: true);

        Assert.Same(frames[holding], held.Sample(time));
        Assert.Same(frames[cycling], cycled.Sample(time));
    }

    [Fact]
    public void A_frame_boundary_that_float_error_puts_just_short_still_shows_the_new_frame()
    {
        // Only the index is tested, so the frames can be null. Time multiplied by rate may round
        // to just under a whole number, where plain truncation would give the frame before.
        var track = new SpriteFramesTrack("", 12f, [null, null, null]);

        Assert.Equal(1, track.FrameAt(1f / 12f));
        Assert.Equal(2, track.FrameAt(2f / 12f));
    }

    [Theory]
    // frame rate, cycling, time
    [InlineData(10f, false, 0f)]
    [InlineData(10f, false, 0.1f)] // on a boundary
    [InlineData(12f, true, 1f / 12f)] // on a boundary float error puts just short
    [InlineData(12f, true, 0.49f)]
    [InlineData(6f, true, 5.03f)]
    [InlineData(13f, false, 0.2f)]
    [InlineData(10f, false, 0.25f)] // the last frame of a sequence that holds it
    [InlineData(10f, false, 40f)]
    public void A_frame_is_shown_until_just_before_the_next_one_and_no_later(float rate, bool cycle, float time)
    {
        var track = new SpriteFramesTrack("", rate, [null, null, null], cycle);
        int frame = track.FrameAt(time);

        // The result is a time at which the same frame still shows, not the first time of the next
        // one, and it must lie after the time asked for.
        float until = track.FrameShownUntil(time);

        Assert.True(until > time, $"until {until}");
        Assert.Equal(frame, track.FrameAt(until));
        // Infinity means that no other frame will follow, which holds only for the last of the
        // three frames on a track that does not cycle.
        if (float.IsPositiveInfinity(until))
        {
            Assert.False(cycle);
            Assert.Equal(2, frame);
            return;
        }
        // The first time after it at which the track shows another frame is close by.
        float next = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(until) + 1);
        while (track.FrameAt(next) == frame) next = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(next) + 1);
        // Adding 1 to the bits of a positive float gives the next larger float, so the loop above
        // finds the very first time with another frame. The result may fall short of it by at most
        // 0.0001 s.
        Assert.InRange(next - until, 0f, 1e-4f);
    }

    [Fact]
    public void Malformed_tracks_and_clips_are_refused()
    {
        // Assert.Throws accepts only the exact type, so an ArgumentOutOfRangeException would fail
        // where ArgumentException is named.
        Assert.Throws<ArgumentException>(() => new PositionTrack("", []));
        Assert.Throws<ArgumentException>(() => new AlphaTrack("", [new(float.NaN, 1f)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpriteFramesTrack("", 0f, [null]));
        Assert.Throws<ArgumentException>(() => new SpriteFramesTrack("", 8f, []));
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Build("Bad", -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Build("Bad", float.PositiveInfinity));
        // Stepped acts on the track added before it, and here there is none.
        Assert.Throws<InvalidOperationException>(() => AnimationClip.Build("Empty", 1f).Stepped());
    }
}
