using System.Collections;
using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>
/// A script's events kept as 20 bytes each (an event of its own takes 40), so a loaded script stays within a few
/// times the size of its file; each is unpacked when read.
/// </summary>
internal sealed class CompactEvents : IReadOnlyList<InputEvent>
{
    private enum Source : byte { Key, Mouse, Pad }

    private readonly record struct Packed(int Frame, int Code, float A, float B, byte Type, Source From)
    {
        public InputEventKind Kind => (InputEventKind)Type;
    }

    private Packed[] _items;

    /// <param name="room">Events to make room for at once (a file's most: its size over the shortest line), so a
    /// large script is not copied over and over as it grows.</param>
    public CompactEvents(int room = 16) => _items = new Packed[Math.Max(room, 16)];

    public int Count { get; private set; }

    /// <summary>Whether the frames only ever go up, in the order added.</summary>
    public bool InOrder { get; private set; } = true;

    public InputEvent this[int index] =>
        (uint)index < (uint)Count ? Unpack(_items[index]) : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(in InputEvent e)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        if (Count > 0 && e.Frame < _items[Count - 1].Frame) InOrder = false;
        _items[Count++] = Pack(e);
    }

    /// <summary>Orders the events by frame; events of one frame keep the order they were added in.</summary>
    public void SortByFrame()
    {
        if (InOrder) return;
        var keys = new long[Count];
        for (int i = 0; i < Count; i++) keys[i] = (long)_items[i].Frame << 32 | (uint)i;
        Array.Sort(keys, _items, 0, Count);
        InOrder = true;
    }

    /// <summary>Gives back the room beyond the events, when it is worth a copy (over a quarter).</summary>
    public void Trim()
    {
        if (_items.Length - Count > _items.Length / 4) Array.Resize(ref _items, Count);
    }

    public IEnumerator<InputEvent> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return Unpack(_items[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static Packed Pack(in InputEvent e) => e.Kind switch
    {
        InputEventKind.Move => new(e.Frame, 0, e.Pointer.X, e.Pointer.Y, (byte)e.Kind, Source.Key),
        InputEventKind.Axis => new(e.Frame, (int)e.Axis, e.Value, 0f, (byte)e.Kind, Source.Pad),
        InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp =>
            new(e.Frame, e.TouchId, e.Pointer.X, e.Pointer.Y, (byte)e.Kind, Source.Key),
        _ => e.IsMouseLeft ? new(e.Frame, 0, 0f, 0f, (byte)e.Kind, Source.Mouse)
            : e.Button != PadButton.None ? new(e.Frame, (int)e.Button, 0f, 0f, (byte)e.Kind, Source.Pad)
            : new(e.Frame, (int)e.Key, 0f, 0f, (byte)e.Kind, Source.Key),
    };

    private static InputEvent Unpack(in Packed p) => p.Kind switch
    {
        InputEventKind.Move => new(p.Frame, p.Kind, Key.None, false, new Vector2(p.A, p.B)),
        InputEventKind.Axis => InputEvent.PadAxisTo(p.Frame, (PadAxis)p.Code, p.A),
        InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp =>
            InputEvent.Touch(p.Frame, p.Kind, p.Code, new Vector2(p.A, p.B)),
        _ => p.From switch
        {
            Source.Mouse => new(p.Frame, p.Kind, Key.None, true, Vector2.Zero),
            Source.Pad => new(p.Frame, p.Kind, Key.None, false, Vector2.Zero) { Button = (PadButton)p.Code },
            _ => new(p.Frame, p.Kind, (Key)p.Code, false, Vector2.Zero),
        },
    };
}
