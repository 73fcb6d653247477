using System.Numerics;
using System.Text.Json.Nodes;
using Holdout.Engine.Core;
using Holdout.Game.Merchants;
using Holdout.Game.World;

namespace Holdout.Desktop;

/// <summary>
/// The report's fields about what the player has had placed: the placed counts of the two shops that place things,
/// every placed defence and explosive standing in the level, and the number of explosions so far.
/// </summary>
internal static class DefenceReport
{
    /// <summary>Adds each placing shop's counts to its entry in <paramref name="shops"/> (made by the shop fields).</summary>
    public static void AddPlacedCounts(JsonNode? shops, Scene? scene)
    {
        if (shops is not JsonObject entries || scene is null) return;
        if (scene.FindComponent<OstrelMerchant>() is { } ostrel && entries[ostrel.SceneObject.Name] is JsonObject o)
        {
            o["turretPlaced"] = ostrel.TurretPlaced;
            o["woodPlaced"] = ostrel.WoodPlaced;
        }
        if (scene.FindComponent<BombermanMerchant>() is { } bomber && entries[bomber.SceneObject.Name] is JsonObject b)
        {
            b["minePlaced"] = bomber.MinePlaced;
            b["launcherPlaced"] = bomber.GrenadeLauncherPlaced;
            b["barrelsBought"] = bomber.BarrelsBought;
        }
    }

    /// <summary>Every placed defence and explosive: kind, slot (null for barrels), position, and health (null where a kind has none).</summary>
    public static JsonArray? Placed(Scene? scene)
    {
        if (scene is null) return null;
        var turretSlots = scene.FindComponent<OstrelMerchant>()?.TurretPos ?? [];
        var launcherSlots = scene.FindComponent<BombermanMerchant>()?.GrenadeLauncherPos ?? [];
        var placed = new JsonArray();
        foreach (var o in scene.Objects)
        {
            if (o.IsRemoved || o.IsRemovalPending || o.Transform.Parent is not null) continue;
            var at = o.Transform.Position;
            (string Kind, int? Slot, int? Health)? entry =
                o.GetComponent<GunTurret>() is { } turret
                    ? turret.LaunchSpeed > 0f ? ("launcher", SlotAt(launcherSlots, at), null) : ("turret", SlotAt(turretSlots, at), null)
                : o.GetComponent<Wood>() is { } wood ? ("wood", wood.Index, wood.Health)
                : o.GetComponent<ExplosiveBarrels>() is not null ? ("barrel", null, null)
                : o.GetComponentInChildren<Mine>() is { } mine ? ("mine", mine.Index, null)
                : null;
            if (entry is not { } e) continue;
            placed.Add(new JsonObject { ["kind"] = e.Kind, ["slot"] = e.Slot, ["x"] = at.X, ["y"] = at.Y, ["health"] = e.Health });
        }
        return placed;
    }

    public static int? Explosions(Scene? scene) => scene?.FindComponent<ExplosionTally>()?.Count;

    /// <summary>Turrets and launchers stand where they were placed, so the slot is the one at their feet.</summary>
    private static int? SlotAt(IReadOnlyList<Transform> slots, Vector2 at)
    {
        for (int i = 0; i < slots.Count; i++)
            if (Vector2.DistanceSquared(slots[i].Position, at) < 0.01f) return i;
        return null;
    }
}
