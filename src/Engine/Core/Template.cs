namespace Mechapolis.Engine.Core;

/// <summary>
/// A named factory for an object hierarchy with its authored fields set: what scene data calls a
/// template object. <see cref="Runtime.Instantiate(Template, Transform?)"/> builds a fresh copy.
/// </summary>
public sealed class Template
{
    private readonly Func<Runtime, SceneObject> _build;

    /// <summary>Creates a template whose builder makes and returns the root object.</summary>
    public Template(string name, Func<Runtime, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    /// <summary>The template's name, given to the root object when the builder did not name it.</summary>
    public string Name { get; }

    internal SceneObject Build(Runtime runtime) => _build(runtime);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
