using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;

namespace Holdout.Game.Shared;

/// <summary>
/// What <see cref="MapInstaller.Install"/> made that later wiring needs: the camera's rectangle, where the player starts
/// (feet on the floor), the zombie spawn points (the last one is the spare the spawner skips), the kill zone trigger
/// below the floor, and the marker objects by name (see <see cref="MapMarkers"/>).
/// </summary>
public sealed record MapPlaces(
    CameraBounds Bounds,
    Vector2 PlayerStart,
    IReadOnlyList<Transform> SpawnPoints,
    SceneObject KillZone,
    IReadOnlyDictionary<string, Transform> Markers,
    float CrateDropWidth)
{
    public Transform Marker(string name) =>
        Markers.TryGetValue(name, out var marker) ? marker : throw new KeyNotFoundException($"The level has no marker named '{name}'.");

    public IReadOnlyList<Transform> TurretSlots => Series(MapMarkers.TurretSlot, MapMarkers.TurretSlots);

    public IReadOnlyList<Transform> WoodSlots => Series(MapMarkers.WoodSlot, MapMarkers.WoodSlots);

    public IReadOnlyList<Transform> MineSlots => Series(MapMarkers.MineSlot, MapMarkers.MineSlots);

    public IReadOnlyList<Transform> GrenadeLauncherSlots => Series(MapMarkers.GrenadeLauncherSlot, MapMarkers.GrenadeLauncherSlots);

    private IReadOnlyList<Transform> Series(Func<int, string> name, int count)
    {
        var series = new Transform[count];
        for (int i = 0; i < count; i++) series[i] = Marker(name(i));
        return series;
    }
}
