using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Shared;

/// <summary>
/// A spent case flung out of a gun: it arcs back over the shooter's shoulder, spinning, bounces once where it lands
/// (<see cref="Floor"/>), lies there and fades. No physics body: it is only a picture, and it goes by itself.
/// </summary>
public sealed class ShellCasing : Component
{
    public Vector2 Velocity;
    public float Floor;
    public float Gravity = 28f;
    public float Spin = 900f;
    public float Seconds = 1.1f;

    private SpriteRenderer _look = null!;
    private float _age;
    private bool _bounced;

    protected override void OnCreate()
    {
        _look = GetComponent<SpriteRenderer>()!;
        Scene.Remove(SceneObject, Seconds);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        if (Velocity != Vector2.Zero)
        {
            Velocity.Y -= Gravity * dt;
            var next = Transform.Position + Velocity * dt;
            if (next.Y <= Floor && Velocity.Y < 0f)
            {
                next.Y = Floor;
                Velocity = _bounced ? Vector2.Zero : new Vector2(Velocity.X * 0.4f, -Velocity.Y * 0.3f);
                _bounced = true;
                Spin *= 0.3f;
            }
            Transform.Position = next;
            Transform.LocalRotation += Spin * dt;
        }
        float fade = Math.Clamp((Seconds - _age) / 0.3f, 0f, 1f);
        _look.Color = _look.Color.WithAlpha(fade);
    }
}
