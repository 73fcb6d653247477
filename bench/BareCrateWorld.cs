using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Holdout.Bench;

/// <summary>
/// The same crate pile in a bare physics world, doing the same work by hand: per crate a velocity set, the
/// gravity share (the engine's world has zero gravity and adds it per body too) and the sweep decision, one step, then one grounded check
/// per crate as a tree query plus an exact circle-against-shape test.
/// </summary>
internal sealed class BareCrateWorld
{
    private const float Step = 0.02f;

    private readonly World _world = new(AVector2.Zero);
    private readonly Body[] _crates;
    private readonly Fixture _groundFixture;
    private readonly QueryReportFixtureDelegate _onFixture;
    private readonly CircleShape _circle = new(CratePile.QueryRadius, 0f);
    private readonly Category _mask = (Category)(1 << CratePile.GroundLayer);
    private readonly float _sweep = BareSweep.Threshold(CratePile.CrateSize, MathF.Min(CratePile.CrateSize, CratePile.GroundThickness));
    private readonly AVector2 _gravityStep = new(CratePile.Gravity.X * Step, CratePile.Gravity.Y * Step);
    private Transform _circleTransform;
    private bool _found;
    private double _clock;

    public BareCrateWorld(int count)
    {
        var groundCentre = CratePile.GroundCentre;
        var ground = _world.CreateBody(new AVector2(groundCentre.X, groundCentre.Y), 0f, BodyType.Static);
        var groundShape = PolygonTools.CreateRectangle(CratePile.GroundWidth(count) * 0.5f, CratePile.GroundThickness * 0.5f);
        var groundFixture = ground.CreateFixture(new PolygonShape(groundShape, 1f));
        groundFixture.Friction = CratePile.Friction;
        groundFixture.CollisionCategories = _mask;
        _groundFixture = groundFixture;
        BareSweep.Still(ground);

        float half = CratePile.CrateSize * 0.5f;
        float density = CratePile.CrateMass / (CratePile.CrateSize * CratePile.CrateSize);
        _crates = new Body[count];
        for (int i = 0; i < count; i++)
        {
            var start = CratePile.CrateStart(i, count);
            var body = _world.CreateBody(new AVector2(start.X, start.Y), 0f, BodyType.Dynamic);
            body.AngularDamping = CratePile.AngularDrag;
            var fixture = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(half, half), density));
            fixture.Friction = CratePile.Friction;
            fixture.CollisionCategories = (Category)(1 << CratePile.CrateLayer);
            BareSweep.Decide(body, _sweep);
            _crates[i] = body;
        }
        _onFixture = OnFixture;
    }

    /// <summary>Crates found grounded, summed over frames; kept so the queries' answers are used.</summary>
    public long GroundedHits { get; private set; }

    /// <summary>One frame: the per-crate velocity work, one step, the per-crate queries.</summary>
    public void RunFrame()
    {
        Drive();
        StepWorld();
        Query();
    }

    /// <summary>What the crates' game code and our bodies do before a step: sideways speed, then the gravity share.</summary>
    public void Drive()
    {
        float clock = (float)_clock;
        for (int i = 0; i < _crates.Length; i++)
        {
            var body = _crates[i];
            var velocity = body.LinearVelocity;
            body.LinearVelocity = new AVector2(CratePile.Drift(i, clock), velocity.Y);
            if (body.Awake) body.LinearVelocity += _gravityStep;
            BareSweep.Decide(body, _sweep);
        }
    }

    public void StepWorld()
    {
        _world.Step(Step);
        _clock += Step;
    }

    /// <summary>
    /// One grounded check per crate. The ground layer holds one fixture, so, as our world does for a layer of a few,
    /// its box in the tree is tested directly instead of walking a tree of every crate; then the exact test.
    /// </summary>
    public void Query()
    {
        float r = CratePile.QueryRadius;
        var broadPhase = _world.ContactManager.BroadPhase;
        for (int i = 0; i < _crates.Length; i++)
        {
            var centre = _crates[i].Position;
            _circleTransform = new Transform(centre, 0f);
            _found = false;
            var box = new AABB(centre - new AVector2(r), centre + new AVector2(r));
            for (int p = 0; p < _groundFixture.ProxyCount && !_found; p++)
            {
                broadPhase.GetFatAABB(_groundFixture.Proxies[p].ProxyId, out var fat);
                if (AABB.TestOverlap(ref fat, ref box)) _onFixture(_groundFixture);
            }
            if (_found) GroundedHits++;
        }
    }

    public System.Numerics.Vector2[] CratePositions()
    {
        var positions = new System.Numerics.Vector2[_crates.Length];
        for (int i = 0; i < _crates.Length; i++) positions[i] = new(_crates[i].Position.X, _crates[i].Position.Y);
        return positions;
    }

    private bool OnFixture(Fixture fixture)
    {
        if ((fixture.CollisionCategories & _mask) == 0) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        if (!nkast.Aether.Physics2D.Collision.Collision.TestOverlap(_circle, 0, fixture.Shape, 0, ref _circleTransform, ref bodyTransform)) return true;
        _found = true;
        return false;
    }
}
