using Holdout.Engine.Core;

namespace Holdout.Engine.Routines;

/// <summary>
/// A handle to a timed routine or delayed call. The routine belongs to the component that began it (or to the scene
/// when that is null) and ends with its steps, when stopped, or when its owner's object leaves the scene. The
/// scheduler reuses an ended routine's place, so a handle kept past the end reads as stopped and stopping it does
/// nothing: it never reaches a routine begun later. The default handle is of no routine.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineSlot? _slot;
    private readonly int _generation;

    internal Routine(RoutineSlot slot)
    {
        _slot = slot;
        _generation = slot.Generation;
        Owner = slot.Owner;
    }

    public Component? Owner { get; }

    public bool IsRunning => _slot is { } slot && slot.Generation == _generation;

    /// <summary>Ends the routine; a routine may stop itself from inside one of its steps.</summary>
    public void Stop()
    {
        if (IsRunning) _slot!.End();
    }

    public bool Equals(Routine other) => ReferenceEquals(_slot, other._slot) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_slot, _generation);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
