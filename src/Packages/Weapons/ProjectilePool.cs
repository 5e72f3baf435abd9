using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.Weapons;

/// <summary>
/// The projectiles of one template kept for reuse: a spent one is switched off and handed out again
/// for the next shot, so steady firing makes no new objects.
/// </summary>
public sealed class ProjectilePool(Template template)
{
    private readonly Stack<Projectile> _idle = new();

    public Template Template { get; } = template;

    /// <summary>Projectiles waiting for a shot.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>A projectile at <paramref name="position"/>, live: an idle one, else a new copy of the template.</summary>
    public Projectile Take(Runtime runtime, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        while (_idle.TryPop(out var idle))
        {
            if (!idle.Alive())
                continue;
            idle.Transform.Position = position;
            idle.SceneObject.SetActive(true);
            return idle;
        }
        var copy = runtime.Instantiate(Template, position, Quaternion.Identity);
        var projectile = copy.GetComponent<Projectile>() ?? copy.AddComponent<Projectile>();
        projectile.BelongTo(this);
        return projectile;
    }

    internal void Return(Projectile projectile)
    {
        projectile.SceneObject.SetActive(false);
        _idle.Push(projectile);
    }
}
