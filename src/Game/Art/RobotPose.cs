namespace Mechapolis.Game.Art;

/// <summary>
/// Joint angles of a robot in degrees, in the pose code's own terms: shoulders and hips swing
/// forward when positive, elbows and knees bend when positive, rolls spread a limb outward, torso
/// and head pitch lean forward. <see cref="PelvisDrop"/> lowers the pelvis, in metres.
/// </summary>
public struct RobotPose
{
    public float PelvisDrop;
    public float TorsoPitch;
    public float TorsoTwist;
    public float HeadPitch;
    public float HeadTurn;
    public float LeftShoulderSwing;
    public float LeftShoulderRoll;
    public float LeftElbow;
    public float RightShoulderSwing;
    public float RightShoulderRoll;
    public float RightElbow;
    public float LeftHipSwing;
    public float LeftHipRoll;
    public float LeftKnee;
    public float RightHipSwing;
    public float RightHipRoll;
    public float RightKnee;

    /// <summary>The pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (t clamped to 0..1).</summary>
    public static RobotPose Lerp(in RobotPose a, in RobotPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new RobotPose
        {
            PelvisDrop = Mix(a.PelvisDrop, b.PelvisDrop, t),
            TorsoPitch = Mix(a.TorsoPitch, b.TorsoPitch, t),
            TorsoTwist = Mix(a.TorsoTwist, b.TorsoTwist, t),
            HeadPitch = Mix(a.HeadPitch, b.HeadPitch, t),
            HeadTurn = Mix(a.HeadTurn, b.HeadTurn, t),
            LeftShoulderSwing = Mix(a.LeftShoulderSwing, b.LeftShoulderSwing, t),
            LeftShoulderRoll = Mix(a.LeftShoulderRoll, b.LeftShoulderRoll, t),
            LeftElbow = Mix(a.LeftElbow, b.LeftElbow, t),
            RightShoulderSwing = Mix(a.RightShoulderSwing, b.RightShoulderSwing, t),
            RightShoulderRoll = Mix(a.RightShoulderRoll, b.RightShoulderRoll, t),
            RightElbow = Mix(a.RightElbow, b.RightElbow, t),
            LeftHipSwing = Mix(a.LeftHipSwing, b.LeftHipSwing, t),
            LeftHipRoll = Mix(a.LeftHipRoll, b.LeftHipRoll, t),
            LeftKnee = Mix(a.LeftKnee, b.LeftKnee, t),
            RightHipSwing = Mix(a.RightHipSwing, b.RightHipSwing, t),
            RightHipRoll = Mix(a.RightHipRoll, b.RightHipRoll, t),
            RightKnee = Mix(a.RightKnee, b.RightKnee, t),
        };
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);
}
