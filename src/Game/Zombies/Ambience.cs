using Holdout.Game.Shared;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Game.Player;

namespace Holdout.Game.Zombies;

/// <summary>
/// A second ambient sound, played again now and then (every <see cref="MinWait"/> to <see cref="MinWait"/> + 1
/// seconds of the level clock, unless it is still playing) and back to back while the player's health is critical.
/// </summary>
public sealed class Ambience : Component
{
    /// <summary>At or below this health the sound repeats without a pause.</summary>
    public const int CriticalHealth = 3;

    public float MinWait;
    public float NextWait;
    public PlayerStats? stats;
    public AudioSource audioSource = null!;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>()!;
        stats = Scene.Find(ObjectNames.Player)?.GetComponent<PlayerStats>();
        audioSource.Play();
        NextWait = Random.Range(MinWait, MinWait + 1f);
    }

    protected override void OnFrame()
    {
        float now = Time.LevelClock;
        if (now >= NextWait)
        {
            NextWait = now + Random.Range(MinWait, MinWait + 1f);
            if (!audioSource.IsPlaying) audioSource.Play();
        }
        // The last health it saw stays with it after the player's death, so the sound keeps coming then too.
        if (stats is not null && stats.Health <= CriticalHealth && !audioSource.IsPlaying) audioSource.Play();
    }
}
