using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Menus;

/// <summary>Walks its object steadily along x from <see cref="From"/> to <see cref="To"/>, then starts again: scenery that moves.</summary>
public sealed class Wander : Component
{
    public float From;
    public float To;
    public float Speed = 0.5f;

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        float x = p.X + MathF.Sign(To - From) * Speed * Time.DeltaTime;
        if (To < From ? x < To : x > To) x = From;
        Transform.LocalPosition = new Vector2(x, p.Y);
    }
}
