using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Map;

/// <summary>
/// The level's ground and looks: a 48 m floor with a 3 m gap left of the middle that drops into the kill zone, walls
/// at both ends, two steps and three platforms, the zombie spawn points, and markers for everything placed later.
/// World units are metres; the floor's top is y = 0 and every floor marker sits on it. The numbers are all here;
/// <see cref="MapInstaller"/> builds from them.
/// </summary>
public static class MapLayout
{
    /// <summary>The inner faces of the walls are at ±HalfWidth.</summary>
    public const float HalfWidth = 24f;
    public const float WallThickness = 1f;
    public const float WallTop = 16f;
    public const float FloorTop = 0f;
    public const float FloorDepth = 2f;

    /// <summary>The hole in the floor, off the middle so the two halves of the level differ.</summary>
    public const float GapLeft = -11f;
    public const float GapRight = -8f;

    public const float PlatformThickness = 0.4f;

    /// <summary>Crates fall anywhere in this width around the CrateDropArea marker (which is over floor, not the gap).</summary>
    public const float CrateDropWidth = 16f;

    /// <summary>The camera's rectangle: the walls and the floor's depth, up to the top of the walls.</summary>
    public static readonly CameraBounds Bounds =
        new(new Vector2(-HalfWidth - WallThickness, FloorTop - FloorDepth), new Vector2(HalfWidth + WallThickness, WallTop));

    /// <summary>The player's feet at the start: in the open middle, beside Ostrel's stand, clear of slots and platforms.</summary>
    public static readonly Vector2 PlayerStart = new(1f, FloorTop);

    /// <summary>
    /// How far the kill zone and the pit floor under it reach past each wall: whatever leaves the level over or
    /// through a wall (a zombie squeezed out of a crowd, a coin flung over) comes down well inside that, instead of
    /// falling for ever, a body and its calls kept every frame for the rest of the run.
    /// </summary>
    public const float CatchReach = 100f;

    /// <summary>Far wider than the level and well below the floor, so whatever drops through the gap or off the level lands in it out of view.</summary>
    public static readonly Vector2 KillZoneCentre = new(0f, FloorTop - 5.5f);
    public static readonly Vector2 KillZoneSize = new(2f * (HalfWidth + CatchReach), 3f);

    /// <summary>Zombies jump these, so none is over 1.2 m: (name, left, right, height above the floor).</summary>
    public static IReadOnlyList<(string Name, float Left, float Right, float Height)> Steps { get; } =
    [
        ("StepLeft", -14f, -12f, 0.8f),
        ("StepRight", 13f, 15.5f, 1.0f),
    ];

    /// <summary>
    /// (name, left, right, top). Each top is under 3.3 m above the floor or a neighbour it can be reached from, and the
    /// low ones leave 2.7 m beneath for the brute to walk under.
    /// </summary>
    public static IReadOnlyList<(string Name, float Left, float Right, float Top)> Platforms { get; } =
    [
        ("PlatformLeft", -5f, 0f, 3.1f),     // from the floor
        ("PlatformHigh", 1.5f, 5.5f, 5.4f),  // from PlatformLeft, 2.3 m up
        ("PlatformRight", 17.5f, 21.5f, 3.2f), // from StepRight; far enough from it for the brute to hop the step
        ("LedgeTrap", 19.9f, 21.5f, 6.3f),     // from PlatformRight, two jumps up: only the marked place is there
    ];

    /// <summary>
    /// The x of each end of a platform too low for a player standing under it to jump something
    /// <paramref name="obstacleHeight"/> tall: whatever stands on the floor within a body's width of such an end can
    /// pen in a player under the platform, who has neither the room to jump it nor the room to stand clear of the edge.
    /// </summary>
    public static IReadOnlyList<float> LowPlatformEnds(float bodyHeight, float obstacleHeight)
    {
        // Plain loops: LINQ over these tuples is compiled on the way to the level's first frame.
        var ends = new List<float>();
        foreach (var p in Platforms)
        {
            if (p.Top - PlatformThickness - FloorTop - bodyHeight >= obstacleHeight) continue;
            ends.Add(p.Left);
            ends.Add(p.Right);
        }
        return ends;
    }

    /// <summary>
    /// Where a supply crate (<paramref name="crate"/> wide and tall) may not come down: over a low platform's end, where it
    /// would tip off, or on the floor closer to it than <paramref name="body"/>'s width and a margin.
    /// </summary>
    public static IReadOnlyList<(float Min, float Max)> CrateNoLanding(Vector2 crate, Vector2 body)
    {
        var ends = LowPlatformEnds(body.Y, crate.Y);
        var spans = new (float Min, float Max)[ends.Count];
        for (int i = 0; i < spans.Length; i++)
            spans[i] = (ends[i] - crate.X / 2f - body.X - 0.2f, ends[i] + crate.X / 2f + body.X + 0.2f);
        return spans;
    }

    /// <summary>Left edge, right edge, right edge dropping in from above; the last is the spare the spawner skips.</summary>
    public static IReadOnlyList<Vector2> SpawnPoints { get; } = [new(-23f, 1f), new(23f, 1f), new(23f, 4.5f), new(0f, 13f)];

    /// <summary>Where each marker sits; on the floor unless it says otherwise.</summary>
    public static IReadOnlyList<(string Name, Vector2 Position)> Markers { get; } =
    [
        (MapMarkers.GunMerchantStand, new(-2.5f, FloorTop)),  // under PlatformLeft, a short walk left of the start, far from both spawn points
        (MapMarkers.OstrelStand, new(4.2f, FloorTop)),        // under PlatformHigh, which is well above a stall; a step from the start
        (MapMarkers.BombermanStand, new(10f, FloorTop)),      // far enough from Ostrel that no spot is at both counters
        (MapMarkers.CrateDropArea, new(2f, 14f)),             // the middle of the drop width, up high
        (MapMarkers.BarrelPoint, new(6.25f, FloorTop)),
        (MapMarkers.ExitDoor, new(22f, FloorTop)),
        (MapMarkers.TopButton, new(-23.6f, 4.6f)),            // on the left wall
        (MapMarkers.BottomButton, new(-23.6f, 3.2f)),
        (MapMarkers.Stair, new(-5.5f, FloorTop)),             // at the left end of PlatformLeft
        (MapMarkers.JournalPos, new(4.7f, 6f)),               // on PlatformHigh, the reward for climbing
        // Turrets watch the approaches from above, left to right; barricades hold each approach a little way out,
        // and mines wait on the zombies' path just outside the barricades, so a zombie clawing at one stands on a mine
        // and sets it off as it walks on. The open middle, where the player shops, stays clear of mines.
        (MapMarkers.TurretSlot(0), new(-4.3f, 3.1f)),         // left end of PlatformLeft
        (MapMarkers.TurretSlot(1), new(3.4f, 5.4f)),          // middle, on PlatformHigh
        (MapMarkers.TurretSlot(2), new(18.2f, 3.2f)),         // on PlatformRight
        (MapMarkers.WoodSlot(0), new(-17.4f, FloorTop)),
        (MapMarkers.WoodSlot(1), new(-14.8f, FloorTop)),      // before StepLeft
        (MapMarkers.WoodSlot(2), new(-6.2f, FloorTop)),       // past the pit
        (MapMarkers.WoodSlot(3), new(11.2f, FloorTop)),       // clear of StepRight: zombies there stand high enough to hop it
        (MapMarkers.WoodSlot(4), new(16.0f, FloorTop)),
        (MapMarkers.WoodSlot(5), new(19.8f, FloorTop)),
        (MapMarkers.MineSlot(0), new(-21.6f, FloorTop)),
        (MapMarkers.MineSlot(1), new(-16.2f, FloorTop)),
        (MapMarkers.MineSlot(2), new(-13f, 0.8f)),            // on StepLeft
        (MapMarkers.MineSlot(3), new(14.2f, 1f)),             // on StepRight
        (MapMarkers.MineSlot(4), new(17f, FloorTop)),
        (MapMarkers.MineSlot(5), new(21.2f, FloorTop)),
        (MapMarkers.GrenadeLauncherSlot(0), new(-1.2f, 3.1f)), // on PlatformLeft
        (MapMarkers.GrenadeLauncherSlot(1), new(20.6f, 3.2f)), // on PlatformRight
    ];

    /// <summary>
    /// The way out at the east end: the exit door stands in a stone bulkhead that closes off a narrow shaft against
    /// the right wall. In the shaft the stair's steps slide out of the wall and its hatch slides away, up to the
    /// daylight of the ending area. The door, bulkhead, steps and hatch stop the player only; zombies from the
    /// spawn points in the shaft walk out through them.
    /// </summary>
    public const float DoorThickness = 0.6f;
    public const float DoorHeight = 3f;
    public const float BulkheadTop = WallTop + 8f;
    public const float HatchBottom = 7.6f;
    public const float StairThickness = 0.4f;
    /// <summary>Narrow enough to leave the player room to jump up past a step beside it.</summary>
    public const float StairStepWidth = 0.7f;

    /// <summary>Tops of the stair's steps in the shaft: each a jump above the last, with head room under the next.</summary>
    public static IReadOnlyList<float> StairStepTops { get; } = [2.2f, 4.5f];

    public static readonly Vector2 EndingAreaCentre = new(23.15f, 9.6f);
    public static readonly Vector2 EndingAreaSize = new(1.7f, 3f);

    /// <summary>High on the left wall over the two counters: shot from a double jump, out of the way of shots along the floor.</summary>
    public static readonly Vector2 ConfirmButtonAt = new(-23.6f, 5.9f);

    /// <summary>
    /// The feet of the marked place: the short ledge high over the door, where nothing else is, so no one stands
    /// there on the way to a defence or the door; a player comes near it only by climbing for it.
    /// </summary>
    public static readonly Vector2 TrappedPlaceAt = new(20.7f, 6.3f);
}
