namespace Holdout.Engine.Desktop.Audio;

/// <summary>
/// A fixed ring of commands from one thread (the game's) to one other (the device's), without locks: the device's
/// thread must never wait for the game's, and neither side allocates.
/// </summary>
internal sealed class CommandRing
{
    private readonly MixerCommand[] _items;
    private readonly int _mask;
    // Each index is written by one side only; the other reads it with acquire semantics.
    private int _head; // next to take, moved by the reader
    private int _tail; // next to fill, moved by the writer

    /// <param name="capacity">A power of two.</param>
    public CommandRing(int capacity)
    {
        if (capacity < 2 || (capacity & (capacity - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), "The capacity must be a power of two.");
        _items = new MixerCommand[capacity];
        _mask = capacity - 1;
    }

    public int Capacity => _items.Length;

    /// <summary>The writer's side: room left at least (the reader may make more meanwhile).</summary>
    public int Room => _items.Length - (_tail - Volatile.Read(ref _head));

    /// <summary>The writer's side: false, and nothing kept, when the ring is full.</summary>
    public bool TryAdd(in MixerCommand command)
    {
        int tail = _tail;
        if (tail - Volatile.Read(ref _head) >= _items.Length) return false;
        _items[tail & _mask] = command;
        Volatile.Write(ref _tail, tail + 1);
        return true;
    }

    /// <summary>The reader's side.</summary>
    public bool TryTake(out MixerCommand command)
    {
        int head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = default;
            return false;
        }
        ref var slot = ref _items[head & _mask];
        command = slot;
        slot = default; // the ring keeps no clip alive
        Volatile.Write(ref _head, head + 1);
        return true;
    }
}
