using System.Collections.Concurrent;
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

    private static Dictionary<string, AudioClip> AllSounds() => AllSounds(parallel: true);

    /// <summary>
    /// Every sound of the game, in the order the groups list them. Made side by side, the long loops of the ambience
    /// start first, so the slowest recipe alone sets how long it takes; each has its own seed, so the samples are the same.
    /// </summary>
    internal static Dictionary<string, AudioClip> AllSounds(bool parallel)
    {
        (string Name, Func<AudioClip> Make)[] recipes = [.. GameSounds.Recipes, .. AmbienceSounds.Recipes, .. ShopSounds.Recipes, .. LevelSounds.Recipes];
        var made = new AudioClip[recipes.Length];
        if (parallel)
        {
            int ambience = GameSounds.Recipes.Length;
            var order = Enumerable.Range(ambience, AmbienceSounds.Recipes.Length).Concat(Enumerable.Range(0, recipes.Length).Where(i => i < ambience || i >= ambience + AmbienceSounds.Recipes.Length)).ToArray();
            // One at a time off the list, in its order: a worker that takes a chunk could sit on a long loop behind short ones.
            Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i => made[i] = recipes[i].Make());
        }
        else
        {
            for (int i = 0; i < recipes.Length; i++) made[i] = recipes[i].Make();
        }
        var sounds = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Length; i++) sounds.Add(recipes[i].Name, made[i]);
        return sounds;
    }

    public SpriteAtlas Sprites { get; }

    public IReadOnlyDictionary<string, AudioClip> Sounds { get; }

    public Sprite Sprite(string name) => Sprites[name];

    public AudioClip Sound(string name) =>
        Sounds.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound named '{name}'.");
}
