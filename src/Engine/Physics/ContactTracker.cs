using Holdout.Engine.Core;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Holdout.Engine.Physics;

/// <summary>
/// Turns the physics library's contact callbacks into one "begins" and one "ends" per pair of colliders, held until
/// the step is over. A collider that is rebuilt (flipped, resized) keeps its contacts: if the rebuilt shape still
/// touches after the next step nothing is reported, otherwise the pair ends then.
/// </summary>
internal sealed class ContactTracker
{
    internal enum Kind { Begin, End }

    internal readonly record struct Event(Kind Kind, Collider A, Collider B, System.Numerics.Vector2 Normal, System.Numerics.Vector2 Point);

    private readonly Dictionary<long, (Collider A, Collider B)> _touching = new();
    private readonly HashSet<long> _suspended = new();
    private readonly List<long> _scratch = new();
    private readonly List<Event> _pending = new();
    private Collider? _rebuilding;
    private bool _silent;

    public List<Event> Pending => _pending;

    public int TouchingPairs => _touching.Count;

    public bool OnBegin(Contact contact)
    {
        if (_silent || contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        long key = Key(a, b);
        if (_suspended.Count != 0 && _suspended.Remove(key)) return true;
        if (!_touching.TryAdd(key, (a, b))) return true;
        contact.GetWorldManifold(out var normal, out FixedArray2<Vector2> points);
        var point = contact.Manifold.PointCount > 0 ? points[0].ToNumerics() : a.Transform.Position;
        _pending.Add(new Event(Kind.Begin, a, b, normal.ToNumerics(), point));
        return true;
    }

    public void OnEnd(Contact contact)
    {
        if (_silent || contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b) return;
        long key = Key(a, b);
        if (_rebuilding is not null && (a == _rebuilding || b == _rebuilding))
        {
            if (_touching.ContainsKey(key)) _suspended.Add(key);
            return;
        }
        if (_touching.Remove(key)) _pending.Add(new Event(Kind.End, a, b, System.Numerics.Vector2.Zero, b.Transform.Position));
    }

    public void BeginRemoval(Collider? collider, bool rebuilding) => _rebuilding = rebuilding ? collider : null;

    public void EndRemoval() => _rebuilding = null;

    /// <summary>Pairs whose rebuilt collider no longer touches end now.</summary>
    public void AfterStep()
    {
        if (_suspended.Count == 0) return;
        _scratch.Clear();
        _scratch.AddRange(_suspended);
        _suspended.Clear();
        foreach (long key in _scratch)
        {
            if (!_touching.Remove(key, out var pair)) continue;
            _pending.Add(new Event(Kind.End, pair.A, pair.B, System.Numerics.Vector2.Zero, pair.B.Transform.Position));
        }
    }

    public void Silence()
    {
        _silent = true;
        _touching.Clear();
        _suspended.Clear();
        _pending.Clear();
    }

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
