namespace Holdout.Engine.Input;

/// <summary>A source that never presses anything.</summary>
public sealed class NoInput : IInputSource
{
    public static readonly NoInput Instance = new();

    public void Fill(InputSnapshot snapshot, long frame) { }
}
