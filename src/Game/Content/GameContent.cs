using Holdout.Engine.Audio;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Content;

/// <summary>
/// The game's art and sounds, made in code. Building them takes a moment, so one process builds them once; nothing
/// changes them afterwards, so every game host (tests run several) can share them. The art is ready when
/// <see cref="Load"/> returns; the sounds go on being made beside whatever comes next, and each is waited for only
/// where it is asked for (a first scene needs one or two, not the long loops of the others). A window holds them back
/// until its first frame is shown or a scene asks for one (<see cref="LoadForFirstScene"/>): made beside the opening
/// window, they slowed it.
/// </summary>
public sealed class GameContent
{
    private static readonly Lazy<GameContent> Loaded = new(Make);

    // Each sound's task; one not yet started (a held recipe) starts when it is asked for or the rest are made.
    private readonly Dictionary<string, Task<AudioClip>> _making;
    private readonly string[] _startOrder;
    private readonly Lazy<IReadOnlyDictionary<string, AudioClip>> _sounds;

    /// <summary>Content whose sounds are the given tasks, already under way.</summary>
    internal GameContent(SpriteAtlas sprites, Dictionary<string, Task<AudioClip>> making)
        : this(sprites, making, [.. making.Keys])
    {
    }

    private GameContent(SpriteAtlas sprites, Dictionary<string, Task<AudioClip>> making, string[] startOrder)
    {
        Sprites = sprites;
        _making = making;
        _startOrder = startOrder;
        _sounds = new(() =>
        {
            MakeTheRest();
            return Finished(making);
        });
    }

    /// <summary>The game's content, every sound under way.</summary>
    public static GameContent Load()
    {
        var content = Loaded.Value;
        content.MakeTheRest();
        return content;
    }

    /// <summary>
    /// The game's content with its sounds held until a scene asks for one or <see cref="MakeTheRest"/> is called: a
    /// window whose first scene asks for none (it may take them <see cref="SoundWhenMade"/>) shows its first frame
    /// without any made beside the opening window.
    /// </summary>
    public static GameContent LoadForFirstScene() => Loaded.Value;

    private static GameContent Make()
    {
        // The art (which the first scene needs) is made on every core; the sounds wait to be asked for.
        var art = GameArt.StartBuilding();
        var (making, order) = HoldSounds(Recipes());
        Task.WhenAll(making.Values).ContinueWith(_ => GiveBackFreeMemory(), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return new GameContent(art.GetAwaiter().GetResult(), making, order);
    }

    /// <summary>
    /// Drawing the art and making the sounds leave more garbage behind than they keep, and little is made afterwards
    /// to prompt a collection, so the collector would hold that memory for good. Once, when the last sound is made,
    /// one collection that compacts and hands the free memory back to the system. A program that lets go of more
    /// later (a window, of the atlas's pixels once uploaded) calls it again.
    /// </summary>
    public static void GiveBackFreeMemory() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Content whose sounds are made from <paramref name="recipes"/>, held as <see cref="LoadForFirstScene"/> holds the game's.</summary>
    internal static GameContent Holding(SpriteAtlas sprites, (string Name, Func<AudioClip> Make)[] recipes)
    {
        var (making, order) = HoldSounds(recipes);
        return new GameContent(sprites, making, order);
    }

    private static (string Name, Func<AudioClip> Make)[] Recipes() =>
        [.. GameSounds.Recipes, .. AmbienceSounds.Recipes, .. ShopSounds.Recipes, .. LevelSounds.Recipes, .. WorldSounds.Recipes];

    /// <summary>
    /// A task for every recipe, none started, keyed in the order the recipes come; started, the long loops go first,
    /// so the slowest recipe alone sets how long the whole set takes.
    /// </summary>
    private static (Dictionary<string, Task<AudioClip>> Making, string[] StartOrder) HoldSounds((string Name, Func<AudioClip> Make)[] recipes)
    {
        var making = new Dictionary<string, Task<AudioClip>>(StringComparer.Ordinal);
        // The pool's shared queue, first in first out, whichever thread starts them.
        foreach (var (name, make) in recipes) making.Add(name, new Task<AudioClip>(make, TaskCreationOptions.PreferFairness));
        var longFirst = recipes.Select(r => r.Name).OrderBy(name => AmbienceSounds.Names.Contains(name) ? 0 : 1).ToArray();
        return (making, longFirst);
    }

    /// <summary>Every sound of the game, in the order the groups list them: made side by side, or one after another.</summary>
    internal static Dictionary<string, AudioClip> AllSounds(bool parallel)
    {
        if (parallel)
        {
            var (making, order) = HoldSounds(Recipes());
            foreach (var name in order) making[name].Start(TaskScheduler.Default);
            return Finished(making);
        }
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

    /// <summary>Starts making every sound not yet asked for, beside whatever comes next; at once, it returns.</summary>
    public void MakeTheRest() => StartAll(Beside);

    /// <summary>
    /// Starts making every sound not yet asked for on half the cores, for a scene about to ask for most of them as it
    /// is built; at once, it returns.
    /// </summary>
    public void MakeEverySoundSoon() => StartAll(Soon);

    private void StartAll(TaskScheduler scheduler)
    {
        foreach (var name in _startOrder) Started(_making[name], scheduler);
    }

    /// <summary>
    /// Half the cores for the sounds started by a scene's first ask: the other half keep the scene's building, the
    /// sound it waits for and the opening window going, which all of them at once slowed.
    /// </summary>
    private static readonly TaskScheduler Soon =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount / 2)).ConcurrentScheduler;

    /// <summary>
    /// A quarter of the cores (up to four) for the sounds made with the rest, so that the frames going on meanwhile
    /// keep theirs; the longest loop alone takes about as long as all the others together on them.
    /// </summary>
    private static readonly TaskScheduler Beside =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Clamp(Environment.ProcessorCount / 4, 1, 4)).ConcurrentScheduler;

    /// <summary>The sound's task, started if it was held: on the whole pool when someone waits for it.</summary>
    private Task<AudioClip> Started(Task<AudioClip> sound, TaskScheduler? scheduler = null)
    {
        if (sound.Status != TaskStatus.Created) return sound;
        lock (_making)
        {
            if (sound.Status == TaskStatus.Created) sound.Start(scheduler ?? TaskScheduler.Default);
        }
        return sound;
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

    /// <summary>
    /// One sound as it is being made, without hurrying it: a sound held for later (see <see cref="LoadForFirstScene"/>)
    /// is made with the rest.
    /// </summary>
    public Task<AudioClip> SoundWhenMade(string name) =>
        _making.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound named '{name}'.");

    /// <summary>
    /// One sound, waiting for it alone if it is still being made. A held sound asked for is made first, and the rest
    /// start with it on half the pool: a scene that needs one sound now needs others soon, and is being built on a
    /// thread that waits for each it asks for.
    /// </summary>
    public AudioClip Sound(string name)
    {
        var sound = Started(SoundWhenMade(name));
        MakeEverySoundSoon();
        return sound.GetAwaiter().GetResult();
    }
}
