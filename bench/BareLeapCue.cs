namespace Holdout.Bench;

/// <summary>What the bare world needs of a pit leap cue to launch a zombie heading into the pit as the level's cue does.</summary>
internal sealed record BareLeapCue(float Direction, float FarEdge, float LeapUp, float Landing);
