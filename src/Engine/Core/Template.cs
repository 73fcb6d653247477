namespace Holdout.Engine.Core;

/// <summary>
/// A stored scene object that can be copied into a scene: a name and a recipe that builds a fresh copy's children,
/// components and values onto a new root object. Copies are named after the template followed by "(Clone)".
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal void BuildOnto(SceneObject root) => _build(root);

    public override string ToString() => Name;
}
