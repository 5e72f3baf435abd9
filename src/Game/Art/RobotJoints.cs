using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Art;

/// <summary>
/// The turning joints of a robot model, each the pivot of the parts below it. Upper arms hang from
/// the shoulders and legs from the hips along -Y; the model faces +Z.
/// </summary>
public sealed record RobotJoints(
    Transform Pelvis,
    Transform Torso,
    Transform Head,
    Transform LeftShoulder,
    Transform LeftElbow,
    Transform RightShoulder,
    Transform RightElbow,
    Transform LeftHip,
    Transform LeftKnee,
    Transform LeftAnkle,
    Transform RightHip,
    Transform RightKnee,
    Transform RightAnkle);
