using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Notices a transform moved by code since physics last placed or read it. A root object's own
/// pose counter is enough; an object under a parent is also compared by world pose, since a
/// parent's move leaves the child's counter alone.
/// </summary>
internal struct PoseWatch
{
    private int _version;
    private Vector3 _position;
    private Quaternion _rotation;

    public readonly bool HasMoved(Transform transform) =>
        transform.PoseVersion != _version
        || (transform.Parent is not null && (transform.Position != _position || transform.Rotation != _rotation));

    public void Record(Transform transform)
    {
        _version = transform.PoseVersion;
        if (transform.Parent is null)
            return;
        _position = transform.Position;
        _rotation = transform.Rotation;
    }
}
