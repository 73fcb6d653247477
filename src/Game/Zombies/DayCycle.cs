using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Engine.Routines;

namespace Holdout.Game.Zombies;

/// <summary>
/// Drifts the camera's background (the sky) and a full-screen filter back and forth between a day look and a night
/// look for as long as the level runs, covering <see cref="CycleTime"/> of what is left every <see cref="AmountTime"/>
/// seconds, and swaps the ambient loop each time one look is fully reached. Play is the same by day and by night.
/// </summary>
public sealed class DayCycle : Component
{
    public Color DayColor;
    public Color NightColor;
    public Color DayFilter;
    public Color NightFilter;
    public Image Filter = null!;
    public float CycleTime;
    public float AmountTime;
    public CycleStatus cycleStatus = CycleStatus.Day;
    public Camera cam = null!;
    public AudioSource audioSource = null!;
    public AudioClip?[] Ambience = new AudioClip?[2];

    /// <summary>The look last reached; the starting phase until one is.</summary>
    public CycleStatus Reached { get; private set; }

    /// <summary>The look the sky is drifting towards.</summary>
    public CycleStatus Towards { get; private set; }

    protected override void OnCreate()
    {
        cam = GetComponent<Camera>()!;
        audioSource = GetComponent<AudioSource>()!;
        Reached = cycleStatus;
        if (cycleStatus == CycleStatus.Night)
        {
            StartRoutine(ChangeToDay());
            audioSource.Clip = Ambience[1];
        }
        else
        {
            StartRoutine(ChangeToNight());
            audioSource.Clip = Ambience[0];
        }
        audioSource.Play();
    }

    public IEnumerator<Wait> ChangeToDay() => Drift(CycleStatus.Day);

    public IEnumerator<Wait> ChangeToNight() => Drift(CycleStatus.Night);

    /// <summary>
    /// Drifts sky and filter towards one end until the sky is there, then turns round with that end's clip, for as long
    /// as the level runs. One routine makes every turn, so a turn allocates nothing.
    /// </summary>
    private IEnumerator<Wait> Drift(CycleStatus target)
    {
        while (true)
        {
            Towards = target;
            bool day = target == CycleStatus.Day;
            var sky = day ? DayColor : NightColor;
            var filter = day ? DayFilter : NightFilter;
            while (cam.BackgroundColor != sky)
            {
                cam.BackgroundColor = Color.Lerp(cam.BackgroundColor, sky, CycleTime);
                Filter.Color = Color.Lerp(Filter.Color, filter, CycleTime);
                yield return Wait.ForSeconds(AmountTime);
            }
            Reached = target;
            audioSource.Clip = Ambience[day ? 0 : 1];
            audioSource.Play();
            target = day ? CycleStatus.Night : CycleStatus.Day;
            // Ends that look alike would otherwise turn round for ever inside one frame.
            if (DayColor == NightColor) yield return Wait.NextFrame;
        }
    }

    /// <summary>How far the sky is from day towards night: 0 at full day, 1 at full night.</summary>
    public float Nightness
    {
        get
        {
            var bg = cam.BackgroundColor;
            float dr = NightColor.R - DayColor.R, dg = NightColor.G - DayColor.G, db = NightColor.B - DayColor.B;
            float span = dr * dr + dg * dg + db * db;
            if (span <= 0f) return Reached == CycleStatus.Night ? 1f : 0f;
            float along = (bg.R - DayColor.R) * dr + (bg.G - DayColor.G) * dg + (bg.B - DayColor.B) * db;
            return Math.Clamp(along / span, 0f, 1f);
        }
    }
}
