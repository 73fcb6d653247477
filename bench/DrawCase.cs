namespace Holdout.Bench;

/// <summary>One case of the draw benchmark: what runs before drawing, what draws, and what its timed frames took.</summary>
internal sealed class DrawCase(string name, Action<long>? prepare, Action draw)
{
    public string Name { get; } = name;
    public Action<long>? Prepare { get; } = prepare;
    public Action Draw { get; } = draw;
    public List<double> Frame { get; } = new();
    public List<double> BeforeEnd { get; } = new();
    public List<double> PrepareTime { get; } = new();
    public long Bytes { get; set; }
    public long Frames { get; set; }
}
