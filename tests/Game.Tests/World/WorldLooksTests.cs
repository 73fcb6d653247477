/*
 * Tests the world sounds and two launcher sprites by measuring their data, with nothing played.
 * The sound tests read clips through GameContent, and one of them also builds the set afresh with
 * WorldSounds and compares the samples. The sprite test counts pixels inside the image region that
 * the sprite points at.
 */
using Holdout.Engine.Audio;
using Holdout.Game.Content;

namespace Holdout.Game.Tests.World;

public sealed class WorldLooksTests
{
    [Theory]
    [InlineData(WorldSounds.BarrelBlast, 1.5f, 3f)]
    [InlineData(WorldSounds.MineBlast, 1.2f, 2.5f)]
    [InlineData(WorldSounds.GrenadeBlast, 0.8f, 2f)]
    [InlineData(WorldSounds.MineClick, 0.05f, 0.3f)]
    [InlineData(WorldSounds.TurretShot, 0.08f, 0.3f)] // short enough for the turret's rate
    [InlineData(WorldSounds.LauncherShot, 0.2f, 0.8f)]
    [InlineData(WorldSounds.WoodHit, 0.1f, 0.5f)]
    [InlineData(WorldSounds.WoodBreak, 0.6f, 2f)]
    [InlineData(WorldSounds.OstrelHello, 0.3f, 1f)]
    [InlineData(WorldSounds.OstrelSale, 0.3f, 1.2f)]
    [InlineData(WorldSounds.OstrelNo, 0.3f, 1f)]
    [InlineData(WorldSounds.BombermanHello, 0.3f, 1f)]
    [InlineData(WorldSounds.BombermanSale, 0.3f, 1.2f)]
    [InlineData(WorldSounds.BombermanNo, 0.3f, 1f)]
    public void Each_world_sound_has_a_fitting_length_and_is_audible_without_clipping(string name, float shortest, float longest)
    {
        var clip = GameContent.Load().Sound(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(clip.Peak, 0.3f, 1f);
        // The first tenth of a second at the default rate must already be audible, so a clip can't
        // open with silence. Min keeps the slice in bounds for a clip shorter than that, as a
        // MineClick of 0.05 s would be.
        int window = Math.Min(clip.SampleCount, AudioClip.DefaultSampleRate / 10);
        Assert.True(Synth.Peak(clip.CopySamples()[..window]) > 0.1f);
    }

    [Fact]
    public void The_world_sounds_come_out_the_same_every_time()
    {
        var again = WorldSounds.Build();

        Assert.Equal(WorldSounds.Names.Order(), again.Keys.Order());
        // The key is passed as the message, so a failure names the sound whose samples differ.
        Assert.All(again, pair => Assert.True(pair.Value.Pcm.SequenceEqual(GameContent.Load().Sound(pair.Key).Pcm), pair.Key));
    }

    [Theory]
    [InlineData(DefenceArt.LauncherStand)]
    [InlineData(DefenceArt.LauncherTube)]
    public void The_launcher_pieces_are_drawn_at_the_game_scale(string name)
    {
        var sprite = DefenceArt.Get(name);
        int opaque = 0;
        for (int y = 0; y < sprite.Region.Height; y++)
            for (int x = 0; x < sprite.Region.Width; x++)
                if (sprite.Image.GetPixel(sprite.Region.X + x, sprite.Region.Y + y).A > 0f) opaque++;

        Assert.Equal(GameArt.PixelsPerUnit, sprite.PixelsPerUnit);
        // Whole-number division: a 10 × 10 region needs more than 25 opaque pixels.
        Assert.True(opaque > sprite.Region.Width * sprite.Region.Height / 4, $"{name} is mostly empty.");
    }
}
