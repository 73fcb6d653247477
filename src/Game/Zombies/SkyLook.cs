using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Zombies;

/// <summary>
/// Follows the day and night cycle in the sky's own pieces: the sun shows by day, the moon and the stars by night,
/// and the haze over the horizon turns from pale daylight to a faint dusk glow.
/// </summary>
public sealed class SkyLook : Component
{
    public DayCycle Cycle = null!;
    public SpriteRenderer[] ByDay = [];
    public SpriteRenderer[] ByNight = [];
    public SpriteRenderer? Haze;
    public Color DayHaze;
    public Color NightHaze;

    protected override void OnLateFrame()
    {
        float night = Cycle.Nightness;
        // The sun sets before the moon rises, so the two are never both bright.
        float day = Math.Clamp((0.55f - night) / 0.4f, 0f, 1f);
        float dark = Math.Clamp((night - 0.4f) / 0.45f, 0f, 1f);
        foreach (var look in ByDay) look.Color = look.Color.WithAlpha(day);
        foreach (var look in ByNight) look.Color = look.Color.WithAlpha(dark);
        if (Haze is not null) Haze.Color = Color.Lerp(DayHaze, NightHaze, night);
    }
}
