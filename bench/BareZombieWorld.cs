using Holdout.Game.Zombies;
using Holdout.Game.Shared;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Holdout.Bench;

/// <summary>
/// The zombie crowd in a bare physics world, doing by hand what the zombies' bodies and code do: the level's static
/// boxes (solid ones and triggers), the held player and the crates, one box body per zombie (same kinds, sizes, masses,
/// spawn points and collision filter), and per physics step the walking speed towards the player (vertical speed kept)
/// plus the gravity share; after the step, the hop a zombie makes when it starts touching another (half the time, if
/// its kind can jump), a step of the level or a crate, and the leap of one that enters a pit leap cue heading into the
/// pit. Per frame each zombie turns towards the player, tests whether the player is in reach and makes its wood check,
/// which, like the level's, returns at once while nothing is on the barricades' layer. Still bodies never ask for a sweep and a moving
/// one is swept only in steps where it moves fast for its size, as our bodies do by default. It does not animate, draw
/// or run anything else of the level.
/// </summary>
internal sealed class BareZombieWorld
{
    private const float Step = 0.02f;
    private const float Gravity = -9.81f;

    private readonly World _world = new(AVector2.Zero);
    private readonly List<BareZombie> _zombies = new();
    private readonly List<object> _ballast = new();
    private readonly List<(Body Body, float Gravity, float Sweep)> _movers = new();
    private readonly List<(Body A, Body B)> _begun = new();
    private readonly HashSet<Body> _hopOn = new();
    private readonly QueryReportFixtureDelegate _onFixture;
    private readonly Category _woodMask;
    private Category _inUse; // the categories of every fixture made, for the wood check's early return
    private readonly Category _zombieCategory;
    private readonly Category _zombieCollides;
    private readonly float _zombieMeets; // the thinnest solid shape a zombie can meet
    private Random _random = new(1);

    /// <summary>For checking how much the crowd's shape owes to the hops' draws.</summary>
    public int Seed { set => _random = new Random(value); }
    private readonly float _playerX;
    private readonly AVector2 _player;
    private float _clock;
    private long _inReach;
    private long _queryHits;

    private readonly IReadOnlyList<StaticBlock> _blocks;
    private readonly IReadOnlyList<MovingBlock> _moverBlocks;

    /// <summary>A fresh world holding this one's crowd as it stands (for telling what a world's age costs).</summary>
    public BareZombieWorld Copy(int seed)
    {
        var movers = _moverBlocks.Select((m, i) => m with { Position = new NVector2(_movers[i].Body.Position.X, _movers[i].Body.Position.Y), Degrees = _movers[i].Body.Rotation * 180f / MathF.PI }).ToList();
        var world = new BareZombieWorld(_blocks, movers, new NVector2(_player.X, _player.Y)) { Seed = seed };
        foreach (var z in _zombies)
        {
            var c = world.Add(z.Kind, new NVector2(z.Body.Position.X, z.Body.Position.Y));
            c.Body.LinearVelocity = z.Body.LinearVelocity;
            c.Body.Awake = z.Body.Awake;
            c.MoveInput = z.MoveInput;
        }
        return world;
    }

    public BareZombieWorld(IReadOnlyList<StaticBlock> blocks, IReadOnlyList<MovingBlock> movers, NVector2 player)
    {
        _blocks = blocks;
        _moverBlocks = movers;
        var layers = GameLayers.Create();
        int zombie = layers[GameLayers.Zombie];
        _zombieCategory = (Category)(1 << zombie);
        _zombieCollides = (Category)layers.CollisionBits(zombie);
        _woodMask = (Category)layers.Mask(ZombieDef.Walker.WoodLayers.ToArray()).Value;
        if (ZombieDef.All.Any(k => !k.WoodLayers.SequenceEqual(ZombieDef.Walker.WoodLayers))) throw new InvalidOperationException("The kinds claw at different layers; the bare world checks one mask.");
        _playerX = player.X;
        _player = new AVector2(player.X, player.Y);
        // The widths each layer holds once the first wave is in, as the level's world keeps them.
        var thinnest = BareSweep.NoWidths();
        foreach (var block in blocks)
            if (!block.IsTrigger) BareSweep.Note(thinnest, block.Layer, MathF.Min(block.Size.X, block.Size.Y));
        foreach (var m in movers) BareSweep.Note(thinnest, m.Layer, MathF.Min(m.Size.X, m.Size.Y));
        foreach (var kind in ZombieDef.All) BareSweep.Note(thinnest, zombie, MathF.Min(kind.BodySize.X, kind.BodySize.Y));
        _zombieMeets = BareSweep.ThinnestMet(thinnest, layers.CollisionBits(zombie));
        foreach (var block in blocks)
        {
            var body = _world.CreateBody(new AVector2(block.Centre.X, block.Centre.Y), 0f, BodyType.Static);
            var fixture = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(block.Size.X * 0.5f, block.Size.Y * 0.5f), 1f));
            fixture.Friction = 0.4f;
            fixture.IsSensor = block.IsTrigger;
            fixture.CollisionCategories = (Category)(1 << block.Layer);
            _inUse |= fixture.CollisionCategories;
            fixture.CollidesWith = (Category)layers.CollisionBits(block.Layer);
            if (block.IsStairs) _hopOn.Add(body);
            body.Tag = block.Leap;
            BareSweep.Still(body);
        }
        foreach (var m in movers)
        {
            var body = _world.CreateBody(new AVector2(m.Position.X, m.Position.Y), m.Degrees * MathF.PI / 180f, m.Kinematic ? BodyType.Kinematic : BodyType.Dynamic);
            body.FixedRotation = m.FreezeRotation;
            body.LinearDamping = m.Drag;
            body.AngularDamping = 0.05f;
            var vertices = PolygonTools.CreateRectangle(m.Size.X * 0.5f, m.Size.Y * 0.5f, new AVector2(m.Offset.X, m.Offset.Y), 0f);
            var fixture = body.CreateFixture(new PolygonShape(vertices, m.Mass / (m.Size.X * m.Size.Y)));
            fixture.Friction = m.Friction;
            fixture.Restitution = m.Restitution;
            fixture.CollisionCategories = (Category)(1 << m.Layer);
            _inUse |= fixture.CollisionCategories;
            fixture.CollidesWith = (Category)layers.CollisionBits(m.Layer);
            if (m.HopOn) _hopOn.Add(body);
            float sweep = BareSweep.Threshold(MathF.Min(m.Size.X, m.Size.Y), BareSweep.ThinnestMet(thinnest, layers.CollisionBits(m.Layer)));
            BareSweep.Decide(body, sweep);
            _movers.Add((body, m.Kinematic ? 0f : Gravity * m.GravityScale * Step, sweep));
        }
        _world.ContactManager.BeginContact = OnBegin;
        _onFixture = OnFixture;
    }

    public int Count => _zombies.Count;

    public World AetherWorld => _world;

    /// <summary>Bodies other than the zombies and the level's static boxes (the player, the crates).</summary>
    public int Movers => _movers.Count;

    /// <summary>
    /// A bare world with the level's boxes, player and crates and <paramref name="count"/> zombies brought in as the
    /// level brings them (a wave of 25 a frame at the same spawn points, the kinds in the same order), warmed like the
    /// level; any that leave it (into the pit, where the level's kill zone takes them, or out past a wall) are replaced.
    /// </summary>
    public static BareZombieWorld Prepare(ZombieLevel geometry, int count, int warmFrames, int seed = 1, bool exact = true)
    {
        // Crates placed on the floor have landed (and turned solid for zombies) after a frame or two.
        geometry.Warm(10);
        var world = new BareZombieWorld(geometry.StaticBlocks(), geometry.MovingBlocks(), geometry.PlayerPosition) { Seed = seed };
        var points = ZombieLevel.SpawnPointsUsed.Select(i => geometry.Spawner.SpawnPoints[i].Position).ToArray();
        int made = 0;
        for (int round = 0; round < 6 && world.Count < count; round++)
        {
            int wanted = count - world.Count;
            for (int i = 0; i < wanted; i++, made++)
            {
                world.Add(ZombieDef.All[made % ZombieDef.All.Count], points[made % points.Length]);
                if ((i + 1) % ZombieLevel.WaveSize == 0 || i == wanted - 1) world.RunFrame();
            }
            for (int f = 0; f < warmFrames; f++) world.RunFrame();
            world.DropFallen();
        }
        if (exact && world.Count != count) throw new InvalidOperationException($"Only {world.Count} of {count} zombies are left.");
        return world;
    }

    /// <summary>Takes away the zombies that came in last beyond <paramref name="count"/>.</summary>
    public void TrimTo(int count)
    {
        for (int i = _zombies.Count - 1; i >= count; i--)
        {
            _world.Remove(_zombies[i].Body);
            _zombies.RemoveAt(i);
        }
    }

    /// <summary>
    /// The level's own settled crowd, copied body for body into a bare world: its static boxes, player and crates as they
    /// stand, and each zombie of the level (in the order they came) of the same kind, where it stands, moving as it
    /// moves, awake or asleep as it is, walking the way it walks. Two crowds grown apart from the same waves differ in
    /// shape by chance (one seed's column carried 6 % more touching pairs than the other's and cost a third more); a
    /// copy starts as the very same pile, and the two drift apart only slowly. The library's contact impulses are not
    /// copied, so run a few frames of both before timing.
    /// </summary>
    public static BareZombieWorld CopyOf(ZombieLevel level, int seed, int ballast = 0)
    {
        var world = new BareZombieWorld(level.StaticBlocks(), level.MovingBlocks(), level.PlayerPosition) { Seed = seed };
        foreach (var e in level.Enemies)
        {
            var kind = ZombieDef.All.Single(k => e.SceneObject.Name == k.Name + "(Clone)");
            var z = world.Add(kind, e.Transform.Position);
            // Small objects kept alive between the bodies, as a zombie's components sit between the level's.
            for (int b = 0; b < ballast; b += 128) world._ballast.Add(new byte[104]);
            var body = e.rb.EnsureBody();
            z.Body.LinearVelocity = body.LinearVelocity;
            z.Body.Awake = body.Awake;
            z.MoveInput = e.MoveInput;
        }
        return world;
    }

    /// <summary>Takes out the zombies outside the level (fallen into the pit, or squeezed out past a wall), as the level's crowd loses them.</summary>
    private void DropFallen()
    {
        for (int i = _zombies.Count - 1; i >= 0; i--)
        {
            var p = _zombies[i].Body.Position;
            if (!ZombieLevel.IsOutside(new NVector2(p.X, p.Y))) continue;
            _world.Remove(_zombies[i].Body);
            _zombies.RemoveAt(i);
        }
    }

    /// <summary>Touching contacts between zombies and anything, as the contact list holds them now.</summary>
    public int TouchingContacts()
    {
        int n = 0;
        foreach (var c in _world.ContactList)
            if (c.IsTouching) n++;
        return n;
    }

    /// <summary>Adds a zombie of a kind with its feet at <paramref name="at"/>, as the template builds it.</summary>
    public BareZombie Add(ZombieDef kind, NVector2 at)
    {
        var body = _world.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Dynamic);
        body.FixedRotation = true;
        body.AngularDamping = 0.05f;
        var half = kind.BodySize * 0.5f;
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, new AVector2(0f, half.Y), 0f);
        var fixture = body.CreateFixture(new PolygonShape(vertices, kind.Mass / (kind.BodySize.X * kind.BodySize.Y)));
        fixture.Friction = 0f;
        fixture.CollisionCategories = _zombieCategory;
        _inUse |= _zombieCategory;
        fixture.CollidesWith = _zombieCollides;
        var z = new BareZombie { Body = body, Kind = kind, Sweep = BareSweep.Threshold(MathF.Min(kind.BodySize.X, kind.BodySize.Y), _zombieMeets), Speed = kind.Speed };
        BareSweep.Decide(body, z.Sweep);
        body.Tag = z;
        _zombies.Add(z);
        return z;
    }

    /// <summary>One frame of 0.02 s: one physics step, then each zombie's frame work.</summary>
    public void RunFrame()
    {
        Drive();
        StepWorld();
        Hop();
        FrameWork();
    }

    /// <summary>Walking speed, then the gravity share, as the zombies' step code and their bodies set them; the other bodies' gravity share.</summary>
    public void Drive()
    {
        foreach (var z in _zombies)
        {
            var body = z.Body;
            body.LinearVelocity = new AVector2(z.MoveInput * z.Speed * Step, body.LinearVelocity.Y);
            if (body.Awake) body.LinearVelocity += new AVector2(0f, Gravity * z.Kind.GravityScale * Step);
            BareSweep.Decide(body, z.Sweep);
        }
        foreach (var (body, gravity, sweep) in _movers)
        {
            if (body.Awake && gravity != 0f) body.LinearVelocity += new AVector2(0f, gravity);
            BareSweep.Decide(body, sweep);
        }
    }

    public void StepWorld() => _world.Step(Step);

    /// <summary>The contact reactions: a hop on meeting another zombie (half the time, kinds that can) or a step.</summary>
    public void Hop()
    {
        foreach (var (a, b) in _begun)
        {
            if (a.Tag is BareLeapCue cueA) Leap(cueA, b);
            else if (b.Tag is BareLeapCue cueB) Leap(cueB, a);
            else
            {
                React(a, b);
                React(b, a);
            }
        }
        _begun.Clear();
    }

    /// <summary>Each zombie's frame: the wood check, the turn towards the player and the attack-range test.</summary>
    public void FrameWork()
    {
        _clock += Step;
        foreach (var z in _zombies)
        {
            // The end of a leap across the pit: back to walking pace.
            if (z.Leaping && _clock >= z.LeapEnds)
            {
                z.Leaping = false;
                z.Speed = z.WalkingSpeed;
            }
            var at = z.Body.Position;
            // The level's query returns at once when nothing in the world is on the mask's layers; so does this one.
            if ((_woodMask & _inUse) != 0)
            {
                float r = z.Kind.BodySize.X;
                var box = new AABB(at - new AVector2(r), at + new AVector2(r));
                _world.QueryAABB(_onFixture, ref box);
            }
            if (_playerX > at.X) z.MoveInput = 1f;
            else if (_playerX < at.X) z.MoveInput = -1f;
            // The attack-range test (the zombies never strike, so it only counts).
            if ((at - _player).Length() <= z.Kind.AttackRange) _inReach++;
        }
    }

    private void React(Body self, Body other)
    {
        if (self.Tag is not BareZombie z) return;
        bool hop = other.Tag is BareZombie ? z.Kind.CanJump && _random.NextSingle() < 0.5f : _hopOn.Contains(other);
        if (hop) self.LinearVelocity = new AVector2(0f, z.Kind.JumpForce);
    }

    /// <summary>The pit leap cue's reaction to a zombie heading into the pit: up, and enough pace to land past the far lip.</summary>
    private void Leap(BareLeapCue cue, Body other)
    {
        if (other.Tag is not BareZombie z || z.Leaping || MathF.Sign(z.MoveInput) != MathF.Sign(cue.Direction)) return;
        float gravity = -Gravity * z.Kind.GravityScale;
        float flight = 2f * cue.LeapUp / gravity;
        float distance = MathF.Abs(cue.FarEdge + cue.Direction * (z.Kind.BodySize.X / 2f + cue.Landing) - other.Position.X);
        float pace = distance / flight / Step;
        z.WalkingSpeed = z.Speed;
        if (pace > z.Speed) z.Speed = pace;
        other.LinearVelocity = new AVector2(other.LinearVelocity.X, MathF.Max(other.LinearVelocity.Y, cue.LeapUp));
        z.Leaping = true;
        z.LeapEnds = _clock + flight;
    }

    /// <summary>Contacts begun since the world was made.</summary>
    public long Begins { get; private set; }

    private bool OnBegin(Contact contact)
    {
        Begins++;
        _begun.Add((contact.FixtureA.Body, contact.FixtureB.Body));
        return true;
    }

    private bool OnFixture(Fixture fixture)
    {
        if ((fixture.CollisionCategories & _woodMask) == 0) return true;
        _queryHits++;
        return false;
    }
}
