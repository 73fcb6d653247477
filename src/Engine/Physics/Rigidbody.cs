using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Timing;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Holdout.Engine.Physics;

/// <summary>
/// Makes its object move under physics. Velocities are in world units (metres) per second. The body follows the
/// object's transform when code moves it, and writes its motion back to the transform after every physics step.
/// Gravity is the world's gravity × <see cref="GravityScale"/>.
/// </summary>
public sealed class Rigidbody : Component
{
    private Body? _body;
    private RigidbodyType _type = RigidbodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _freezeRotation;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private CollisionDetection _detection;
    private bool _swept;
    private float _sweepSpeedSquared = float.MaxValue;
    private int _sweepVersion = -1; // the world's thinnest-collider count the sweep speed was worked out against
    private Vector2 _syncedPosition;
    private float _syncedRotation;
    private int _syncedVersion = -1;

    public RigidbodyType BodyType
    {
        get => _type;
        set { _type = value; if (_body is not null) _body.BodyType = ToAether(value); UpdateMass(); UpdateSweep(); }
    }

    /// <summary>Wakes a resting body, so a weightless body that fell asleep drops once its gravity returns.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; if (_body is not null && value != 0f) _body.Awake = true; }
    }

    public Vector2 Velocity
    {
        get => _body is null ? _velocity : _body.LinearVelocity.ToNumerics();
        set { _velocity = value; if (_body is not null) _body.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.AngularVelocity * AetherConvert.RadToDeg;
        set { _angularVelocity = value; if (_body is not null) _body.AngularVelocity = value * AetherConvert.DegToRad; }
    }

    /// <summary>Locks rotation: contacts cannot turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (_body is not null) _body.FixedRotation = value; }
    }

    /// <summary>Mass in kilograms, spread evenly over the body's colliders.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = value > 0f && float.IsFinite(value) ? value : 1f; UpdateMass(); }
    }

    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = value; if (_body is not null) _body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; if (_body is not null) _body.AngularDamping = value; }
    }

    /// <summary>When the body is swept between steps; <see cref="Physics.CollisionDetection.Auto"/> unless set.</summary>
    public CollisionDetection CollisionDetection
    {
        get => _detection;
        set { _detection = value; UpdateSweep(); }
    }

    /// <summary>The body takes part in steps; a body at rest long enough sleeps until something touches or moves it.</summary>
    public bool IsAwake => _body is { Awake: true };

    /// <summary>The body is swept in the coming (or the last) step.</summary>
    public bool IsSwept => _swept;

    /// <summary>The body's world position (the object's position).</summary>
    public Vector2 Position => Transform.Position;

    /// <summary>Adds an instant change of momentum (kg·m/s) at the centre of mass.</summary>
    public void AddImpulse(Vector2 impulse) => EnsureBody().ApplyLinearImpulse(impulse.ToAether());

    /// <summary>Adds a force (newtons) for the next physics step.</summary>
    public void AddForce(Vector2 force) => EnsureBody().ApplyForce(force.ToAether());

    internal Body EnsureBody()
    {
        if (_body is not null) return _body;
        var position = Transform.Position;
        float rotation = Transform.Rotation * AetherConvert.DegToRad;
        _body = Physics.CreateBody(this, position, rotation, ToAether(_type));
        _body.LinearVelocity = _velocity.ToAether();
        _body.AngularVelocity = _angularVelocity * AetherConvert.DegToRad;
        _body.FixedRotation = _freezeRotation;
        _body.LinearDamping = _linearDrag;
        _body.AngularDamping = _angularDrag;
        _swept = false;
        SetSwept(_detection == CollisionDetection.Continuous);
        _body.Enabled = IsActiveAndEnabled;
        _syncedPosition = position;
        _syncedRotation = Transform.Rotation;
        return _body;
    }

    protected internal override void OnCreate()
    {
        EnsureBody();
        // Colliders created before this body existed are static ones of their own; bring them over.
        RebuildColliders(SceneObject);
    }

    internal override void OnActivationChanged()
    {
        if (_body is not null) _body.Enabled = IsActiveAndEnabled;
    }

    internal override void OnRemovedFromScene()
    {
        if (_body is null) return;
        Physics.RemoveBody(_body);
        _body = null;
    }

    /// <summary>Before a step: follow the transform if code moved it, and apply this body's share of gravity.</summary>
    internal void BeforeStep(Vector2 gravity)
    {
        if (_body is null || !_body.Enabled) return;
        // Untouched since the last sync: nothing to compare (this skips the transform's trigonometry).
        if (Transform.Version != _syncedVersion)
        {
            var position = Transform.Position;
            float rotation = Transform.Rotation;
            if (position != _syncedPosition || rotation != _syncedRotation)
            {
                _body.SetTransform(position.ToAether(), rotation * AetherConvert.DegToRad);
                // A resting body moved by code must fall from its new place, not hang there asleep.
                _body.Awake = true;
                _syncedPosition = position;
                _syncedRotation = rotation;
            }
            _syncedVersion = Transform.Version;
        }
        if (_type == RigidbodyType.Dynamic && _body.Awake && _gravityScale != 0f)
            _body.LinearVelocity += (gravity * (_gravityScale * GameTime.FixedStep)).ToAether();
        if (_type == RigidbodyType.Static) return;
        if (_detection == CollisionDetection.Auto)
        {
            if (_sweepVersion != Physics.SweepVersion) UpdateSweepSpeed();
            SetSwept(_body.Awake && _body.LinearVelocity.LengthSquared() > _sweepSpeedSquared);
        }
        // A still body carries itself through nothing; what moves into it is swept by its own rule.
        else if (_detection == CollisionDetection.Continuous)
            SetSwept(_body.Awake && (_body.LinearVelocity != AVector2.Zero || _body.AngularVelocity != 0f));
    }

    /// <summary>After a step: write the body's motion back to the transform, unless the body did not move.</summary>
    internal void AfterStep()
    {
        if (_body is null || !_body.Enabled || _type == RigidbodyType.Static || !_body.Awake) return;
        var position = _body.Position.ToNumerics();
        float radians = _body.Rotation;
        bool turned = !_freezeRotation && radians * AetherConvert.RadToDeg != _syncedRotation;
        if (position == _syncedPosition && !turned) return;
        var transform = Transform;
        transform.Position = position;
        if (turned) transform.Rotation = radians * AetherConvert.RadToDeg;
        // A root keeps exactly what was written; below a parent the round trip may round, so read it back.
        _syncedPosition = transform.Parent is null ? position : transform.Position;
        if (turned) _syncedRotation = transform.Rotation;
        _syncedVersion = transform.Version;
    }

    internal void UpdateMass()
    {
        UpdateSweepSpeed();
        if (_body is null || _type != RigidbodyType.Dynamic) return;
        float area = 0f;
        foreach (var f in _body.FixtureList)
            if (f.Tag is Collider c && !c.IsTrigger) area += c.Area;
        if (area <= 0f) return;
        foreach (var f in _body.FixtureList)
            f.Shape.Density = f.Tag is Collider { IsTrigger: false } ? _mass / area : 0f;
        _body.ResetMassData();
    }

    private void UpdateSweep()
    {
        if (_body is null) return;
        SetSwept(_type != RigidbodyType.Static && _detection == CollisionDetection.Continuous);
    }

    /// <summary>
    /// The physics library sweeps a pair when either side asks; a still body asks unless told not to. So every body
    /// that is not swept says so, and a swept one is a "bullet", which also sweeps it against moving bodies.
    /// </summary>
    private void SetSwept(bool swept)
    {
        if (_body is null || (swept == _swept && _body.IgnoreCCD != swept)) return;
        _swept = swept;
        _body.IsBullet = swept;
        _body.IgnoreCCD = !swept;
    }

    /// <summary>
    /// Auto sweeps a body only when one step could carry it through something it can meet: once it has gone half way
    /// into a collider, the contact pushes it out of the far side. A step is safe while it moves less than
    /// <see cref="SweepShare"/> of its own thinnest solid shape's width plus that of the thinnest solid collider on the
    /// layers that shape meets (left to the world, which keeps it per layer).
    /// </summary>
    private void UpdateSweepSpeed()
    {
        _sweepSpeedSquared = float.MaxValue;
        if (_body is null) return;
        var physics = Physics;
        _sweepVersion = physics.SweepVersion;
        float reach = float.MaxValue;
        foreach (var f in _body.FixtureList)
        {
            if (f.Tag is not Collider { IsTrigger: false } c) continue;
            float met = physics.ThinnestMetBy(c.SceneObject.Layer);
            if (met == float.MaxValue) continue;
            reach = MathF.Min(reach, SweepShare * (c.Thickness + met));
        }
        if (reach == float.MaxValue) return;
        float speed = reach / GameTime.FixedStep;
        _sweepSpeedSquared = speed * speed;
    }

    /// <summary>
    /// Of the two widths, the share one step may cover unswept: under the half at which a contact flips, with room for
    /// the other body's own motion towards it.
    /// </summary>
    internal const float SweepShare = 0.4f;

    private static void RebuildColliders(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is Collider { Created: true } collider) collider.Rebuild();
        foreach (var child in o.Transform.Children)
            if (child.SceneObject.GetComponent<Rigidbody>() is null) RebuildColliders(child.SceneObject);
    }

    private static BodyType ToAether(RigidbodyType t) => t switch
    {
        RigidbodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
