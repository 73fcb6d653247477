using Holdout.Engine.Rendering;

namespace Holdout.Game.Content;

/// <summary>
/// All of the game's sprites, drawn in code at start-up and packed into one atlas <see cref="AtlasWidth"/> wide.
/// Characters are about 32 pixels (2 units) tall at <see cref="PixelsPerUnit"/>, face right (mirror to face left)
/// and have their pivot at the feet. Names are constants on the theme classes: <see cref="CharacterArt"/>,
/// <see cref="ZombieArt"/>, <see cref="WeaponArt"/>, <see cref="WorldArt"/>, <see cref="PropArt"/>,
/// <see cref="BackgroundArt"/>, <see cref="MerchantArt"/>, <see cref="EffectArt"/>, <see cref="InterfaceArt"/>,
/// <see cref="SkyArt"/>, <see cref="MenuArt"/>, <see cref="ShopArt"/>, <see cref="CrateArt"/> and <see cref="TouchArt"/>;
/// animations are <see cref="FrameSet"/>s. Colours are in <see cref="ArtPalette"/>.
/// </summary>
public static class GameArt
{
    public const float PixelsPerUnit = 16f;
    public const int AtlasWidth = 1024;

    private static readonly Action<SpriteAtlas>[] Painters =
    [
        CharacterArt.AddTo, ZombieArt.AddTo, WeaponArt.AddTo, WorldArt.AddTo, PropArt.AddTo,
        BackgroundArt.AddTo, MerchantArt.AddTo, EffectArt.AddTo, InterfaceArt.AddTo, SkyArt.AddTo, MenuArt.AddTo,
        ShopArt.AddTo, CrateArt.AddTo, ScreenArt.AddTo, PitArt.AddTo, LevelArt.AddTo, TouchArt.AddTo,
    ];

    /// <summary>Draws everything and packs it: a new atlas each call, the same pixels every time.</summary>
    public static SpriteAtlas Build() => Build(parallel: true);

    /// <summary>The themes queued on the thread pool at once and drawn side by side; the same atlas as <see cref="Build()"/>.</summary>
    internal static Task<SpriteAtlas> StartBuilding() => SpriteAtlas.StartPainting(AtlasWidth, Painters);

    /// <summary>The themes drawn side by side (start-up) or one after another; the same atlas either way.</summary>
    internal static SpriteAtlas Build(bool parallel)
    {
        if (parallel) return SpriteAtlas.Paint(AtlasWidth, Painters);
        var atlas = new SpriteAtlas(AtlasWidth);
        foreach (var paint in Painters) paint(atlas);
        atlas.Build();
        return atlas;
    }

    /// <summary>An animation's sprites, in order.</summary>
    public static Sprite[] Frames(this SpriteAtlas atlas, FrameSet frames) => frames.From(atlas);
}
