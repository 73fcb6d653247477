using Holdout.Engine.Audio;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Content;

/// <summary>
/// The game's art and sounds, made in code. Building them takes a moment, so one process builds them once; nothing
/// changes them afterwards, so every game host (tests run several) can share them. The art is ready when
/// <see cref="Load"/> returns; the sounds go on being made beside whatever comes next, and each is waited for only
/// where it is asked for (a first scene needs one or two, not the long loops of the others).
/// </summary>
public sealed class GameContent
{
    private static readonly Lazy<GameContent> Loaded = new(Make);

    private readonly Dictionary<string, Task<AudioClip>> _making;
    private readonly Lazy<IReadOnlyDictionary<string, AudioClip>> _sounds;

    internal GameContent(SpriteAtlas sprites, Dictionary<string, Task<AudioClip>> making)
    {
        Sprites = sprites;
        _making = making;
        _sounds = new(() => Finished(making));
    }

    public static GameContent Load() => Loaded.Value;

    private static GameContent Make()
    {
        // Art and sounds are separate pure work: make them at the same time, the art (which the first scene needs)
        // queued first.
        var art = GameArt.StartBuilding();
        var making = StartSounds();
        return new GameContent(art.GetAwaiter().GetResult(), making);
    }

    private static (string Name, Func<AudioClip> Make)[] Recipes() =>
        [.. GameSounds.Recipes, .. AmbienceSounds.Recipes, .. ShopSounds.Recipes, .. LevelSounds.Recipes];

    /// <summary>
    /// Every recipe started on the thread pool, keyed in the order the groups list them. The ambience's long loops
    /// start first, so the slowest recipe alone sets how long the whole set takes.
    /// </summary>
    private static Dictionary<string, Task<AudioClip>> StartSounds()
    {
        var recipes = Recipes();
        int ambience = GameSounds.Recipes.Length, loops = AmbienceSounds.Recipes.Length;
        var order = Enumerable.Range(ambience, loops).Concat(Enumerable.Range(0, recipes.Length).Where(i => i < ambience || i >= ambience + loops));
        var tasks = new Task<AudioClip>[recipes.Length];
        // The pool's shared queue, first in first out, whichever thread starts them.
        foreach (int i in order)
            tasks[i] = Task.Factory.StartNew(recipes[i].Make, CancellationToken.None, TaskCreationOptions.PreferFairness, TaskScheduler.Default);
        var making = new Dictionary<string, Task<AudioClip>>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Length; i++) making.Add(recipes[i].Name, tasks[i]);
        return making;
    }

    /// <summary>Every sound of the game, in the order the groups list them: made side by side, or one after another.</summary>
    internal static Dictionary<string, AudioClip> AllSounds(bool parallel)
    {
        if (parallel) return Finished(StartSounds());
        var sounds = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, make) in Recipes()) sounds.Add(name, make());
        return sounds;
    }

    private static Dictionary<string, AudioClip> Finished(Dictionary<string, Task<AudioClip>> making)
    {
        var sounds = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, task) in making) sounds.Add(name, task.GetAwaiter().GetResult());
        return sounds;
    }

    public SpriteAtlas Sprites { get; }

    /// <summary>
    /// Hands each sound to <paramref name="made"/> as soon as it is made, on the thread that made it (at once, here,
    /// for those already made), in no set order. A sound whose recipe failed is left out; asking for it by name
    /// raises the failure.
    /// </summary>
    public void WhenEachMade(Action<AudioClip> made)
    {
        ArgumentNullException.ThrowIfNull(made);
        foreach (var task in _making.Values)
            task.ContinueWith(t => made(t.Result), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Every sound; the first use waits until all are made.</summary>
    public IReadOnlyDictionary<string, AudioClip> Sounds => _sounds.Value;

    public Sprite Sprite(string name) => Sprites[name];

    /// <summary>One sound, waiting for it alone if it is still being made.</summary>
    public AudioClip Sound(string name) =>
        _making.TryGetValue(name, out var clip) ? clip.GetAwaiter().GetResult() : throw new KeyNotFoundException($"There is no sound named '{name}'.");
}
