/*
 * Adds one for each trigger entry without remembering earlier visitors, so a body that leaves and
 * returns is counted again.
 */
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;

namespace Holdout.Game.Scenes.Sandbox;

/// <summary>Counts the bodies that enter its trigger area.</summary>
public sealed class EntryCounter : Component
{
    public int Count;
    public string? LastEntered;
    public AudioSource? Sound;

    protected override void OnTriggerEnter(Collider other)
    {
        Count++;
        LastEntered = other.SceneObject.Name;
        Sound?.Play();
    }
}
