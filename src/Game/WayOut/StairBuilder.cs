/*
 * Builds the hatch and steps that fill the shaft, with the animator, sound and rumble that move
 * them. Build places each piece in its shut position under one root, then makes three clips that
 * address the pieces by name. The caller gets the Animator, which the confirm button holds as its
 * Stair, while StairRumble on the same root follows its states to run the grinding sound.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Shared;

namespace Holdout.Game.WayOut;

/// <summary>
/// The stair in the shaft behind the door: a hatch under the way out and steps up to it. Shut, the steps are in the
/// wall and the hatch closes the shaft; "Open" slides the hatch into the wall and the steps out one after another
/// over six seconds, "Close" does it backwards.
/// </summary>
internal static class StairBuilder
{
    /// <summary>
    /// Shared with ConfirmButton so that the clips and the puzzle agree on how long a move lasts.
    /// </summary>
    public const float Seconds = ConfirmButton.StairSeconds;

    public static Animator Build(Scene scene, GameContent content, int layer)
    {
        float left = MapLayout.HalfWidth - MapLayout.EndingAreaSize.X;
        float width = MapLayout.EndingAreaSize.X;
        var root = scene.CreateObject("Stair", new Vector2(left + width / 2f, MapLayout.FloorTop));
        var hatchShut = new Vector2(0f, MapLayout.HatchBottom + MapLayout.StairThickness / 2f);
        // Moved by its own full width, the hatch goes from filling the shaft to lying wholly
        // beyond the wall face at HalfWidth.
        var hatchOpen = hatchShut + new Vector2(width, 0f);
        Piece(root, content, "Hatch", hatchShut, new Vector2(width, MapLayout.StairThickness), LevelArt.Hatch, layer);

        int steps = MapLayout.StairStepTops.Count;
        var stepNames = new string[steps];
        var stepsIn = new Vector2[steps];
        var stepsOut = new Vector2[steps];
        // Pieces are placed relative to the root, so its X is taken off; a step that is out has
        // its right edge on the wall face.
        float outX = MapLayout.HalfWidth - MapLayout.StairStepWidth / 2f - root.Transform.Position.X;
        for (int i = 0; i < steps; i++)
        {
            var atOut = new Vector2(outX, MapLayout.StairStepTops[i] - MapLayout.StairThickness / 2f);
            // One step width further right plus 0.05 puts the left edge 0.05 behind the wall face,
            // so a drawn-in step leaves nothing in the shaft.
            var atIn = atOut + new Vector2(MapLayout.StairStepWidth + 0.05f, 0f);
            string name = "Step" + i;
            Piece(root, content, name, atIn, new Vector2(MapLayout.StairStepWidth, MapLayout.StairThickness), LevelArt.Step, layer);
            stepNames[i] = name;
            stepsIn[i] = atIn;
            stepsOut[i] = atOut;
        }

        var shut = AnimationClip.Build("Shut", 0.1f).Position("Hatch", hatchShut, hatchShut);
        var open = AnimationClip.Build("Open", Seconds).Position("Hatch", (0f, hatchShut), (3f, hatchOpen), (Seconds, hatchOpen));
        // The hatch waits until second 3 so the steps can start drawing in before it closes over
        // them.
        var close = AnimationClip.Build("Close", Seconds).Position("Hatch", (0f, hatchOpen), (3f, hatchOpen), (Seconds, hatchShut));
        for (int i = 0; i < steps; i++)
        {
            string name = stepNames[i];
            var atIn = stepsIn[i];
            var atOut = stepsOut[i];
            shut.Position(name, atIn, atIn);
            // Step i moves from 1 + 1.5 * i for two seconds. With Seconds at 6, steps 0, 1 and 2
            // move over 1-3, 2.5-4.5 and 4-6; a fourth would end at 7.5, past the clip, so more
            // steps need new timings.
            float from = 1f + 1.5f * i;
            open.Position(name, (0f, atIn), (from, atIn), (from + 2f, atOut), (Seconds, atOut));
            // The highest index goes in first: of three steps, step 2 starts at 0, step 1 at 1.5
            // and step 0 at 3.
            float back = 1.5f * (steps - 1 - i);
            close.Position(name, (0f, atOut), (back, atOut), (back + 2f, atIn), (Seconds, atIn));
        }
        var animator = root.AddComponent<Animator>();
        // StairRumble asks for the states "Open" and "Close" by these names, so rename them in
        // both places.
        animator.Controller = AnimatorController.Simple(shut, "Shut").Hold("Open", open).Hold("Close", close);
        var grind = root.AddComponent<AudioSource>();
        grind.Clip = content.Sound(LevelSounds.StairGrind);
        grind.Loop = true;
        root.AddComponent<StairRumble>().MoveSeconds = Seconds;
        return animator;
    }

    private static void Piece(SceneObject root, GameContent content, string name, Vector2 local, Vector2 size, string sprite, int layer)
    {
        var o = root.Scene.CreateObject(name, local, root);
        o.Tag = GameTags.Ground;
        o.Layer = layer;
        o.AddComponent<BoxCollider>().Size = size;
        // The picture is stretched on a child so the collider keeps its size.
        var picture = root.Scene.CreateObject(name + "Look", o);
        var look = picture.AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(sprite);
        look.SortingOrder = -2;
        // Size over the sprite's own size, so a sprite 2 wide on a piece 1 wide is scaled by 0.5.
        picture.Transform.LocalScale = size / look.Sprite.WorldSize;
    }
}
