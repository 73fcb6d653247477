namespace Holdout.Engine.Audio;

/// <summary>
/// A loudness shape over a sound: rise to full in <see cref="Attack"/> seconds, fall to <see cref="Sustain"/> (0 to 1)
/// over <see cref="Decay"/>, hold, and fade to silence over the last <see cref="Release"/> seconds.
/// <see cref="Curve"/> bends the falls: 1 is a straight line, higher drops faster at first, as struck things do.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0f, float Curve = 1f)
{
    /// <summary>Full loudness throughout.</summary>
    public static Envelope Flat => new(0f, 0f, 1f);

    /// <summary>A struck sound: a quick rise, then a fall to silence that drops fast at first.</summary>
    public static Envelope Hit(float attack, float decay, float curve = 2.5f) => new(attack, decay, 0f, 0f, curve);

    /// <summary>Fades in and out, full in between.</summary>
    public static Envelope Fade(float fadeIn, float fadeOut) => new(fadeIn, 0f, 1f, fadeOut);

    /// <summary>The level, 0 to 1, at <paramref name="time"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float Evaluate(float time, float length)
    {
        if (time < 0f || time > length) return 0f;
        float curve = Curve > 0f ? Curve : 1f;
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        float level;
        if (time < Attack) level = time / Attack;
        else if (time < Attack + Decay) level = sustain + (1f - sustain) * MathF.Pow(1f - (time - Attack) / Decay, curve);
        else level = sustain;

        float releaseStart = length - Release;
        if (Release > 0f && time > releaseStart) level *= MathF.Pow(MathF.Max(0f, (length - time) / Release), curve);
        return level;
    }
}
