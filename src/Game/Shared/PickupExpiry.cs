using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Engine.Routines;

namespace Holdout.Game.Shared;

/// <summary>
/// A pickup left lying goes by itself <see cref="LifeSeconds"/> after it appears, blinking through its last
/// <see cref="BlinkSeconds"/> so the player sees it is about to go: the floor never fills up with what nobody takes.
/// </summary>
public sealed class PickupExpiry : Component
{
    /// <summary>Five blinks a second: dim for a tenth, shown for a tenth.</summary>
    public const float BlinkStep = 0.1f;
    public const float DimAlpha = 0.25f;

    public float LifeSeconds = 25f;
    public float BlinkSeconds = 5f;

    /// <summary>Level-clock time at which it goes.</summary>
    public float GoesAt { get; private set; }

    protected override void OnStart()
    {
        GoesAt = Time.LevelClock + LifeSeconds;
        // A routine waits without a per-frame call, so a floor of resting pickups costs nothing until they blink.
        StartRoutine(LieThenGo(GetComponent<SpriteRenderer>()));
    }

    private IEnumerator<Wait> LieThenGo(SpriteRenderer? look)
    {
        float blink = Math.Clamp(BlinkSeconds, 0f, LifeSeconds);
        yield return Wait.ForSeconds(LifeSeconds - blink);
        bool dim = true;
        while (Time.LevelClock < GoesAt - 1e-4f)
        {
            if (look is not null) look.Color = look.Color.WithAlpha(dim ? DimAlpha : 1f);
            dim = !dim;
            yield return Wait.ForSeconds(Math.Min(BlinkStep, GoesAt - Time.LevelClock));
        }
        Scene.Remove(SceneObject);
    }
}
