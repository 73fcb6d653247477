using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Player;

namespace Holdout.Game.World;

/// <summary>
/// A medkit from a crate: a hurt player who touches it is healed by <see cref="HealthAmounth"/> and the medkit goes;
/// a player at full health leaves it lying. It goes by itself 30 s after it appears, blinking for its last seconds.
/// </summary>
public sealed class Medkit : Component
{
    public const float LifeSeconds = 30f;
    public const float BlinkSeconds = 3f;

    public int HealthAmounth;

    private SpriteRenderer? _look;
    private float _born;

    protected override void OnStart()
    {
        Scene.Remove(SceneObject, LifeSeconds);
        _look = GetComponent<SpriteRenderer>();
        _born = Time.LevelClock;
    }

    protected override void OnFrame()
    {
        if (_look is null) return;
        float left = LifeSeconds - (Time.LevelClock - _born);
        // Five blinks a second once the end is near.
        bool shown = left > BlinkSeconds || (int)(left * 10f) % 2 == 0;
        var colour = _look.Color;
        float alpha = shown ? 1f : 0.25f;
        if (colour.A != alpha) _look.Color = colour.WithAlpha(alpha);
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Other;
        if (SceneObject.IsRemovalPending || !other.CompareTag("Player") || other.GetComponent<PlayerStats>() is not { } stats) return;
        if (stats.Health >= PlayerStats.MaxHealth) return;
        stats.TakeHealth(HealthAmounth);
        Scene.Remove(SceneObject);
    }
}
