namespace Holdout.Engine.Core;

/// <summary>The scenes a game can load, by name, each with the builder that fills a fresh scene.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <summary>The scene added first: the one a game opens with.</summary>
    public string? First => _order.Count > 0 ? _order[0] : null;

    public IReadOnlyList<string> Names => _order;

    public SceneCatalog Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build)) throw new ArgumentException($"A scene named '{name}' is already listed.");
        _order.Add(name);
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal Action<Scene> Get(string name) =>
        _builders.TryGetValue(name, out var build) ? build : throw new ArgumentException($"There is no scene named '{name}'.");
}
