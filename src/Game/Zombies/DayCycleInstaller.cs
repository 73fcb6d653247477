using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Zombies;

/// <summary>
/// The level's day and night: the "DayCycle" on the main camera with its ambient loops, the screen filter on a canvas
/// below the heads-up display (so it tints the world, not the interface), the "Ambience" of distant moans, and the
/// sky's pieces that follow the cycle. The map's sky gradient becomes a haze over the camera's background, which is
/// the sky itself now; its moon rises only at night, beside a sun and stars of its own. Install after the cameras,
/// the map and the player.
/// </summary>
public static class DayCycleInstaller
{
    public const int FilterSortOrder = -10;

    private static readonly Vector2 SunAt = new(-5f, 5.9f);
    private static readonly Vector2 MoonAt = new(9f, 6.4f);
    private const float StarsBottom = 3.5f;

    public static DayCycle Install(LevelContext level, DayCycleDef def)
    {
        var scene = level.Scene;
        var content = level.Content;
        bool night = def.Start == CycleStatus.Night;

        var camera = scene.FindComponent<Camera>() ?? throw new InvalidOperationException("Install the cameras before the day cycle.");
        camera.BackgroundColor = night ? def.NightColor : def.DayColor;
        var filterCanvas = Ui.Canvas(scene, "FilterCanvas", FilterSortOrder);
        var filter = Ui.Overlay(filterCanvas, "Filter", night ? def.NightFilter : def.DayFilter);

        var loop = camera.SceneObject.AddComponent<AudioSource>();
        loop.Loop = true;
        loop.Volume = 0.55f;
        var cycle = camera.SceneObject.AddComponent<DayCycle>();
        cycle.DayColor = def.DayColor;
        cycle.NightColor = def.NightColor;
        cycle.DayFilter = def.DayFilter;
        cycle.NightFilter = def.NightFilter;
        cycle.Filter = filter;
        cycle.CycleTime = def.CycleTime;
        cycle.AmountTime = def.AmountTime;
        cycle.cycleStatus = def.Start;
        cycle.Ambience = [content.Sound(GameSounds.DayAmbience), content.Sound(GameSounds.NightAmbience)];

        var moans = scene.CreateObject("Ambience");
        var moansSound = moans.AddComponent<AudioSource>();
        moansSound.Clip = content.Sound(AmbienceSounds.DistantMoans);
        moansSound.Volume = 0.6f;
        moans.AddComponent<Ambience>().MinWait = def.AmbienceWait;

        Sky(scene, content, cycle);
        return cycle;
    }

    /// <summary>Wider than the map, so the stars have no edge on screen.</summary>
    private const float MapWidth = 40f;

    private static void Sky(Scene scene, GameContent content, DayCycle cycle)
    {
        var scenery = scene.Find(ObjectNames.Scenery);
        if (scenery is null) return;
        var sky = scenery.FindChild("Sky")?.GetComponent<SpriteRenderer>();
        var moon = scenery.FindChild("Moon")?.GetComponent<SpriteRenderer>();
        if (sky is not null) sky.Sprite = content.Sprite(SkyArt.Haze);
        if (moon is not null) moon.Transform.LocalPosition = MoonAt;

        var sun = scene.CreateObject("Sun", SunAt, scenery);
        var sunLook = sun.AddComponent<SpriteRenderer>();
        sunLook.Sprite = content.Sprite(SkyArt.Sun);
        sunLook.SortingOrder = -96;
        sun.Transform.LocalScale = new Vector2(1.4f);

        var stars = scene.CreateObject("Stars", scenery);
        var starLooks = new List<SpriteRenderer>();
        float width = content.Sprite(SkyArt.Stars).WorldSize.X;
        for (float x = -MapWidth; x < MapWidth; x += width)
        {
            var band = scene.CreateObject($"Stars{starLooks.Count}", new Vector2(x + width / 2f, StarsBottom), stars);
            var look = band.AddComponent<SpriteRenderer>();
            look.Sprite = content.Sprite(SkyArt.Stars);
            look.SortingOrder = -98;
            look.IsDetail = true;
            starLooks.Add(look);
        }

        var skyLook = scenery.AddComponent<SkyLook>();
        skyLook.Cycle = cycle;
        skyLook.ByDay = [sunLook];
        skyLook.ByNight = moon is null ? [.. starLooks] : [moon, .. starLooks];
        skyLook.Haze = sky;
        skyLook.DayHaze = Color.FromBytes(255, 244, 226, 150);
        skyLook.NightHaze = Color.FromBytes(90, 60, 120, 70);
    }
}
