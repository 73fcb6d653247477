/*
 * Checks the sprites that GameArt draws in code, by name and by pixel. The atlas is built once and
 * shared by the tests, which only read it. ExposedNames collects the names the art classes offer,
 * to be matched against the atlas, and Bounds measures the visible pixels of a sprite, on which
 * the checks of size, stance and build rest. Pixel rows count down from the top of a sprite while
 * the pivot counts up from the bottom, so feet at pivot height 0 are in the last row.
 */
using System.Numerics;
using System.Reflection;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;

namespace Holdout.Game.Tests.Content;

public sealed class GameArtTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; an instance field
    /// would build the atlas again each time.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> Shared = new(GameArt.Build);
    private static SpriteAtlas Atlas => Shared.Value;

    /// <summary>
    /// Kept by hand: the sprites of an art class missing from this list would show up as packed but
    /// not exposed in the atlas test.
    /// </summary>
    private static readonly Type[] Themes =
    [
        typeof(CharacterArt), typeof(ZombieArt), typeof(WeaponArt), typeof(WorldArt), typeof(PropArt),
        typeof(BackgroundArt), typeof(MerchantArt), typeof(EffectArt), typeof(InterfaceArt),
        typeof(SkyArt), typeof(MenuArt), typeof(ShopArt), typeof(CrateArt), typeof(ScreenArt), typeof(PitArt), typeof(LevelArt), typeof(TouchArt),
    ];

    /// <summary>Every sprite name the theme classes hand out: constants, frame sets, name lists and look-ups.</summary>
    private static HashSet<string> ExposedNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in Themes)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // Constants are read from the metadata, other static fields through their value. A
                // public static string that is not a constant is not picked up, so its sprite
                // would be reported as unexposed.
                if (field.IsLiteral && field.FieldType == typeof(string)) names.Add((string)field.GetRawConstantValue()!);
                else if (field.GetValue(null) is FrameSet set) names.UnionWith(set.Names);
            }
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
                if (property.GetValue(null) is IReadOnlyList<string> list) names.UnionWith(list);
        }
        // Names returned by methods are out of reach for the field and property scan, so the
        // methods are called with each gun, zombie kind and weapon.
        foreach (var gun in CharacterArt.Guns) names.UnionWith([CharacterArt.HoldFor(gun), CharacterArt.ShootFor(gun)]);
        foreach (var (walk, attack) in ZombieArt.Kinds.Values) names.UnionWith(walk.Names.Concat(attack.Names));
        // The added null asks for the icon shown when there is no weapon, which is a sprite too.
        foreach (var weapon in WeaponArt.All.Append(null)) names.Add(InterfaceArt.IconFor(weapon));
        return names;
    }

    /// <summary>Walk, idle and attack cycles of everything that stands on its feet (jumps and leaps leave the ground).</summary>
    public static TheoryData<string> Figures()
    {
        var data = new TheoryData<string>();
        FrameSet[] sets =
        [
            CharacterArt.PlayerIdle, CharacterArt.PlayerWalk, CharacterArt.PlayerPunch, CharacterArt.PlayerStab,
            CharacterArt.PlayerKnifeIdle, CharacterArt.PlayerKnifeWalk,
            CharacterArt.DoubleWalk, CharacterArt.DoubleAttack,
            MerchantArt.GunDealerIdle, MerchantArt.OstrelIdle, MerchantArt.BomberIdle,
        ];
        // Only the set's name goes into the test data; SetSprites finds the frames again from it.
        // Zombies add just their walk here, and their attack frames are checked with the airborne
        // ones.
        foreach (var set in sets.Concat(ZombieArt.Kinds.Values.Select(k => k.Walk))) data.Add(set.Name);
        return data;
    }

    /// <summary>
    /// Edges are inclusive and relative to the sprite's own region, not the atlas. A pixel counts
    /// as opaque as soon as its alpha is above 0. With no visible pixel the minimums stay at
    /// int.MaxValue and the maximums at -1, so the edges mean something only when Opaque is above
    /// 0.
    /// </summary>
    private static (int MinX, int MinY, int MaxX, int MaxY, int Opaque) Bounds(Sprite s)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, opaque = 0;
        for (int y = 0; y < s.Region.Height; y++)
            for (int x = 0; x < s.Region.Width; x++)
                if (s.Image.GetPixel(s.Region.X + x, s.Region.Y + y).A > 0f)
                {
                    opaque++;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return (minX, minY, maxX, maxY, opaque);
    }

    /// <summary>
    /// The rest of the name after the underscore must be a whole number: for 'coin', 'coin_0'
    /// matches and 'coin_big_0' does not, so a set whose name merely begins the same way is left
    /// out.
    /// </summary>
    private static IEnumerable<Sprite> SetSprites(string name) =>
        Atlas.Sprites.Values.Where(s => s.Name.StartsWith(name + "_", StringComparison.Ordinal) && int.TryParse(s.Name[(name.Length + 1)..], out _));

    [Fact]
    public void Every_exposed_name_is_in_the_atlas_and_every_sprite_is_exposed()
    {
        var exposed = ExposedNames();
        var packed = Atlas.Sprites.Keys.ToHashSet();

        // Checked in both directions: a name without a sprite would fail when looked up, and a
        // sprite without a name could not be reached through the art classes. Sorting keeps the
        // failure list steady.
        Assert.Empty(exposed.Except(packed).Order());
        Assert.Empty(packed.Except(exposed).Order());
        Assert.Equal(GameArt.AtlasWidth, Atlas.Image!.Width);
    }

    [Fact]
    public void No_sprite_is_empty_or_fully_transparent()
    {
        foreach (var sprite in Atlas.Sprites.Values)
        {
            Assert.True(sprite.Region.Width > 0 && sprite.Region.Height > 0, sprite.Name);
            Assert.True(Bounds(sprite).Opaque > 0, $"{sprite.Name} has no visible pixel.");
            Assert.Equal(GameArt.PixelsPerUnit, sprite.PixelsPerUnit);
        }
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Figures_stand_on_their_pivot_at_a_believable_height(string set)
    {
        var frames = SetSprites(set).ToList();
        Assert.NotEmpty(frames);
        foreach (var frame in frames)
        {
            var (_, minY, _, maxY, _) = Bounds(frame);
            AssertNotClipped(frame);
            Assert.Equal(new Vector2(0.5f, 0f), frame.Pivot);
            // The lowest visible row must be the last one, or the figure would hover above the
            // ground its pivot stands on.
            Assert.Equal(frame.Region.Height - 1, maxY);
            // Both ends count, hence the + 1: rows 2 to 31 are 30 pixels. The range is one and a
            // half to three tiles of 16 pixels.
            Assert.InRange(maxY - minY + 1, 24, 48);
        }
        // Frames of one animation share a size, so the pivot never jumps between them.
        Assert.Single(frames.Select(f => (f.Region.Width, f.Region.Height)).Distinct());
    }

    [Fact]
    public void Airborne_and_aiming_frames_keep_the_pivot_at_the_feet()
    {
        var names = CharacterArt.Guns.SelectMany(g => new[] { CharacterArt.HoldFor(g), CharacterArt.ShootFor(g) })
            .Append(CharacterArt.PlayerJump).Append(CharacterArt.PlayerHurt)
            .Concat(ZombieArt.Kinds.Values.SelectMany(k => k.Attack.Names));
        foreach (var name in names)
        {
            var sprite = Atlas[name];
            var (_, minY, _, maxY, _) = Bounds(sprite);
            AssertNotClipped(sprite);
            Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
            // The lower limit is 20 here, not 24, and nothing requires the last row to be filled,
            // since a leaping body may be drawn up from the ground.
            Assert.InRange(maxY - minY + 1, 20, 48);
        }
    }

    /// <summary>A pose that reaches past its frame loses a hand or a hat: only the feet may touch an edge.</summary>
    private static void AssertNotClipped(Sprite s)
    {
        // The outermost columns and the top row must stay clear: in a frame 32 wide, visible
        // pixels may lie in columns 1 to 30. The bottom row is left out, as the feet belong there.
        var (minX, minY, maxX, _, _) = Bounds(s);
        Assert.True(minY > 0 && minX > 0 && maxX < s.Region.Width - 1, $"{s.Name} runs off its frame.");
    }

    [Fact]
    public void The_zombie_kinds_have_their_own_build()
    {
        // Both helpers measure only the first walk frame, so a change to that frame alone can tip
        // these comparisons.
        int Height(FrameSet walk) { var (_, minY, _, maxY, _) = Bounds(Atlas[walk[0]]); return maxY - minY + 1; }
        int Mass(FrameSet walk) => Bounds(Atlas[walk[0]]).Opaque;

        Assert.True(Height(ZombieArt.BruteWalk) >= 40, "The brute should stand 40 pixels or more.");
        foreach (var kind in ZombieArt.Kinds.Keys.Where(k => k != "brute"))
            Assert.True(Mass(ZombieArt.BruteWalk) > Mass(ZombieArt.Kinds[kind].Walk) * 1.5f, $"The brute should dwarf the {kind}.");
        Assert.True(Height(ZombieArt.JumperWalk) < Height(ZombieArt.WalkerWalk), "The jumper crouches.");
        Assert.True(Mass(ZombieArt.RunnerWalk) < Mass(ZombieArt.WalkerWalk), "The runner is thinner than the walker.");
    }

    [Fact]
    public void Zombies_are_light_enough_for_the_red_hit_tint_to_show()
    {
        // Outline pixels are left out of the average; counted in, they would make it depend on how
        // much outline a figure has and not on its fill.
        var outline = ArtPalette.Outline;
        foreach (var (kind, (walk, _)) in ZombieArt.Kinds)
        {
            var s = Atlas[walk[0]];
            float sum = 0f;
            int count = 0;
            for (int y = 0; y < s.Region.Height; y++)
                for (int x = 0; x < s.Region.Width; x++)
                {
                    var c = s.Image.GetPixel(s.Region.X + x, s.Region.Y + y);
                    if (c.A <= 0f || Near(c, outline)) continue;
                    // The tint keeps red and drops the rest, so what shows is how much red the colour has.
                    sum += c.R;
                    count++;
                }
            Assert.True(sum / count > 0.45f, $"The {kind} is too dark to show a hit ({sum / count:0.00}).");
        }
    }

    /// <summary>
    /// Adds up the differences of the three channels and ignores alpha. The limit of 0.02 allows
    /// about five steps of 1/255 in total, enough for rounding but not for another shade.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.02f;

    [Theory]
    [InlineData(WorldArt.GroundTop)]
    [InlineData(WorldArt.GroundFill)]
    [InlineData(WorldArt.AsphaltTop)]
    [InlineData(WorldArt.WallBrick)]
    [InlineData(WorldArt.WallStone)]
    public void Tiles_are_one_solid_unit(string name)
    {
        var tile = Atlas[name];
        Assert.Equal((16, 16), (tile.Region.Width, tile.Region.Height));
        // All 256 pixels must be visible, because a hole would let the background show through the
        // ground or wall.
        Assert.Equal(16 * 16, Bounds(tile).Opaque);
    }

    [Fact]
    public void Background_pieces_can_be_stretched_and_repeated()
    {
        var sky = Atlas[BackgroundArt.SkyGradient];
        Assert.True(sky.Region.Height >= sky.Region.Width * 16, "The sky is a tall thin strip.");
        Assert.Equal(sky.Region.Width * sky.Region.Height, Bounds(sky).Opaque);
        // Samples the first column at its top and bottom rows, and compares the sums of the
        // channels as a simple measure of brightness.
        var zenith = sky.Image.GetPixel(sky.Region.X, sky.Region.Y);
        var horizon = sky.Image.GetPixel(sky.Region.X, sky.Region.Y + sky.Region.Height - 1);
        Assert.True(zenith.R + zenith.G + zenith.B < horizon.R + horizon.G + horizon.B, "Dusk is darker overhead than at the horizon.");
        foreach (var strip in new[] { BackgroundArt.CityFar, BackgroundArt.CityNear, BackgroundArt.TreesStrip })
        {
            var s = Atlas[strip];
            // One shared width lets the strips repeat at the same step, and a visible bottom row
            // means no strip ends above its lower edge.
            Assert.Equal(BackgroundArt.StripWidth, s.Region.Width);
            Assert.Equal(s.Region.Height - 1, Bounds(s).MaxY);
        }
    }

    [Fact]
    public void Shots_leave_the_gun_ahead_of_the_survivor_at_shoulder_height()
    {
        foreach (var gun in CharacterArt.Guns)
        {
            var muzzle = CharacterArt.MuzzleOffset(gun);
            // Offsets are measured from the feet, so a positive x is ahead of the survivor and y
            // is the height of the shot.
            Assert.InRange(muzzle.X, 0.5f, 2f);
            Assert.InRange(muzzle.Y, 1.0f, 1.7f);
            Assert.True(WeaponArt.MuzzleOffset(gun).X > 0f, gun);
        }
        Assert.True(CharacterArt.MuzzleOffset(WeaponArt.Sniper).X > CharacterArt.MuzzleOffset(WeaponArt.Pistol).X);
        // The knife is not among the guns, so asking for its holding pose must throw instead of
        // returning a name that is not in the atlas.
        Assert.Throws<ArgumentException>(() => CharacterArt.HoldFor(WeaponArt.Knife));
    }

    [Fact]
    public void Building_twice_gives_the_same_pixels()
    {
        // Calls Build directly, since the shared atlas would only be compared with itself.
        var again = GameArt.Build();
        Assert.Equal(Atlas.Image!.Pixels.ToArray(), again.Image!.Pixels.ToArray());
        Assert.Equal(Atlas.Sprites.Keys.Order(), again.Sprites.Keys.Order());
        // Equal pixels and equal names would still pass if two sprites had swapped places, so each
        // region is compared by name as well.
        Assert.All(Atlas.Sprites.Values, s => Assert.Equal(s.Region, again[s.Name].Region));
    }

    [Fact]
    public void A_frame_set_names_its_frames_and_refuses_others()
    {
        var sprites = EffectArt.Coin.From(Atlas);

        // Pins the naming rule of set name, underscore and index from 0, on which SetSprites
        // depends. With four frames, 4 is the first index past the end.
        Assert.Equal(["coin_0", "coin_1", "coin_2", "coin_3"], sprites.Select(s => s.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => EffectArt.Coin[4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => EffectArt.Coin[-1]);
    }
}
