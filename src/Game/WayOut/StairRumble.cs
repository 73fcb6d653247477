/*
 * Checks the stair's animator each frame and starts or stops the looping sound to match.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;

namespace Holdout.Game.WayOut;

/// <summary>Grinds while the stair moves, and only then.</summary>
public sealed class StairRumble : Component
{
    public float MoveSeconds = 6f;

    private Animator _stair = null!;
    private AudioSource _sound = null!;

    protected override void OnCreate()
    {
        _stair = GetComponent<Animator>()!;
        _sound = GetComponent<AudioSource>()!;
    }

    protected override void OnFrame()
    {
        // The animator stays in "Open" or "Close" after the clip has run out, so the state's time
        // must be checked too, or the loop would grind on.
        bool moving = (_stair.IsInState("Open") || _stair.IsInState("Close")) && _stair.StateTime < MoveSeconds;
        if (moving && !_sound.IsPlaying) _sound.Play();
        else if (!moving && _sound.IsPlaying) _sound.Stop();
    }
}
