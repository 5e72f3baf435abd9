using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// One hit as droid healths and the droid weapons pass it on: its kind, the health it takes away,
/// where it struck, the surface normal there, the direction it travelled and who dealt it.
/// </summary>
public sealed class DamageInfo
{
    private static readonly Vector3 DefaultNormal = Vector3.UnitZ;
    private static readonly Vector3 DefaultDirection = -Vector3.UnitY;

    public DamageType type;
    public float amount;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 direction;
    public SceneObject? instigator;

    /// <summary>A hit of no particular kind: at the origin, facing forward, travelling down.</summary>
    public DamageInfo(float amount)
        : this(DamageType.None, amount)
    {
    }

    /// <summary>A hit of <paramref name="type"/>, otherwise as the plain one.</summary>
    public DamageInfo(DamageType type, float amount)
        : this(type, amount, DefaultDirection)
    {
    }

    /// <summary>A hit travelling along <paramref name="fromDirection"/> (explosions and the droid weapons).</summary>
    public DamageInfo(DamageType type, float amount, Vector3 fromDirection)
    {
        this.type = type;
        this.amount = amount;
        normal = DefaultNormal;
        direction = fromDirection;
    }

    /// <summary>A hit where a ray struck: its point and normal.</summary>
    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hitInfo)
        : this(type, amount, fromDirection)
    {
        point = hitInfo.Point;
        normal = hitInfo.Normal;
    }

    /// <summary>A hit where a ray struck, dealt by <paramref name="attacker"/>.</summary>
    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hitInfo, SceneObject? attacker)
        : this(type, amount, fromDirection, hitInfo) => instigator = attacker;
}
