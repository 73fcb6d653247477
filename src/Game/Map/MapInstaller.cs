using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Map;

/// <summary>
/// Builds the level's ground and looks from <see cref="MapLayout"/>: the scenery, the solid blocks, the pit with its
/// leap cues and the kill zone below it, the spawn points and the markers; returns what later installers need.
/// </summary>
public static class MapInstaller
{
    public static MapPlaces Install(LevelContext level)
    {
        var scene = level.Scene;
        var content = level.Content;
        int ground = level.Layers[GameLayers.Ground];
        MapScenery.Build(scene, content, MapLayout.Bounds);

        var geometry = scene.CreateObject("Geometry");
        const float floorTop = MapLayout.FloorTop;
        const float floorBottom = floorTop - MapLayout.FloorDepth;
        const float half = MapLayout.HalfWidth;
        const float wall = MapLayout.WallThickness;
        MapBlocks.Solid(geometry, content, "FloorLeft", new(-half, floorBottom), new(MapLayout.GapLeft, floorTop), ground,
            WorldArt.GroundTop, WorldArt.GroundFill);
        MapBlocks.Solid(geometry, content, "FloorRight", new(MapLayout.GapRight, floorBottom), new(half, floorTop), ground,
            WorldArt.GroundTop, WorldArt.GroundFill);
        MapBlocks.Solid(geometry, content, "WallLeft", new(-half - wall, floorBottom), new(-half, MapLayout.WallTop), ground,
            WorldArt.WallBrick, WorldArt.WallBrick);
        MapBlocks.Solid(geometry, content, "WallRight", new(half, floorBottom), new(half + wall, MapLayout.WallTop), ground,
            WorldArt.WallBrick, WorldArt.WallBrick);
        // Steps are stairs to the zombies: bumping into one makes them hop up.
        foreach (var (name, left, right, height) in MapLayout.Steps)
            MapBlocks.Solid(geometry, content, name, new(left, floorTop), new(right, floorTop + height), ground,
                WorldArt.WallStone, WorldArt.WallStone).Tag = GameTags.Stairs;
        foreach (var (name, left, right, top) in MapLayout.Platforms)
            MapBlocks.Solid(geometry, content, name, new(left, top - MapLayout.PlatformThickness), new(right, top), ground,
                WorldArt.Platform, WorldArt.Platform);
        MapPit.Build(geometry, content, floorBottom - 2f);
        LeapCue(geometry, "LeapCueLeft", MapLayout.GapLeft - PitLeap.CueWidth / 2f, +1f);
        LeapCue(geometry, "LeapCueRight", MapLayout.GapRight + PitLeap.CueWidth / 2f, -1f);

        // What falls past the kill zone (coins from a zombie that died there) stops here instead of falling for ever,
        // and goes. As wide as the kill zone, and never in view, so it has no tiles to draw.
        var pitBottom = MapLayout.KillZoneCentre.Y - MapLayout.KillZoneSize.Y / 2f - 2f;
        var pitFloor = scene.CreateObject("PitFloor", new Vector2(MapLayout.KillZoneCentre.X, pitBottom - 0.5f), geometry);
        pitFloor.Tag = GameTags.Ground;
        pitFloor.Layer = ground;
        pitFloor.AddComponent<BoxCollider>().Size = new Vector2(MapLayout.KillZoneSize.X, 1f);
        pitFloor.AddComponent<PitBottom>();

        var killZone = scene.CreateObject("KillZone", MapLayout.KillZoneCentre);
        var area = killZone.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = MapLayout.KillZoneSize;

        var spawnParent = scene.CreateObject("SpawnPoints");
        var spawnPoints = new Transform[MapLayout.SpawnPoints.Count];
        for (int i = 0; i < spawnPoints.Length; i++)
            spawnPoints[i] = scene.CreateObject($"SpawnPoint{i}", MapLayout.SpawnPoints[i], spawnParent).Transform;

        var markerParent = scene.CreateObject("Markers");
        var markers = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (name, position) in MapLayout.Markers) markers.Add(name, scene.CreateObject(name, position, markerParent).Transform);

        var places = new MapPlaces(MapLayout.Bounds, MapLayout.PlayerStart, spawnPoints, killZone, markers, MapLayout.CrateDropWidth);
        level.SetMap(places);
        return places;
    }

    /// <summary>A trigger on the floor at one lip of the pit that launches zombies heading into the pit across it.</summary>
    private static void LeapCue(SceneObject parent, string name, float x, float towardsPit)
    {
        var cue = parent.Scene.CreateObject(name, new Vector2(x, MapLayout.FloorTop + PitLeap.CueHeight / 2f), parent);
        var area = cue.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector2(PitLeap.CueWidth, PitLeap.CueHeight);
        var leap = cue.AddComponent<PitLeap>();
        leap.Direction = towardsPit;
        leap.FarEdge = towardsPit > 0f ? MapLayout.GapRight : MapLayout.GapLeft;
    }
}
