using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Game.Shared;

namespace Holdout.Game.Zombies;

/// <summary>Growls with each of its zombie's attacks, whether or not the claws find anything.</summary>
public sealed class ZombieAttackSound : Component
{
    public Enemy enemy = null!;
    public AudioSource Voice = null!;
    public AudioClip? Growl;

    /// <summary>The kind's voice: below 1 for the big ones.</summary>
    public float Pitch = 1f;

    private float _nextAttack;

    protected override void OnStart()
    {
        _nextAttack = enemy.NextAttack;
        enemy.NextAttackChanged += WakeLateFrame;
    }

    protected override void OnLateFrame()
    {
        // Each attack moves the zombie's next-attack time on; until it moves again there is nothing to listen for.
        RestLateFrame();
        if (enemy.NextAttack == _nextAttack) return;
        _nextAttack = enemy.NextAttack;
        if (Growl is null) return;
        Voice.Clip = Growl;
        Voice.Pitch = Pitch * Jitter.Range(Time.FrameCount, GetHashCode(), 0.9f, 1.1f);
        Voice.Play();
    }
}
