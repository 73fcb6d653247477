using Holdout.Engine.Audio;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Content;

/// <summary>
/// The game's art and sounds, made in code. Building them takes a moment, so one process builds them once; nothing
/// changes them afterwards, so every game host (tests run several) can share them.
/// </summary>
public sealed class GameContent
{
    private static readonly Lazy<GameContent> Loaded = new(Make);

    private GameContent(SpriteAtlas sprites, IReadOnlyDictionary<string, AudioClip> sounds)
    {
        Sprites = sprites;
        Sounds = sounds;
    }

    public static GameContent Load() => Loaded.Value;

    private static GameContent Make()
    {
        // Art and sounds are separate pure work: make them at the same time.
        var sounds = Task.Run(AllSounds);
        var art = GameArt.Build();
        return new GameContent(art, sounds.GetAwaiter().GetResult());
    }

    private static Dictionary<string, AudioClip> AllSounds()
    {
        var sounds = GameSounds.Build();
        foreach (var (name, clip) in AmbienceSounds.Build()) sounds.Add(name, clip);
        foreach (var (name, clip) in ShopSounds.Build()) sounds.Add(name, clip);
        foreach (var (name, clip) in LevelSounds.Build()) sounds.Add(name, clip);
        return sounds;
    }

    public SpriteAtlas Sprites { get; }

    public IReadOnlyDictionary<string, AudioClip> Sounds { get; }

    public Sprite Sprite(string name) => Sprites[name];

    public AudioClip Sound(string name) =>
        Sounds.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound named '{name}'.");
}
