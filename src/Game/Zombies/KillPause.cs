using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Zombies;

/// <summary>
/// The beat of a kill: the world all but stops for a few hundredths of a second, so a kill lands with weight without
/// reading as lag. Kills close together share one pause, so a crowd mown down by the uzi does not drag, and only a
/// kill in view pauses (not a zombie lost in the pit below the screen).
/// </summary>
public sealed class KillPause : Component
{
    /// <summary>Real seconds the world stands nearly still.</summary>
    public float Seconds = 0.05f;

    /// <summary>How fast game time runs meanwhile.</summary>
    public float Scale = 0.05f;

    /// <summary>Real seconds after one pause before a kill may pause the world again.</summary>
    public float Gap = 0.35f;

    /// <summary>The camera whose view a kill must be in; without one every kill counts.</summary>
    public Camera? View;

    /// <summary>Width over height of <see cref="View"/>.</summary>
    public float Aspect = 16f / 9f;

    private float _sinceLast = float.PositiveInfinity;

    protected override void OnFrame() => _sinceLast += Time.UnscaledDeltaTime;

    /// <summary>A zombie died at <paramref name="at"/>.</summary>
    public void Kill(Vector2 at)
    {
        if (!IsActiveAndEnabled || _sinceLast < Gap || !InView(at)) return;
        _sinceLast = 0f;
        Time.Dip(Seconds, Scale);
    }

    private bool InView(Vector2 at)
    {
        if (View is null) return true;
        var d = at - View.Transform.Position;
        return MathF.Abs(d.X) <= View.Size * Aspect && MathF.Abs(d.Y) <= View.Size;
    }
}
