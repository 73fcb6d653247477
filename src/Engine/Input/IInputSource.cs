namespace Holdout.Engine.Input;

/// <summary>Where input comes from: the real keyboard and mouse, or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes what is held at the start of <paramref name="frame"/> into <paramref name="snapshot"/>.</summary>
    void Fill(InputSnapshot snapshot, long frame);
}
