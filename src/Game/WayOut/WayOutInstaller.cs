/*
 * Builds the level's exit puzzle and wires its pieces together. Install makes the door, the two
 * counters and the stair first, because the confirm button and the journal template need
 * references to them, and returns the main parts as WayOutParts. The private methods each create
 * one piece with its colliders, pictures, sounds and component. At run time the pieces work
 * through those references and through label text, which the wall digits and the verdict lamp
 * read. InstallGoalHint stands alone and needs only the scene and the run's figures.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.WayOut;

/// <summary>
/// The way out of the level: the exit door in its bulkhead, the two counter buttons and the confirm button on the
/// left wall, the stair in the shaft behind the door, the marked place, the ending area at the top of the shaft, and
/// the loose pages. Install after the map, the player and the transition.
/// </summary>
public static class WayOutInstaller
{
    /// <summary>What only the player bumps into: the door, its bulkhead and the stair (zombies from the shaft walk out).</summary>
    public const string GateLayer = GameLayers.Gate;

    /// <summary>The lines that tell a newcomer early in the run what the way out takes.</summary>
    public static GoalHint InstallGoalHint(LevelContext level)
    {
        var hint = level.Scene.CreateObject("GoalHint").AddComponent<GoalHint>();
        hint.Figures = level.Figures;
        return hint;
    }

    /// <summary>
    /// Reads level.Player without checking HasPlayer, so the player must exist, with its
    /// PlayerStats and PlayerAttack, before this is called.
    /// </summary>
    public static WayOutParts Install(LevelContext level, WayOutDef def)
    {
        var scene = level.Scene;
        var content = level.Content;
        int gate = level.Layers[GameLayers.Gate];
        var playerMask = level.Layers.Mask(GameLayers.Player);
        // The stair's steps and hatch lie on the gate layer, so it is added to the layers the
        // player can jump from; the bits already set are kept.
        if (level.Player.GetComponent<PlayerMovement>() is { } movement) movement.JumpMask |= LayerMask.Of(gate);

        var geometry = scene.CreateObject(ObjectNames.WayOut);
        var door = BuildDoor(level, def, geometry, gate, playerMask);
        var top = Counter(scene, content, "TopButton", level.Map.Marker(MapMarkers.TopButton).Position);
        var bottom = Counter(scene, content, "BottomButton", level.Map.Marker(MapMarkers.BottomButton).Position);
        var stair = StairBuilder.Build(scene, content, gate);
        // The confirm button takes both counters, the stair and the marked place, so it comes
        // after all of them.
        var confirm = Confirm(level, def, top, bottom, stair, Place(scene, content, def), playerMask);
        var ending = EndingArea(scene, content, geometry);
        var pages = def.Pages.Select(p => PageBuilder.Loose(level, def, p)).ToArray();
        var journal = PageBuilder.JournalTemplate(level, def, top, bottom);
        // The template hangs on the way out's root object, where a trader can find it by looking
        // up ObjectNames.WayOut.
        geometry.AddComponent<JournalStock>().Journal = journal;
        return new WayOutParts(door, top, bottom, confirm, ending, pages, journal);
    }

    /// <summary>
    /// Closes the shaft off with a door and a solid bulkhead above it, then gives the Door
    /// component its sign, progress bar, sounds and player references.
    /// </summary>
    private static Door BuildDoor(LevelContext level, WayOutDef def, SceneObject geometry, int gate, LayerMask playerMask)
    {
        var scene = level.Scene;
        var content = level.Content;
        var foot = level.Map.Marker(MapMarkers.ExitDoor).Position;
        float half = MapLayout.DoorThickness / 2f;
        // The shade starts at the door's far face and runs to the right wall, drawn at order -3 so
        // it stays behind the stair pieces at -2.
        MapBlocks.Shade(geometry, content, "ShaftShade", new Vector2(foot.X + half, MapLayout.FloorTop),
            new Vector2(MapLayout.HalfWidth, MapLayout.WallTop), Color.FromBytes(26, 22, 34), -3);
        // Fills the wall from the top of the door up to BulkheadTop, on the gate layer like the
        // door, so there is no way over it.
        MapBlocks.Solid(geometry, content, "Bulkhead", new Vector2(foot.X - half, MapLayout.FloorTop + MapLayout.DoorHeight),
            new Vector2(foot.X + half, MapLayout.BulkheadTop), gate, LevelArt.Bulkhead, LevelArt.Bulkhead);

        var o = scene.CreateObject("Door", foot);
        o.Tag = GameTags.Ground;
        o.Layer = gate;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(MapLayout.DoorThickness, MapLayout.DoorHeight);
        // The marker gives the door's foot but a box is centred on its object, so it is raised by
        // half the door's height to stand on the floor.
        box.Offset = new Vector2(0f, MapLayout.DoorHeight / 2f);
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(LevelArt.Door);
        look.SortingOrder = 1;
        o.AddComponent<AudioSource>().Clip = content.Sound(LevelSounds.DoorUnlock);

        // The sign and the bar live apart from the door, which goes as it opens.
        var sign = scene.CreateObject("DoorSign", foot + new Vector2(-1.2f, 2.4f));
        var signLook = sign.AddComponent<SpriteRenderer>();
        signLook.Sprite = content.Sprite(LevelArt.UseSign);
        signLook.SortingOrder = 12;
        PromptSign.Add(sign, signLook.Sprite, content.Sprite(LevelArt.UseSignPad), LevelArt.UseSignKeyCapCentre);
        sign.SetActive(false);
        // The bar runs from 0 to the unlock time, 2 by default. The floor of 0.01 keeps its range
        // from being empty when MinUnlock is 0.
        var bar = Ui.Slider(level.Hud, "UnlockBar", Ui.Centre, new Vector2(0f, 90f), new Vector2(560f, 30f), 0f, Math.Max(def.MinUnlock, 0.01f), 0f);
        bar.Interactable = false;
        bar.FillColor = ArtPalette.Gold;
        bar.HandleWidth = 0f;
        Ui.Label(bar.SceneObject, "Caption", Ui.Top, new Vector2(0f, -42f), new Vector2(560f, 40f), "Unlocking the door...", 30f,
            ArtPalette.Paper, HorizontalAlignment.Center);
        // Sign and bar both start hidden and are handed to the Door component below.
        bar.SceneObject.SetActive(false);

        var door = o.AddComponent<Door>();
        door.stats = level.Player.GetComponent<PlayerStats>()!;
        door.playerAttack = level.Player.GetComponent<PlayerAttack>()!;
        door.MinUnlock = def.MinUnlock;
        door.UnlockRate = def.UnlockRate;
        door.UnlockBar = bar;
        door.AreaSize = def.DoorArea;
        door.AreaMask = playerMask;
        door.Figures = level.Figures;
        door.InteractSign = sign;
        return door;
    }

    /// <summary>
    /// Makes a counter whose label carries the count: Button holds the label as its Ui, and
    /// WallDigits listens to its TextChanged and swaps the painted digit. Neither needs to know the
    /// other.
    /// </summary>
    private static Button Counter(Scene scene, GameContent content, string name, Vector2 at)
    {
        var o = Pressable(scene, content, name, at, LevelArt.CounterButton);
        o.AddComponent<AudioSource>().Clip = content.Sound(LevelSounds.ButtonPress);
        var label = Ui.Label(o, "Count", Ui.Centre, Vector2.Zero, new Vector2(40f, 40f), "0");
        var digits = scene.CreateObject("Digits", new Vector2(0.9f, 0f), o);
        var digitsLook = digits.AddComponent<SpriteRenderer>();
        digitsLook.SortingOrder = 2;
        digits.Transform.LocalScale = new Vector2(1.6f, 1.6f);
        var show = digits.AddComponent<WallDigits>();
        // WallDigits subscribes to Source in its OnCreate, so the label must be in place before
        // that runs.
        show.Source = label;
        // One sprite for each count from 0 to MaxClicks, hence the + 1. WallDigits uses the count
        // as the index and ignores a number beyond the array, leaving the old digit up.
        var figures = new Sprite[Button.MaxClicks + 1];
        for (int n = 0; n < figures.Length; n++) figures[n] = content.Sprite(LevelArt.Digits(n));
        show.Digits = figures;
        var button = o.AddComponent<Button>();
        button.Ui = label;
        return button;
    }

    /// <summary>
    /// Makes the button that judges the two counters and wires what follows from the answer: the
    /// lamp and word, the stair, the marked place and the sounds.
    /// </summary>
    private static ConfirmButton Confirm(LevelContext level, WayOutDef def, Button top, Button bottom, Animator stair, Animator place,
        LayerMask playerMask)
    {
        var scene = level.Scene;
        var content = level.Content;
        var o = Pressable(scene, content, "ConfirmButton", MapLayout.ConfirmButtonAt, LevelArt.ConfirmButton);
        var verdict = Ui.Label(o, "Verdict", Ui.Centre, Vector2.Zero, new Vector2(200f, 40f), "");
        var lamp = scene.CreateObject("Lamp", new Vector2(0.8f, 0f), o);
        lamp.AddComponent<SpriteRenderer>().SortingOrder = 2;
        lamp.Transform.LocalScale = new Vector2(1.2f, 1.2f);
        var shows = lamp.AddComponent<VerdictLamp>();
        // The lamp compares this label's text with ConfirmButton.Correct and ConfirmButton.Wrong
        // and copies its colour to the word, so the label is the only link between verdict and
        // lamp.
        shows.Source = verdict;
        shows.Off = content.Sprite(LevelArt.LampOff);
        shows.Right = content.Sprite(LevelArt.LampCorrect);
        shows.Wrong = content.Sprite(LevelArt.LampWrong);
        var word = scene.CreateObject("VerdictWord", new Vector2(0.55f, 0f), lamp);
        shows.Word = word.AddComponent<SpriteRenderer>();
        shows.Word.SortingOrder = 2;
        (shows.RightWord, shows.WrongWord) = (content.Sprite(LevelArt.VerdictCorrect), content.Sprite(LevelArt.VerdictWrong));

        var confirm = o.AddComponent<ConfirmButton>();
        confirm.stats = level.Player.GetComponent<PlayerStats>()!;
        confirm.Stair = stair;
        confirm.PlaceShower = place;
        confirm.TopButton = top;
        confirm.BottomButton = bottom;
        confirm.Ui = verdict;
        confirm.Figures = level.Figures;
        confirm.CorrectColor = def.CorrectColor;
        confirm.WrongColor = def.WrongColor;
        confirm.AreaMask = playerMask;
        // The clips are told apart by position alone: wrong at 0, right at 1. Keep that order.
        confirm.Sfx = [content.Sound(LevelSounds.AnswerWrong), content.Sound(LevelSounds.AnswerRight)];
        // The warning sits on the marked place but asks the confirm button whether the door has
        // opened and where the place is, so it is wired after PlaceShower is set.
        var warning = place.SceneObject.AddComponent<LedgeWarning>();
        warning.Puzzle = confirm;
        warning.Figures = level.Figures;
        // Answer and press have a source each, on their own child objects, so neither has to
        // change the other's clip. This one gets no clip here.
        confirm.audioSource = scene.CreateObject("AnswerSound", o).AddComponent<AudioSource>();
        confirm.ButtonSfx = scene.CreateObject("PressSound", o).AddComponent<AudioSource>();
        confirm.ButtonSfx.Clip = content.Sound(LevelSounds.ButtonPress);
        return confirm;
    }

    /// <summary>A shootable wall button: a trigger tagged "Button" with a face that sinks in on "Press".</summary>
    private static SceneObject Pressable(Scene scene, GameContent content, string name, Vector2 at, string sprite)
    {
        var o = scene.CreateObject(name, at);
        o.Tag = GameTags.Button;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Wider than a bullet moves in a physics step, so none can skip it.
        box.Size = new Vector2(0.7f, 0.7f);
        // The face is a child so that the press can shrink the picture while the trigger box keeps
        // its size. The clips below find it by the name "Face".
        var face = scene.CreateObject("Face", o);
        var look = face.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(sprite);
        look.SortingOrder = 2;
        var idle = AnimationClip.Build("Idle", 0.1f).Scale("Face", 1f, 1f);
        // The face shrinks to 72% in 0.06 seconds and is back to full size at 0.2.
        var press = AnimationClip.Build("Press", 0.2f).Scale("Face", (0f, Vector2.One), (0.06f, new Vector2(0.72f, 0.72f)), (0.2f, Vector2.One));
        o.AddComponent<Animator>().Controller = AnimatorController.Simple(idle).OneShot("Press", press);
        return o;
    }

    /// <summary>The marked place: a glow standing on its floor, its scale the size of the place; "UnShow" fades it out.</summary>
    private static Animator Place(Scene scene, GameContent content, WayOutDef def)
    {
        // TrappedPlaceAt is a point on the floor, so the centre is raised by half the height: 0.9
        // for the default 1.8.
        var o = scene.CreateObject("PlaceShower", MapLayout.TrappedPlaceAt + new Vector2(0f, def.PlaceSize.Y / 2f));
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(LevelArt.PlaceGlow);
        look.SortingOrder = 1;
        o.Transform.LocalScale = def.PlaceSize / look.Sprite.WorldSize;
        // The glow goes from 0.55 up to full and back in two seconds; the first and last keys
        // match so the loop has no jump.
        var pulse = AnimationClip.Build("Shown", 2f).Looping().Alpha("", (0f, 0.55f), (1f, 1f), (2f, 0.55f));
        var unshow = AnimationClip.Build("UnShow", 1.5f).Alpha("", 1f, 0f);
        var animator = o.AddComponent<Animator>();
        // "UnShow" is held once it has played, so the glow stays at zero instead of returning to
        // the pulse.
        animator.Controller = AnimatorController.Simple(pulse, "Shown").Hold("UnShow", unshow);
        return animator;
    }

    /// <summary>
    /// Places the trigger at the top of the shaft, with daylight stretched over exactly the same
    /// area and a dawn-coloured gap in the wall beside it.
    /// </summary>
    private static EndingTrigger EndingArea(Scene scene, GameContent content, SceneObject geometry)
    {
        var o = scene.CreateObject("EndingArea", MapLayout.EndingAreaCentre);
        var area = o.AddComponent<BoxCollider>();
        // As a trigger it lets the player walk in and raises the OnTriggerEnter that EndingTrigger
        // acts on.
        area.IsTrigger = true;
        area.Size = MapLayout.EndingAreaSize;
        var light = scene.CreateObject("Daylight", o);
        var look = light.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(LevelArt.Daylight);
        look.SortingOrder = -2;
        light.Transform.LocalScale = MapLayout.EndingAreaSize / look.Sprite.WorldSize;
        // A gap in the wall with the morning sky in it: the way out.
        MapBlocks.Shade(geometry, content, "Dawn", new Vector2(MapLayout.HalfWidth, MapLayout.HatchBottom + 0.6f),
            new Vector2(MapLayout.HalfWidth + MapLayout.WallThickness, MapLayout.EndingAreaCentre.Y + 1.3f), Color.FromBytes(255, 214, 150), 1);
        // EndingTrigger requires the transition's animator in its OnCreate, which is why the
        // transition has to be installed first.
        return o.AddComponent<EndingTrigger>();
    }
}
