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
/// blocks, one box body per zombie (same kinds, sizes, masses, spawn points and collision filter), and per physics step
/// the walking speed towards the player (vertical speed kept) plus the gravity share; after the step, the hop a zombie
/// makes when it starts touching another (half the time, if its kind can jump) or a step of the level. Per frame each
/// zombie turns towards the player, tests whether the player is in reach and makes its wood check, which, like the level's, returns at once for the empty
/// wood mask. Still bodies never ask for a sweep and a zombie is swept only in steps where it moves fast for its size,
/// as our bodies do by default. It does not animate, draw or run anything else of the level.
/// </summary>
internal sealed class BareZombieWorld
{
    private const float Step = 0.02f;

    private readonly World _world = new(AVector2.Zero);
    private readonly List<BareZombie> _zombies = new();
    private readonly List<(Body A, Body B)> _begun = new();
    private readonly HashSet<Body> _stairs = new();
    private readonly QueryReportFixtureDelegate _onFixture;
    private readonly Category _woodMask = Category.None;
    private readonly Category _zombieCategory;
    private readonly Category _zombieCollides;
    private readonly AVector2 _gravityStep;
    private readonly Random _random = new(1);
    private readonly float _playerX;
    private readonly AVector2 _player;
    private long _inReach;
    private long _queryHits;

    public BareZombieWorld(IReadOnlyList<StaticBlock> blocks, NVector2 player)
    {
        var layers = GameLayers.Create();
        int zombie = layers[GameLayers.Zombie];
        _zombieCategory = (Category)(1 << zombie);
        _zombieCollides = (Category)layers.CollisionBits(zombie);
        _gravityStep = new AVector2(0f, -9.81f * ZombieDef.Walker.GravityScale * Step);
        _playerX = player.X;
        _player = new AVector2(player.X, player.Y);
        foreach (var block in blocks)
        {
            var body = _world.CreateBody(new AVector2(block.Centre.X, block.Centre.Y), 0f, BodyType.Static);
            var fixture = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(block.Size.X * 0.5f, block.Size.Y * 0.5f), 1f));
            fixture.Friction = 0.4f;
            fixture.CollisionCategories = (Category)(1 << block.Layer);
            fixture.CollidesWith = (Category)layers.CollisionBits(block.Layer);
            if (block.IsStairs) _stairs.Add(body);
            BareSweep.Still(body);
        }
        _world.ContactManager.BeginContact = OnBegin;
        _onFixture = OnFixture;
    }

    public int Count => _zombies.Count;

    /// <summary>
    /// A bare world with the level's blocks and <paramref name="count"/> zombies brought in as the level brings them
    /// (a wave of 25 a frame at the same spawn points, the kinds in the same order), warmed like the level; any that
    /// fall into the pit (where the level's kill zone takes them) are replaced.
    /// </summary>
    public static BareZombieWorld Prepare(ZombieLevel geometry, int count, int warmFrames)
    {
        var world = new BareZombieWorld(geometry.StaticBlocks(), geometry.PlayerPosition);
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
        if (world.Count != count) throw new InvalidOperationException($"Only {world.Count} of {count} zombies are left.");
        return world;
    }

    /// <summary>Takes out the zombies that fell into the pit, below the top of the level's kill zone.</summary>
    private void DropFallen()
    {
        for (int i = _zombies.Count - 1; i >= 0; i--)
        {
            if (_zombies[i].Body.Position.Y > PitDepth) continue;
            _world.Remove(_zombies[i].Body);
            _zombies.RemoveAt(i);
        }
    }

    private const float PitDepth = -4f;

    /// <summary>Touching contacts between zombies and anything, as the contact list holds them now.</summary>
    public int TouchingContacts()
    {
        int n = 0;
        foreach (var c in _world.ContactList)
            if (c.IsTouching) n++;
        return n;
    }

    /// <summary>Adds a zombie of a kind with its feet at <paramref name="at"/>, as the template builds it.</summary>
    public void Add(ZombieDef kind, NVector2 at)
    {
        var body = _world.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Dynamic);
        body.FixedRotation = true;
        body.AngularDamping = 0.05f;
        var half = kind.BodySize * 0.5f;
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, new AVector2(0f, half.Y), 0f);
        var fixture = body.CreateFixture(new PolygonShape(vertices, kind.Mass / (kind.BodySize.X * kind.BodySize.Y)));
        fixture.Friction = 0f;
        fixture.CollisionCategories = _zombieCategory;
        fixture.CollidesWith = _zombieCollides;
        var z = new BareZombie { Body = body, Kind = kind, Sweep = BareSweep.Threshold(MathF.Min(kind.BodySize.X, kind.BodySize.Y)) };
        BareSweep.Decide(body, z.Sweep);
        body.Tag = z;
        _zombies.Add(z);
    }

    /// <summary>One frame of 0.02 s: one physics step, then each zombie's frame work.</summary>
    public void RunFrame()
    {
        Drive();
        StepWorld();
        Hop();
        FrameWork();
    }

    /// <summary>Walking speed, then the gravity share, as the zombies' step code and their bodies set them.</summary>
    public void Drive()
    {
        foreach (var z in _zombies)
        {
            var body = z.Body;
            body.LinearVelocity = new AVector2(z.MoveInput * z.Kind.Speed * Step, body.LinearVelocity.Y);
            if (body.Awake) body.LinearVelocity += _gravityStep;
            BareSweep.Decide(body, z.Sweep);
        }
    }

    public void StepWorld() => _world.Step(Step);

    /// <summary>The contact reactions: a hop on meeting another zombie (half the time, kinds that can) or a step.</summary>
    public void Hop()
    {
        foreach (var (a, b) in _begun)
        {
            React(a, b);
            React(b, a);
        }
        _begun.Clear();
    }

    /// <summary>Each zombie's frame: the wood check, the turn towards the player and the attack-range test.</summary>
    public void FrameWork()
    {
        foreach (var z in _zombies)
        {
            var at = z.Body.Position;
            // The level's query returns at once for an empty mask; so does this one.
            if (_woodMask != Category.None)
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
        bool hop = other.Tag is BareZombie ? z.Kind.CanJump && _random.NextSingle() < 0.5f : _stairs.Contains(other);
        if (hop) self.LinearVelocity = new AVector2(0f, z.Kind.JumpForce);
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
