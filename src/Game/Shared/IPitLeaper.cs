namespace Holdout.Game.Shared;

/// <summary>A walker that leaps the pit when it comes to the lip heading in, rather than walking into it.</summary>
public interface IPitLeaper
{
    /// <summary>The way it walks: below 0 left, above 0 right, 0 standing.</summary>
    float Heading { get; }

    /// <summary>
    /// Rises at <paramref name="rise"/> m/s or more and, for the time in the air, walks fast enough to cover
    /// <paramref name="distance"/> metres; returns that time, or 0 when it cannot leap.
    /// </summary>
    float Leap(float rise, float distance);

    /// <summary>Back on its own pace after the leap's time in the air.</summary>
    void Landed();
}
