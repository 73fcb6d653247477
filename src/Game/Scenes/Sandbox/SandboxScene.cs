/*
 * Builds the whole sandbox scene in code, from scenery and walker to counting zone, box dropper,
 * cameras and interface. Build runs the steps in an order that matters: the walker exists before
 * the camera that follows it, and SandboxControls exists before Panel gives it the status label.
 * The helpers share no state; they pass objects along as arguments and return values. After that
 * the components run the scene, with SandboxControls finding the cameras, counter and dropper for
 * itself.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Scenes.Sandbox;

/// <summary>
/// A small playground that shows the engine at work: ground and walls, a walker on A/D and Space, boxes that rain
/// down on a timer and tumble, a trigger zone that counts what enters it, a following camera that shakes on K, and a
/// panel with a volume slider, a sound button and the post-processing and quality switches.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// SandboxControls looks the cameras up by these names when it starts, so the objects made in
    /// Cameras must carry them.
    /// </summary>
    public const string FollowCam = "Cm Cam", OverviewCam = "Overview Cam";

    private static readonly Color Sky = Color.FromBytes(44, 52, 78);

    public static void Build(Scene scene, GameContent content)
    {
        var layers = scene.Physics.Layers;
        int ground = layers[GameLayers.Ground];

        Backdrop(scene, content);
        // Centred half a unit down and one unit thick, so the walking surface lies at y = 0. The
        // other heights build on that: the step, 1.5 high and centred at 0.75, stands exactly on
        // it.
        Solid(scene, content, "Ground", new Vector2(0f, -0.5f), new Vector2(30f, 1f), ground, WorldArt.GroundTop);
        Solid(scene, content, "WallLeft", new Vector2(-12f, 5f), new Vector2(1f, 12f), ground, WorldArt.WallBrick);
        Solid(scene, content, "WallRight", new Vector2(12f, 5f), new Vector2(1f, 12f), ground, WorldArt.WallBrick);
        Solid(scene, content, "Step", new Vector2(-6f, 0.75f), new Vector2(3f, 1.5f), ground, WorldArt.WallStone);
        Solid(scene, content, "Ledge", new Vector2(5f, 3f), new Vector2(4f, 0.5f), ground, WorldArt.Platform, rotation: -8f);

        var walker = Walker(scene, content, layers);
        Zone(scene, content);
        Rain(scene, content, layers);
        Cameras(scene, walker);

        var post = scene.CreateObject("PostProcessing");
        post.AddComponent<PostProcessVolume>();

        // Created after the zone and the rain, whose components it searches for, and before Panel,
        // which writes its Status field.
        var controls = scene.CreateObject("SandboxControls").AddComponent<SandboxControls>();
        controls.PostProcessing = post;
        Panel(scene, content, controls);
    }

    private static void Backdrop(Scene scene, GameContent content)
    {
        var sky = scene.CreateObject("Sky", new Vector2(0f, 5f));
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.Sprite = content.Sprite(BackgroundArt.SkyGradient);
        skyRenderer.SortingOrder = -100;
        var skySize = skyRenderer.Sprite.WorldSize;
        // Scales by wanted size over sprite size, so the sky covers 36 by 18 units whatever the
        // picture's own dimensions.
        sky.Transform.LocalScale = new Vector2(36f / skySize.X, 18f / skySize.Y);

        var city = scene.CreateObject("City", new Vector2(0f, 0f));
        var cityRenderer = city.AddComponent<SpriteRenderer>();
        cityRenderer.Sprite = content.Sprite(BackgroundArt.CityFar);
        cityRenderer.SortingOrder = -90;
        cityRenderer.Color = Color.FromBytes(150, 160, 190);
    }

    private static SceneObject Walker(Scene scene, GameContent content, PhysicsLayers layers)
    {
        var walker = scene.CreateObject("Walker", new Vector2(-2f, 1.5f));
        walker.Tag = GameTags.Player;
        walker.Layer = layers[GameLayers.Player];
        var body = walker.AddComponent<Rigidbody>();
        // Without this the tall, narrow box would topple over when it is pushed or lands on an
        // edge.
        body.FreezeRotation = true;
        body.GravityScale = 2.5f;
        body.Mass = 70f;
        var shape = walker.AddComponent<BoxCollider>();
        shape.Size = new Vector2(0.8f, 1.8f);
        // Half the height, which puts the object's origin at the bottom of the box, at the feet.
        // JumpPoint sits at that origin, so a change of height needs a matching offset.
        shape.Offset = new Vector2(0f, 0.9f);
        // No friction, so the walker slides down a wall instead of sticking to it while pressing
        // against it.
        shape.Friction = 0f;
        scene.CreateObject("JumpPoint", new Vector2(0f, 0f), walker);

        // The picture and its animator live on a child, so the clips' empty path means this sprite
        // and the hurt tint never touches the physics body.
        var sprite = scene.CreateObject("Sprite", walker);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Sprite = content.Sprite(CharacterArt.PlayerIdle[0]);
        renderer.SortingOrder = 10;
        var animator = sprite.AddComponent<Animator>();
        animator.Controller = AnimatorController
            .Simple(AnimationClip.Build("Idle", 1f).Looping().CycleFrames("", 2f, content.Sprites.Frames(CharacterArt.PlayerIdle)))
            .Loop("Walking", AnimationClip.Build("Walk", 0.6f).Looping().CycleFrames("", 10f, content.Sprites.Frames(CharacterArt.PlayerWalk)))
            .OneShot("Hurt", AnimationClip.Build("Hurt", 0.3f).Color("", Color.Red, Color.White));

        var walk = walker.AddComponent<SandboxWalker>();
        // Needs the JumpPoint child made above, so that object has to be created first and keep
        // its name.
        walk.Feet = walker.Transform.RequireChild<Transform>("JumpPoint", nameof(SandboxScene));
        // Props is the crates' layer, so fallen boxes count as ground as well as the fixed
        // surfaces.
        walk.GroundMask = layers.Mask(GameLayers.Ground, GameLayers.Props);
        walk.Animator = animator;
        var jump = walker.AddComponent<AudioSource>();
        jump.Clip = content.Sound(GameSounds.Swing);
        walk.JumpSound = jump;
        return walker;
    }

    private static void Zone(Scene scene, GameContent content)
    {
        var zone = scene.CreateObject("CountingZone", new Vector2(8f, 1.5f));
        var area = zone.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector2(4f, 3f);
        var look = zone.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(InterfaceArt.White);
        look.Color = new Color(0.3f, 0.9f, 0.5f, 0.18f);
        look.SortingOrder = -5;
        zone.Transform.LocalScale = new Vector2(4f, 3f) / look.Sprite.WorldSize;
        // The collider shares the object's scale, so its size is given in unscaled sprite units.
        // With a sprite 2 units wide the scale is 4 / 2 = 2, and 2 × 2 gives the intended width of
        // 4 again; the trigger and the green tint therefore cover the same area.
        area.Size = look.Sprite.WorldSize;
        var counter = zone.AddComponent<EntryCounter>();
        var ding = zone.AddComponent<AudioSource>();
        ding.Clip = content.Sound(GameSounds.Coin);
        counter.Sound = ding;
    }

    private static void Rain(Scene scene, GameContent content, PhysicsLayers layers)
    {
        var rain = scene.CreateObject("BoxRain", new Vector2(0f, 11f));
        var dropper = rain.AddComponent<BoxRain>();
        // Fetched once outside the callback, so the boxes share one sprite, and its size also sets
        // their collider to match the picture.
        var crate = content.Sprite(PropArt.CrateClosed);
        dropper.Box = new Template("Box", o =>
        {
            o.Tag = GameTags.Crate;
            o.Layer = layers[GameLayers.Props];
            o.AddComponent<Rigidbody>().Mass = 5f;
            o.AddComponent<BoxCollider>().Size = crate.WorldSize;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = crate;
        });
    }

    private static void Cameras(Scene scene, SceneObject walker)
    {
        var main = scene.CreateObject("Main Camera", new Vector2(0f, 4f));
        var camera = main.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        main.AddComponent<CameraBrain>();

        var follow = scene.CreateObject(FollowCam, walker.Transform.Position);
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.Follow = walker.Transform;
        vcam.FollowOffset = new Vector2(0f, 2f);
        vcam.Damping = 0.25f;
        vcam.Size = 5f;
        // The limits follow the scenery: the walls' outer faces are at 12 + 0.5 = 12.5 either
        // side, and the ground's underside is at -1. Moving a wall means changing these too.
        vcam.Bounds = new CameraBounds(new Vector2(-12.5f, -1f), new Vector2(12.5f, 14f));
        // Above the overview's 2, so the scene opens on the walker. SandboxControls switches the
        // overview between 2 and 20, so this value must stay between them.
        vcam.Priority = 15;

        var overview = scene.CreateObject(OverviewCam, new Vector2(0f, 6f));
        var wide = overview.AddComponent<VirtualCamera>();
        wide.Size = 7.5f;
        wide.Priority = 2;
    }

    private static void Panel(Scene scene, GameContent content, SandboxControls controls)
    {
        var canvas = Ui.Canvas(scene);
        Ui.Label(canvas, "Title", Ui.TopLeft, new Vector2(40f, 30f), new Vector2(800f, 60f), "Sandbox", 48f);
        // Left empty here because SandboxControls fills it on its first frame.
        controls.Status = Ui.Label(canvas, "Status", Ui.TopLeft, new Vector2(40f, 96f), new Vector2(1100f, 40f), "", 26f,
            Color.FromBytes(220, 226, 240));
        Ui.Label(canvas, "Help", Ui.BottomLeft, new Vector2(40f, -30f), new Vector2(1800f, 40f),
            "A/D walk   Space jump   K shake   C camera   P post-processing   Q quality   F11 full screen", 24f,
            Color.FromBytes(200, 205, 220));

        var panel = Ui.Image(canvas, "Panel", Ui.TopRight, new Vector2(-40f, 30f), new Vector2(520f, 250f),
            content.Sprite(InterfaceArt.White), new Color(0.08f, 0.09f, 0.13f, 0.78f)).SceneObject;
        Ui.Label(panel, "VolumeCaption", Ui.TopLeft, new Vector2(30f, 24f), new Vector2(460f, 40f), "Volume", 28f);
        // The range is in decibels, from -40 up to 0, and starts at 0, which leaves the sound at
        // full level. The handler below passes the value to the mixer unconverted.
        var volume = Ui.Slider(panel, "Volume", Ui.TopLeft, new Vector2(30f, 76f), new Vector2(460f, 32f), -40f, 0f, 0f);
        volume.FillColor = Color.FromBytes(230, 170, 70);
        volume.HandleWidth = 18f;
        volume.ValueChanged += db => scene.Host.Audio.Mixer.SetFloat("volume", db);

        var sound = panel.AddComponent<AudioSource>();
        sound.Clip = content.Sound(GameSounds.Pistol);
        var play = Ui.Button(panel, "PlaySound", Ui.TopLeft, new Vector2(30f, 140f), new Vector2(460f, 80f), "Play a sound",
            content.Sprite(InterfaceArt.White));
        play.Clicked += () =>
        {
            // A new pitch is drawn before each play, so repeated clicks don't sound identical.
            sound.Pitch = scene.Host.Random.Range(1f, 1.4f);
            sound.Play();
        };
    }

    private static void Solid(Scene scene, GameContent content, string name, Vector2 position, Vector2 size, int layer,
        string sprite, float rotation = 0f)
    {
        var o = scene.CreateObject(name, position);
        o.Tag = GameTags.Ground;
        o.Layer = layer;
        o.Transform.LocalRotation = rotation;
        // The size goes on the collider and the object itself stays unscaled, so the tile children
        // can use plain units while still turning with its rotation.
        o.AddComponent<BoxCollider>().Size = size;
        // Tile the surface with its sprite, one tile per sprite width, stretched to the height.
        var tile = content.Sprite(sprite);
        // Rounds to whole tiles, then stretches them to fit. A surface 4 wide with a 1.5 wide tile
        // gives 2.67, so 3 pieces of 1.33 each. The minimum of 1 keeps a surface much narrower
        // than its tile from rounding to 0 and dividing by zero.
        int count = Math.Max(1, (int)MathF.Round(size.X / tile.WorldSize.X));
        float width = size.X / count;
        for (int i = 0; i < count; i++)
        {
            // Places each tile's centre relative to the parent, starting from the left edge: for 3
            // pieces over a width of 4, at -1.33, 0 and 1.33.
            var piece = scene.CreateObject($"{name}Tile{i}", new Vector2(-size.X / 2f + width * (i + 0.5f), 0f), o);
            var r = piece.AddComponent<SpriteRenderer>();
            r.Sprite = tile;
            piece.Transform.LocalScale = new Vector2(width / tile.WorldSize.X, size.Y / tile.WorldSize.Y);
        }
    }
}
