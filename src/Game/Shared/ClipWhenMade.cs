using Holdout.Engine.Audio;
using Holdout.Engine.Core;

namespace Holdout.Game.Shared;

/// <summary>
/// Hands its object's <see cref="AudioSource"/> a clip that is still being made, and starts it (when the source plays
/// on start) as soon as it is: a scene's first frame need not wait for its music. A recipe that failed leaves the
/// source silent and says so once on the console.
/// </summary>
public sealed class ClipWhenMade : Component
{
    public Task<AudioClip>? Making { get; set; }

    /// <summary>Where a failed recipe is told.</summary>
    public TextWriter Warnings { get; set; } = Console.Error;

    protected override void OnFrame()
    {
        if (Making is not { IsCompleted: true } made) return;
        Making = null;
        Enabled = false;
        if (!made.IsCompletedSuccessfully)
        {
            Warnings.WriteLine($"A sound could not be made: {made.Exception?.GetBaseException().Message}");
            return;
        }
        if (GetComponent<AudioSource>() is not { } source) return;
        source.Clip = made.Result;
        if (source.PlayOnStart) source.Play();
    }
}
