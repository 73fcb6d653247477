using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;

namespace Holdout.Game.Scenes.Level;

/// <summary>
/// What <see cref="LevelLayout.Build"/> made that later wiring needs: the camera's rectangle, where the player starts
/// (feet on the floor), the zombie spawn points (the last one is the spare the spawner skips), the kill zone trigger
/// below the floor, and the marker objects by name (see <see cref="LevelMarkers"/>).
/// </summary>
public sealed record LevelParts(
    CameraBounds Bounds,
    Vector2 PlayerStart,
    Transform[] SpawnPoints,
    SceneObject KillZone,
    IReadOnlyDictionary<string, Transform> Markers,
    float CrateDropWidth)
{
    public Transform Marker(string name) =>
        Markers.TryGetValue(name, out var marker) ? marker : throw new KeyNotFoundException($"The level has no marker named '{name}'.");

    public Transform[] TurretSlots => Series(LevelMarkers.TurretSlot, LevelMarkers.TurretSlots);

    public Transform[] WoodSlots => Series(LevelMarkers.WoodSlot, LevelMarkers.WoodSlots);

    public Transform[] MineSlots => Series(LevelMarkers.MineSlot, LevelMarkers.MineSlots);

    public Transform[] GrenadeLauncherSlots => Series(LevelMarkers.GrenadeLauncherSlot, LevelMarkers.GrenadeLauncherSlots);

    private Transform[] Series(Func<int, string> name, int count) => Enumerable.Range(0, count).Select(i => Marker(name(i))).ToArray();
}
