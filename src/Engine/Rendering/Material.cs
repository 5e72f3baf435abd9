using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, a shading kind and named float properties
/// that the host's shaders read (the droid wrecks' "_BurnLevel": 0 intact to 1 burnt, and
/// "_Visibility": 1 visible to 0 gone). Renderers share a material by reference, so a change shows
/// on every renderer that uses it; <see cref="Clone"/> makes a copy for one object.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Texture? _texture;
    private MaterialShading _shading;

    /// <summary>A white, lit, untextured material.</summary>
    public Material(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>Tint multiplied with the texture and the vertex colours; alpha counts for <see cref="MaterialShading.Transparent"/>.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    /// <summary>The texture, or null for plain colour.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            Version++;
        }
    }

    /// <summary>How the host shades the material.</summary>
    public MaterialShading Shading
    {
        get => _shading;
        set
        {
            _shading = value;
            Version++;
        }
    }

    /// <summary>Counts every change to the material, so the host refreshes its shader values.</summary>
    public int Version { get; private set; }

    /// <summary>True when the named float has been set on this material.</summary>
    public bool HasProperty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _floats.ContainsKey(name);
    }

    /// <summary>The named float, or 0 when it has never been set.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _floats.GetValueOrDefault(name);
    }

    /// <summary>Sets the named float (a shader property such as "_BurnLevel").</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
        Version++;
    }

    /// <summary>A new material with the same colour, texture, shading and properties, named "<c>Name</c> (Instance)".</summary>
    public Material Clone()
    {
        var copy = new Material($"{Name} (Instance)") { _color = _color, _texture = _texture, _shading = _shading };
        foreach (var (key, value) in _floats)
            copy._floats[key] = value;
        return copy;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
