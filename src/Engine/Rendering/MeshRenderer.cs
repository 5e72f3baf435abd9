using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. Sub-mesh i of the mesh is drawn with material i;
/// sub-meshes past the end of the list use the last material, and a renderer without a mesh or a
/// material draws nothing. Registered with <see cref="RenderWorld"/> while live (enabled, object
/// active); a renderer marked <see cref="IsStatic"/> sits in the static set, which the host uploads
/// once and never expects to move.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] _materials = [];
    private Material? _ownMaterial;
    private bool _isStatic;

    /// <summary>The mesh drawn, or null for nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The first material, or null when there is none; setting it makes it the only one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? [] : [value];
    }

    /// <summary>The materials, one per sub-mesh of the mesh (shared by reference).</summary>
    public ReadOnlySpan<Material> Materials => _materials;

    /// <summary>False hides the renderer without disabling it.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Scenery that never moves (a merged city chunk): kept in <see cref="RenderWorld.StaticRenderers"/>
    /// instead of <see cref="RenderWorld.Renderers"/>. Set it when building the scene.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            if (IsActiveAndEnabled)
                Runtime.Rendering.Unregister(this);
            _isStatic = value;
            if (IsActiveAndEnabled)
                Runtime.Rendering.Register(this);
        }
    }

    /// <summary>Replaces the material list with a copy of <paramref name="materials"/>.</summary>
    /// <exception cref="ArgumentException">An entry is null.</exception>
    public void SetMaterials(ReadOnlySpan<Material> materials)
    {
        for (var i = 0; i < materials.Length; i++)
        {
            if (materials[i] is null)
                throw new ArgumentException($"Material {i} of the list for '{Name}' is missing.", nameof(materials));
        }
        _materials = materials.ToArray();
    }

    /// <summary>
    /// This renderer's own copy of its first material, made on the first call and put in place of
    /// the shared one, so changing it changes this renderer only. Later calls return the same copy
    /// while it is still the first material. Null when the renderer has no material.
    /// </summary>
    public Material? MakeOwnMaterial()
    {
        if (_materials.Length == 0)
            return null;
        if (!ReferenceEquals(_materials[0], _ownMaterial))
        {
            _ownMaterial = _materials[0].Clone();
            _materials[0] = _ownMaterial;
        }
        return _ownMaterial;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Rendering.Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Runtime.Rendering.Unregister(this);
}
