using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Game.Tests.Player;
using Holdout.Game.World;

namespace Holdout.Game.Tests.World;

/// <summary>
/// The player's small level with the supply drops installed by their own installer: crates fall from y = 12 anywhere
/// from x = −5 to 5. Drops wait a very long time unless <see cref="Def"/> says otherwise.
/// </summary>
public sealed class CrateFixture
{
    public const float DropHeight = 12f;
    public const float DropWidth = 10f;

    public CratesDef Def { get; init; } = CratesDef.Default with { CrateRate = 1e6f };
    public float PlayerX { get; init; } = 20f;

    public PlayerFixture P { get; private set; } = null!;
    public CrateParts Parts { get; private set; } = null!;
    public CrateSpawner Spawner => Parts.Spawner;
    public Scene Scene => P.Scene;

    public CrateFixture Start()
    {
        P = new PlayerFixture
        {
            PlayerAt = new Vector2(PlayerX, 0f),
            SetUpScene = (scene, _) => Parts = CrateInstaller.Install(TestLevel.Of(scene), Def, new Vector2(0f, DropHeight), DropWidth),
        }.Start();
        return this;
    }

    public void Frames(int count) => P.Frames(count);

    public void Seconds(float seconds) => P.Seconds(seconds);

    /// <summary>A crate whose bottom is at <paramref name="at"/>.</summary>
    public Crate Crate(Vector2 at) => Scene.Instantiate(Parts.Crate, at, Orientation.Identity).GetComponent<Crate>()!;

    /// <summary>A crate already standing on the ground at <paramref name="x"/>.</summary>
    public Crate LandedCrate(float x)
    {
        var crate = Crate(new Vector2(x, 0.01f));
        Seconds(0.5f);
        return crate;
    }

    public AmmoBox Ammo(Vector2 at) => Scene.Instantiate(Parts.AmmoBox, at, Orientation.Identity).GetComponent<AmmoBox>()!;

    public Medkit Medkit(Vector2 at) => Scene.Instantiate(Parts.Medkit, at, Orientation.Identity).GetComponent<Medkit>()!;

    public List<Crate> Crates() => Scene.FindComponents<Crate>().Where(c => !c.SceneObject.IsRemovalPending).ToList();

    /// <summary>Pickups in the level, ammunition boxes and medkits alike.</summary>
    public int Pickups() =>
        Scene.Objects.Count(o => !o.IsRemoved && !o.IsRemovalPending && o.CompareTag(CrateInstaller.LootTag));
}
