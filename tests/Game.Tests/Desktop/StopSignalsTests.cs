using Holdout.Desktop;

namespace Holdout.Game.Tests.Desktop;

/// <summary>One stop may be signalled twice (to the program, then to its group); only a later signal is a second stop.</summary>
public sealed class StopSignalsTests
{
    public static TheoryData<int[], double[], bool[], int> Stops => new()
    {
        // Signals, the seconds they came at, whether each lets the run finish, and the exit code.
        { [15], [0], [true], 143 },
        { [15, 15], [0, 0.001], [true, true], 143 },
        { [15, 2], [0, 0.9], [true, true], 143 },
        { [2, 15], [0, 1.5], [true, false], 130 },
        { [15, 15, 15], [0, 0.5, 3], [true, true, false], 143 },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Signals_within_the_grace_are_one_stop_and_a_later_one_stops_at_once(int[] signals, double[] at, bool[] goesOn, int exitCode)
    {
        var now = TimeSpan.FromSeconds(100);
        using var stops = new StopSignals(() => now);

        for (int i = 0; i < signals.Length; i++)
        {
            now = TimeSpan.FromSeconds(100 + at[i]);
            Assert.Equal(goesOn[i], stops.Heard(signals[i]));
        }

        Assert.True(stops.Requested);
        Assert.Equal(exitCode, stops.ExitCode);
    }
}
