using Holdout.Engine.Audio;
using Holdout.Engine.Core;

namespace Holdout.Game.Shared;

/// <summary>Plays a sound a set time after its object appears, to go with a moment of that object's animation.</summary>
public sealed class SoundAt : Component
{
    public AudioSource Source = null!;
    public float Seconds;

    protected override void OnCreate() => Invoke(Source.Play, Seconds);
}
