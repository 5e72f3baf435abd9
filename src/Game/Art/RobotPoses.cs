namespace Mechapolis.Game.Art;

/// <summary>
/// The procedural clips of the robot: each state's pose at a point of its clip. Looping clips take
/// the phase (0..1 through one cycle); the jump takes its progress (0..1, then held).
/// </summary>
public static partial class RobotPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing: slow breathing and a look around.</summary>
    public static RobotPose Idle(float phase)
    {
        var (sin, _) = MathF.SinCos(phase * Tau);
        return new RobotPose
        {
            PelvisDrop = 0.005f * (1f + sin),
            TorsoPitch = 1.5f * sin,
            HeadTurn = 12f * MathF.Sin(phase * Tau * 0.5f),
            HeadPitch = 2f,
            LeftShoulderRoll = 7f + (1.5f * sin),
            RightShoulderRoll = 7f + (1.5f * sin),
            LeftElbow = 12f,
            RightElbow = 12f,
            LeftHipRoll = 2f,
            RightHipRoll = 2f,
            LeftKnee = 4f,
            RightKnee = 4f,
        };
    }

    /// <summary>
    /// A stride, legs and arms swinging opposite ways. <paramref name="stride"/> (0..1) scales the
    /// swing and <paramref name="vigour"/> (0 walk, 1 run) blends the walk into the run.
    /// </summary>
    public static RobotPose Stride(float phase, float stride, float vigour)
    {
        var (sin, cos) = MathF.SinCos(phase * Tau);
        var legSwing = stride * Blend(28f, 46f, vigour);
        var kneeLift = stride * Blend(40f, 80f, vigour);
        var kneeStance = Blend(6f, 16f, vigour);
        var armSwing = stride * Blend(22f, 42f, vigour);
        var elbow = Blend(18f, 85f, vigour) + (stride * 8f);
        var bob = stride * Blend(0.035f, 0.06f, vigour);
        return new RobotPose
        {
            PelvisDrop = bob * (1f - MathF.Abs(cos)),
            TorsoPitch = Blend(3f, 13f, vigour) * stride,
            TorsoTwist = 5f * stride * sin,
            HeadPitch = -Blend(1f, 6f, vigour) * stride,
            LeftHipSwing = legSwing * sin,
            RightHipSwing = -legSwing * sin,
            // A leg bends most while it swings forward.
            LeftKnee = kneeStance + (kneeLift * MathF.Max(0f, cos)),
            RightKnee = kneeStance + (kneeLift * MathF.Max(0f, -cos)),
            LeftShoulderSwing = -armSwing * sin,
            RightShoulderSwing = armSwing * sin,
            LeftShoulderRoll = 7f,
            RightShoulderRoll = 7f,
            LeftElbow = elbow,
            RightElbow = elbow,
        };
    }

    /// <summary>Take-off: legs tuck up and arms swing up as <paramref name="progress"/> goes from 0 to 1.</summary>
    public static RobotPose Jump(float progress)
    {
        var tuck = MathF.Min(1f, progress * 2.5f);
        tuck = tuck * tuck * (3f - (2f * tuck));
        return new RobotPose
        {
            TorsoPitch = 8f * tuck,
            LeftHipSwing = 55f * tuck,
            RightHipSwing = 40f * tuck,
            LeftKnee = 90f * tuck,
            RightKnee = 75f * tuck,
            LeftShoulderSwing = 70f * tuck,
            RightShoulderSwing = 70f * tuck,
            LeftShoulderRoll = 10f + (20f * tuck),
            RightShoulderRoll = 10f + (20f * tuck),
            LeftElbow = 25f,
            RightElbow = 25f,
        };
    }

    /// <summary>Dropping: arms spread wide and wave a little, legs apart and loosely bent.</summary>
    public static RobotPose Fall(float phase)
    {
        var (sin, cos) = MathF.SinCos(phase * Tau);
        return new RobotPose
        {
            TorsoPitch = -6f,
            HeadPitch = 10f,
            LeftShoulderRoll = 75f + (8f * sin),
            RightShoulderRoll = 75f - (8f * sin),
            LeftShoulderSwing = 10f + (6f * cos),
            RightShoulderSwing = 10f - (6f * cos),
            LeftElbow = 15f + (10f * cos),
            RightElbow = 15f - (10f * cos),
            LeftHipSwing = 15f + (10f * sin),
            RightHipSwing = 15f - (10f * sin),
            LeftHipRoll = 10f,
            RightHipRoll = 10f,
            LeftKnee = 30f,
            RightKnee = 30f,
        };
    }

    /// <summary>
    /// On a wall: the hands reach up in turn and the legs push in turn. <paramref name="motion"/>
    /// (0..1) is how much the robot moves; at 0 it hangs still with both hands up.
    /// </summary>
    public static RobotPose Climb(float phase, float motion)
    {
        var sin = MathF.Sin(phase * Tau) * motion;
        return new RobotPose
        {
            TorsoPitch = 4f,
            HeadPitch = -15f,
            LeftShoulderSwing = 150f + (25f * sin),
            RightShoulderSwing = 150f - (25f * sin),
            LeftShoulderRoll = 18f,
            RightShoulderRoll = 18f,
            LeftElbow = 35f - (25f * sin),
            RightElbow = 35f + (25f * sin),
            LeftHipSwing = 35f - (25f * sin),
            RightHipSwing = 35f + (25f * sin),
            LeftHipRoll = 8f,
            RightHipRoll = 8f,
            LeftKnee = 65f - (25f * sin),
            RightKnee = 65f + (25f * sin),
        };
    }

    private static float Blend(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Aiming a gun two-handed, with a kick of recoil at the shot halfway through the cycle.</summary>
    public static RobotPose Aim(float phase)
    {
        var kick = MathF.Max(0f, 1f - (MathF.Abs(phase - 0.52f) * 10f));
        return new RobotPose
        {
            PelvisDrop = 0.03f,
            TorsoPitch = 4f - (4f * kick),
            TorsoTwist = -12f,
            HeadTurn = 10f,
            RightShoulderSwing = 84f + (10f * kick),
            RightShoulderRoll = 2f,
            RightElbow = 6f + (12f * kick),
            LeftShoulderSwing = 62f,
            LeftShoulderRoll = -14f,
            LeftElbow = 48f,
            LeftHipSwing = 14f,
            RightHipSwing = -10f,
            LeftHipRoll = 6f,
            RightHipRoll = 6f,
            LeftKnee = 16f,
            RightKnee = 10f,
        };
    }

    /// <summary>The reload: the gun lowered to the chest and worked with the free hand, back up by the end.</summary>
    public static RobotPose Reload(float progress)
    {
        var down = MathF.Sin(Math.Clamp(progress, 0f, 1f) * MathF.PI);
        var work = MathF.Sin(progress * Tau * 3f) * down;
        return new RobotPose
        {
            PelvisDrop = 0.03f,
            TorsoPitch = 6f + (8f * down),
            HeadPitch = 20f * down,
            RightShoulderSwing = 84f - (44f * down),
            RightShoulderRoll = 4f,
            RightElbow = 6f + (70f * down),
            LeftShoulderSwing = 40f + (10f * work),
            LeftShoulderRoll = -10f,
            LeftElbow = 70f + (15f * work),
            LeftHipSwing = 10f,
            RightHipSwing = -8f,
            LeftHipRoll = 5f,
            RightHipRoll = 5f,
            LeftKnee = 12f,
            RightKnee = 8f,
        };
    }
}
