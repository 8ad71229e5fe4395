namespace Morphathon.Engine;

/// <summary>
/// A named builder of a fresh object tree. Instantiating runs the builder; caching a template caches the builder.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> _build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Runs the builder and names the root after the template.</summary>
    public SceneObject Build(World world)
    {
        var root = _build(world);
        root.Name = Name;
        return root;
    }
}
