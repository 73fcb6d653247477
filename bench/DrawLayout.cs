using System.Numerics;
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;
using EngineColor = Holdout.Engine.Maths.Color;

namespace Holdout.Bench;

/// <summary>
/// What the draw benchmark draws, shared by our path and the bare loop so they cannot drift apart: 1,000 characters
/// of two sprites each (a body on the root object, a head-height sprite on a child, as a zombie is built), spread over
/// the camera's view with random sprites from the game atlas, turns, mirrors, sizes, tints and sorting orders; and
/// 200 labels in a grid over the reference screen, left, centred and right aligned.
/// </summary>
internal sealed class DrawLayout
{
    public const int Width = 1920;
    public const int Height = 1080;
    public const int Characters = 1000;
    public const int Sprites = 2 * Characters;
    public const int Labels = 200;
    public const int LabelColumns = 10;
    public const float LabelFontSize = 30f;

    /// <summary>Half the visible world height at which sprites have their working size: 45 pixels a unit, a 32-pixel character about 90 pixels tall.</summary>
    public const float WorkingCameraSize = 12f;

    /// <summary>Ten times as far out: the same sprites a tenth of the size, so filling pixels no longer dominates.</summary>
    public const float SmallCameraSize = 120f;

    public static readonly EngineColor Background = EngineColor.FromBytes(40, 30, 60);

    /// <summary>One character: the root's place, turn and scale (negative x mirrors it), its two sprites.</summary>
    public readonly record struct Character(
        Vector2 Position, float Degrees, Vector2 Scale, Vector2 ChildOffset,
        Sprite Body, Sprite Head, EngineColor Tint, int BodyOrder, int HeadOrder);

    public readonly record struct LabelSpec(InterfaceRect Rect, string Text, HorizontalAlignment Alignment, EngineColor Colour, bool Changes);

    public DrawLayout(SpriteAtlas atlas, PixelImage atlasImage, float cameraSize)
    {
        AtlasImage = atlasImage;
        CameraSize = cameraSize;
        // Character-sized pictures: the backgrounds and tiles would only add fill.
        var pool = atlas.Sprites.Values
            .Where(s => s.Region.Width is >= 8 and <= 48 && s.Region.Height is >= 8 and <= 48)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToArray();
        if (pool.Length == 0) throw new InvalidOperationException("The atlas has no character-sized sprites.");
        SpritePool = pool.Length;

        var random = new Random(7);
        float halfWidth = cameraSize * Width / Height;
        var characters = new Character[Characters];
        for (int i = 0; i < Characters; i++)
        {
            float scale = 0.75f + random.NextSingle() * 0.75f;
            bool mirrored = random.Next(4) == 0;
            float degrees = random.Next(8) == 0 ? random.NextSingle() * 360f - 180f : 0f;
            var tint = random.Next(5) == 0
                ? new EngineColor(0.5f + random.NextSingle() * 0.5f, 0.5f + random.NextSingle() * 0.5f, 0.5f + random.NextSingle() * 0.5f)
                : EngineColor.White;
            characters[i] = new Character(
                new Vector2((random.NextSingle() * 2f - 1f) * halfWidth, (random.NextSingle() * 2f - 1f) * cameraSize),
                degrees,
                new Vector2(mirrored ? -scale : scale, scale),
                new Vector2(0f, 0.5f + random.NextSingle()),
                pool[random.Next(pool.Length)],
                pool[random.Next(pool.Length)],
                tint,
                random.Next(10),
                random.Next(10));
        }
        CharacterList = characters;

        var labels = new LabelSpec[Labels];
        float cellWidth = (float)Width / LabelColumns, cellHeight = (float)Height / (Labels / LabelColumns);
        for (int i = 0; i < Labels; i++)
        {
            int column = i % LabelColumns, row = i / LabelColumns;
            var rect = new InterfaceRect(column * cellWidth + 4f, row * cellHeight + 2f, cellWidth - 8f, cellHeight - 4f);
            var alignment = (HorizontalAlignment)(column % 3);
            var colour = i % 3 == 0 ? EngineColor.FromBytes(255, 230, 120) : EngineColor.White;
            labels[i] = new LabelSpec(rect, StaticText(i), alignment, colour, Changes: i % 10 == 0);
        }
        LabelList = labels;
    }

    public PixelImage AtlasImage { get; }

    /// <summary>Half the visible world height, world units; the characters are spread over the view and scaled with it.</summary>
    public float CameraSize { get; }

    /// <summary>How many atlas sprites the characters were drawn from.</summary>
    public int SpritePool { get; }

    public IReadOnlyList<Character> CharacterList { get; }

    public IReadOnlyList<LabelSpec> LabelList { get; }

    /// <summary>The text a changing label shows in a frame; a new one every frame, from a table made up front.</summary>
    public static string ChangingText(int label, long frame) => Counters[(int)((frame + label * 37) % Counters.Length)];

    private static readonly string[] Counters = Enumerable.Range(0, 1000).Select(n => $"Score {n * 7 % 1000:000}").ToArray();

    private static string StaticText(int i) => (i % 4) switch
    {
        0 => $"Round {i}",
        1 => $"Zombies {i * 3}",
        2 => $"Coins x{i % 50}",
        _ => "Ready",
    };
}
