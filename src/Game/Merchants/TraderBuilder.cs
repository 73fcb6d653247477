using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Merchants;

/// <summary>
/// Builds what every trader has, the same way for all three: the trader in front of its stall with a two-frame idle,
/// the "Hide" (crouch into a bush) and "StopHide" (step back out) animations, its audio source, a speech cloud and a
/// key sign over its head, its own camera with a shake, and its panel. <see cref="Wire"/> then hands the shop
/// component what it shares with every shop.
/// </summary>
public static class TraderBuilder
{
    public const string SpriteChild = ObjectNames.Sprite;
    public const string BushChild = "Bush";
    public const string StallChild = "Stall";

    /// <summary>Where the trader stands on its stall's counter, from the stall's middle.</summary>
    private static readonly Vector2 StallOffset = new(-0.7f, 0f);
    private static readonly Vector2 CloudAt = new(0.9f, 2.9f);
    private static readonly Vector2 SignAt = new(-0.75f, 3.0f);

    /// <summary>The trader at <paramref name="stand"/> (its feet), its camera kept inside <paramref name="bounds"/> when given.</summary>
    public static ShopParts Build(LevelContext level, ShopDef def, Vector2 stand, CameraBounds? bounds, FrameSet idle, string stall,
        IReadOnlyList<ShopListing> items)
    {
        var scene = level.Scene;
        var content = level.Content;
        var trader = scene.CreateObject(def.Name, stand);

        var stallLook = scene.CreateObject(StallChild, StallOffset, trader).AddComponent<SpriteRenderer>();
        stallLook.Sprite = content.Sprite(stall);
        stallLook.SortingOrder = 2;
        var frames = content.Sprites.Frames(idle);
        var look = scene.CreateObject(SpriteChild, trader).AddComponent<SpriteRenderer>();
        look.Sprite = frames[0];
        look.SortingOrder = 4;
        var bush = scene.CreateObject(BushChild, trader);
        var bushLook = bush.AddComponent<SpriteRenderer>();
        bushLook.Sprite = content.Sprite(ShopArt.Bush);
        bushLook.SortingOrder = 7;
        bush.SetActive(false);
        trader.AddComponent<Animator>().Controller = Animations(frames);
        trader.AddComponent<AudioSource>();

        var cloud = Marker(trader, "DialogueCloud", CloudAt, content.Sprite(ShopArt.SpeechCloud));
        var sign = Marker(trader, "InteractSign", SignAt, content.Sprite(ShopArt.InteractSign));
        PromptSign.Add(sign, content.Sprite(ShopArt.InteractSign), content.Sprite(ShopArt.InteractSignPad), ShopArt.SignKeyCapCentre);

        var camera = scene.CreateObject(def.Name + "Cam", stand + def.CameraOffset).AddComponent<VirtualCamera>();
        camera.Size = def.CameraSize;
        camera.Priority = Shopkeeper.ParkedPriority;
        camera.Noise.Profile = level.MainCam.Noise.Profile;
        camera.Bounds = bounds;
        camera.SceneObject.AddComponent<CameraShake>();

        var (panel, cards, close) = ShopPanel.Build(scene, content, def.Name + "Panel", def.Title, items);
        AudioClip[] sounds = [content.Sound(def.PurchaseSound), content.Sound(def.GreetingSound), content.Sound(def.RefusalSound)];
        return new ShopParts(trader, cloud, sign, camera, panel, cards, close, sounds);
    }

    /// <summary>Sets what every shop takes from the level and from its trader; the close control closes the panel.</summary>
    public static void Wire(Shopkeeper shop, ShopParts parts, LevelContext level, ShopDef def)
    {
        var layers = level.Layers;
        shop.ZombieArea = def.ZombieArea;
        shop.ZombieMask = layers.Mask(GameLayers.Zombie);
        shop.PlayerArea = def.PlayerArea;
        shop.PlayerMask = layers.Mask(GameLayers.Player);
        shop.DialogueCloud = parts.Cloud;
        shop.Cam = parts.Camera;
        shop.MainCam = level.MainCam;
        shop.SnipperCam = level.SniperCam;
        shop.Shop = parts.Panel;
        shop.Sfx = [.. parts.Sounds];
        shop.InteractSign = parts.Sign;
        shop.Figures = level.Figures;
        shop.stats = level.Player.GetComponent<PlayerStats>()!;
        shop.playerAttack = level.Player.GetComponent<PlayerAttack>()!;
        shop.playerMovement = level.Player.GetComponent<PlayerMovement>()!;
        parts.Close.Clicked += shop.CloseShop;
        foreach (var card in parts.Cards.Values)
        {
            string item = card.Item;
            card.Button.GetComponent<Engine.Interface.Button>()!.Clicked += () => shop.Buy(item);
        }
    }

    private static SceneObject Marker(SceneObject trader, string name, Vector2 at, Sprite sprite)
    {
        var o = trader.Scene.CreateObject(name, at, trader);
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.SortingOrder = 8;
        o.SetActive(false);
        return o;
    }

    /// <summary>Hiding: the trader crouches as a bush grows up in front, then only the bush is left. Coming out runs it back.</summary>
    private static AnimatorController Animations(Sprite[] idle)
    {
        const float t = Shopkeeper.HideSeconds;
        var crouched = new Vector2(1.1f, 0.55f);
        var hide = AnimationClip.Build("Hide", t)
            .Scale(SpriteChild, (0f, Vector2.One), (0.45f, crouched))
            .Shown(SpriteChild, (0f, true), (0.9f, false))
            .Shown(BushChild, (0f, false), (0.2f, true))
            .Scale(BushChild, (0.2f, new Vector2(0.2f)), (0.75f, new Vector2(1.1f)), (0.95f, Vector2.One));
        var stopHide = AnimationClip.Build("StopHide", t)
            .Shown(SpriteChild, (0f, false), (0.35f, true))
            .Scale(SpriteChild, (0.35f, crouched), (0.95f, new Vector2(0.95f, 1.08f)), (1.2f, Vector2.One))
            .Shown(BushChild, (0f, true), (1.0f, false))
            .Scale(BushChild, (0f, Vector2.One), (0.3f, new Vector2(1.1f)), (1.0f, new Vector2(0.2f)));
        return AnimatorController
            .Simple(AnimationClip.Build("Idle", idle.Length / 2f).Looping().CycleFrames(SpriteChild, 2f, idle))
            .Hold("Hide", hide)
            .OneShot("StopHide", stopHide);
    }
}
