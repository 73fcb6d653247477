namespace Holdout.Engine.Physics;

/// <summary>
/// The game's named physics layers and which pairs of layers collide. Layer 0 is "Default". Every pair collides until
/// told otherwise. Shared by every scene of a running game.
/// </summary>
public sealed class PhysicsLayers
{
    private readonly string?[] _names = new string?[32];
    private readonly int[] _collidesWith = new int[32];

    public PhysicsLayers()
    {
        _names[0] = "Default";
        Array.Fill(_collidesWith, -1);
    }

    /// <summary>Raised when the collision matrix changes, so live colliders can re-filter.</summary>
    internal event Action? Changed;

    /// <summary>Names a layer.</summary>
    public void Define(int layer, string name)
    {
        Check(layer);
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer) throw new ArgumentException($"Layer name '{name}' is already layer {existing}.");
        _names[layer] = name;
    }

    public string? NameOf(int layer) => layer is >= 0 and < 32 ? _names[layer] : null;

    /// <summary>The layer of a name; throws for an unknown name so a typo in a scene shows at once.</summary>
    public int this[string name]
    {
        get
        {
            int i = IndexOf(name);
            return i >= 0 ? i : throw new KeyNotFoundException($"No physics layer is named '{name}'.");
        }
    }

    public int IndexOf(string name) => Array.IndexOf(_names, name);

    public LayerMask Mask(params string[] names)
    {
        int bits = 0;
        foreach (var n in names) bits |= 1 << this[n];
        return new LayerMask(bits);
    }

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        else
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
        Changed?.Invoke();
    }

    public void SetCollision(string a, string b, bool collide) => SetCollision(this[a], this[b], collide);

    public bool Collides(int a, int b) => (_collidesWith[a] & (1 << b)) != 0;

    public int CollisionBits(int layer) => _collidesWith[layer];

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
