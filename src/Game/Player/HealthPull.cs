using Holdout.Engine.Routines;

namespace Holdout.Game.Player;

/// <summary>
/// The steps of <see cref="PlayerStats.ReduceOrIncreaseHealth"/>: the health bar pulled towards a value for one second
/// of game time. The player keeps ended ones for the next hit or heal, so a long fight makes none.
/// </summary>
internal sealed class HealthPull : IEnumerator<Wait>
{
    private readonly PlayerStats _stats;
    private readonly Stack<HealthPull> _pool;
    private float _target;
    private float _elapsed;
    private bool _pooled;

    internal HealthPull(PlayerStats stats, Stack<HealthPull> pool)
    {
        _stats = stats;
        _pool = pool;
    }

    internal static HealthPull Take(PlayerStats stats, Stack<HealthPull> pool, float target)
    {
        var pull = pool.Count > 0 ? pool.Pop() : new HealthPull(stats, pool);
        pull._pooled = false;
        pull._target = target;
        pull._elapsed = 0f;
        return pull;
    }

    public Wait Current => Wait.NextFrame;

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (_pooled || _elapsed >= 1f) return false;
        float dt = _stats.Time.DeltaTime;
        _elapsed += dt;
        var bar = _stats.HealthBar;
        bar.Value = Lerp(bar.Value, _target, dt / 0.1f);
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>The routine has ended: back to the pool, once however often it is called.</summary>
    public void Dispose()
    {
        if (_pooled) return;
        _pooled = true;
        _pool.Push(this);
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
