/*
 * Loads the full game level into a headless host and gives tests short ways to step it, click in
 * it and look at its display. The constructor loads the scene, which sets Context, and then builds
 * a HudView from both; tests move time on with Run or Click. HudView finds the display's objects
 * by name, so renaming one in the level breaks the lookups here.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Animation;
using Holdout.Game.Map;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Zombies;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Tests;

/// <summary>The real level "Game", with what tests look at in its display found by name.</summary>
internal sealed class WholeLevel
{
    public const int Second = 60;

    public WholeLevel()
    {
        // Building the scene also stores its context, so Context is null until the load below has
        // run.
        var catalog = new SceneCatalog().Add(GameScenes.Game, scene => Context = GameScene.Build(scene, TestLevel.Content));
        Host = new GameHost(catalog, new GameHostOptions { Seed = 5, Input = Input, Layers = GameLayers.Create() });
        Host.LoadScene(GameScenes.Game);
        // Must come after the load, because the view looks up its objects in the built scene at
        // once.
        Hud = new HudView(Scene, Context);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the host already gets this input.
    /// </summary>
    public ScriptedInput Input { get; } = new();
    public GameHost Host { get; }
    public Scene Scene => Host.Scene!;
    public LevelContext Context { get; private set; } = null!;
    public MapPlaces Parts => Context.Map;
    public HudView Hud { get; }

    public void Run(int frames) => Host.RunFrames(frames);

    /// <summary>
    /// Looks only at the ground layer, in a box that is not turned; null means no ground there.
    /// </summary>
    public Collider? GroundIn(Vector2 centre, Vector2 size) => Scene.Physics.OverlapBox(centre, size, 0f, Scene.Physics.Layers.Mask(GameLayers.Ground));

    /// <summary>
    /// The press and the release each get a frame of their own at the same point, so the interface
    /// sees a whole click.
    /// </summary>
    public void Click(Vector2 at)
    {
        Input.MovePointer(at).PressMouse();
        Run(1);
        Input.MovePointer(at).ReleaseMouse();
        Run(1);
    }
}

/// <summary>
/// Keeps the scene and context it was made with: after another load it still reads the old level,
/// and a new view is needed.
/// </summary>
internal sealed class HudView(Scene scene, LevelContext context)
{
    /// <summary>
    /// These three are looked up once, when the view is made, while the properties below search
    /// again from them or the scene on each read.
    /// </summary>
    private readonly PlayerAttack _attack = context.Player.GetComponent<PlayerAttack>()!;
    private readonly SceneObject _damage = scene.Find("DamageScreen")!;
    private readonly SceneObject _transition = scene.Find("Transition")!;

    public SceneObject Canvas => context.Hud;
    public SceneObject TransitionCanvas => scene.Find("TransitionCanvas")!;
    public IReadOnlyList<SceneObject> InventorySlots => _attack.InventorySlots;
    public UiImage GunUI => _attack.GunUI;
    public Label BulletUI => _attack.GunUI.SceneObject.FindChild("BulletUI")!.GetComponent<Label>()!;
    public Slider HealthBar => context.Player.GetComponent<PlayerStats>()!.HealthBar;
    public UiImage DamageScreen => _damage.GetComponent<UiImage>()!;
    public Animator DamageAnimator => _damage.GetComponent<Animator>()!;
    /// <summary>
    /// Found as a child of the damage screen, and the retry button in turn as a child of this.
    /// </summary>
    public SceneObject GameOver => _damage.FindChild("GameOver")!;
    public Label ZombiesKilledText => scene.FindComponent<GameOverManager>()!.ZombiesKilledText;
    public Button RetryButton => GameOver.FindChild("RetryButton")!.GetComponent<Button>()!;
    public UiImage Transition => _transition.GetComponent<UiImage>()!;
    public Animator TransitionAnimator => _transition.GetComponent<Animator>()!;
    public Label RoundText => scene.Find("RoundText")!.GetComponent<Label>()!;
    public Animator RoundAnimator => scene.Find("RoundText")!.GetComponent<Animator>()!;
}

/// <summary>Counts what enters the trigger it sits beside.</summary>
