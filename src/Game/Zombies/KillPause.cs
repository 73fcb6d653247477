using Holdout.Engine.Core;

namespace Holdout.Game.Zombies;

/// <summary>
/// The beat of a kill: the world all but stops for a few hundredths of a second, so a kill lands with weight without
/// reading as lag. Kills close together share one pause, so a crowd mown down by the uzi does not drag.
/// </summary>
public sealed class KillPause : Component
{
    /// <summary>Real seconds the world stands nearly still.</summary>
    public float Seconds = 0.05f;

    /// <summary>How fast game time runs meanwhile.</summary>
    public float Scale = 0.05f;

    /// <summary>Real seconds after one pause before a kill may pause the world again.</summary>
    public float Gap = 0.35f;

    private float _sinceLast = float.PositiveInfinity;

    protected override void OnFrame() => _sinceLast += Time.UnscaledDeltaTime;

    public void Kill()
    {
        if (_sinceLast < Gap) return;
        _sinceLast = 0f;
        Time.Dip(Seconds, Scale);
    }
}
