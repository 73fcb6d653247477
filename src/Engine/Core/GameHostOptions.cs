using Holdout.Engine.Audio;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;
using Holdout.Engine.Platform;
using Holdout.Engine.Preferences;

namespace Holdout.Engine.Core;

/// <summary>How a game host is set up. Everything left null gets a quiet default (in-memory preferences, no input).</summary>
public sealed class GameHostOptions
{
    public int? Seed { get; init; }
    public PreferenceStore? Preferences { get; init; }
    public IInputSource? Input { get; init; }
    public IPlatform? Platform { get; init; }
    public PhysicsLayers? Layers { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
}
