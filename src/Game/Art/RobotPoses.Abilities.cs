namespace Mechapolis.Game.Art;

// The abilities' clips: the rope's throw and flight, the two power attacks, the high fall and the landing.
public static partial class RobotPoses
{
    /// <summary>The throw: the right arm winds back, then swings up and forward to send the rope.</summary>
    public static RobotPose RopeThrow(float progress)
    {
        var wind = Smooth(Ramp(progress, 0f, 0.45f));
        var swing = Smooth(Ramp(progress, 0.45f, 0.8f));
        return new RobotPose
        {
            PelvisDrop = 0.06f * wind * (1f - swing),
            TorsoPitch = 6f - (10f * swing),
            TorsoTwist = (-25f * wind) + (40f * swing),
            HeadPitch = -20f * swing,
            RightShoulderSwing = (-45f * wind) + (200f * swing),
            RightShoulderRoll = 10f,
            RightElbow = 70f * (1f - swing) + 5f,
            LeftShoulderSwing = 25f * wind,
            LeftShoulderRoll = 20f + (15f * swing),
            LeftElbow = 40f,
            LeftHipSwing = 15f * wind,
            RightHipSwing = -10f * wind,
            LeftKnee = 25f * wind,
            RightKnee = 15f * wind,
        };
    }

    /// <summary>Along the rope: leaning into the pull, the right hand up on the rope, legs trailing.</summary>
    public static RobotPose RopeFly(float phase)
    {
        var sin = MathF.Sin(phase * Tau);
        return new RobotPose
        {
            TorsoPitch = 18f,
            TorsoTwist = 10f,
            HeadPitch = -25f,
            RightShoulderSwing = 160f,
            RightShoulderRoll = 8f,
            RightElbow = 8f,
            LeftShoulderSwing = 130f + (6f * sin),
            LeftShoulderRoll = 25f,
            LeftElbow = 35f,
            LeftHipSwing = -20f + (8f * sin),
            RightHipSwing = -5f - (8f * sin),
            LeftKnee = 55f,
            RightKnee = 35f,
        };
    }

    /// <summary>
    /// The ground smash (attack 0): both fists rise overhead, the robot rears back, then drops into a
    /// deep crouch and hammers the ground at the strike, and stands up again.
    /// </summary>
    public static RobotPose Smash(float progress)
    {
        var strike = RobotAnimator.SmashStrike / RobotAnimator.SmashLength;
        var raise = Smooth(Ramp(progress, 0f, strike - 0.1f));
        var slam = Smooth(Ramp(progress, strike - 0.06f, strike));
        var rise = Smooth(Ramp(progress, 0.8f, 1f));
        var down = slam * (1f - rise);
        var up = raise * (1f - slam);
        return new RobotPose
        {
            PelvisDrop = (0.3f * down) + (0.04f * up),
            TorsoPitch = (-12f * up) + (42f * down),
            HeadPitch = (-15f * up) + (10f * down),
            LeftShoulderSwing = (170f * up) + (55f * down),
            RightShoulderSwing = (170f * up) + (55f * down),
            LeftShoulderRoll = 12f + (8f * up),
            RightShoulderRoll = 12f + (8f * up),
            LeftElbow = (45f * up) + (10f * down) + (12f * (1f - up - down)),
            RightElbow = (45f * up) + (10f * down) + (12f * (1f - up - down)),
            LeftHipSwing = 50f * down,
            RightHipSwing = 50f * down,
            LeftHipRoll = 4f + (10f * down),
            RightHipRoll = 4f + (10f * down),
            LeftKnee = (10f * up) + (100f * down),
            RightKnee = (10f * up) + (100f * down),
        };
    }

    /// <summary>
    /// The shock wave (attack 1): fists drawn in to the chest as it charges, then flung wide and up
    /// with the legs braced apart at the strike, and back to standing.
    /// </summary>
    public static RobotPose Shock(float progress)
    {
        var strike = RobotAnimator.ShockStrike / RobotAnimator.ShockLength;
        var charge = Smooth(Ramp(progress, 0f, strike - 0.08f));
        var fling = Smooth(Ramp(progress, strike - 0.05f, strike));
        var rest = Smooth(Ramp(progress, 0.75f, 1f));
        var open = fling * (1f - rest);
        var drawn = charge * (1f - fling);
        var tremble = 4f * drawn * MathF.Sin(progress * Tau * 9f);
        return new RobotPose
        {
            PelvisDrop = (0.08f * drawn) + (0.1f * open),
            TorsoPitch = (12f * drawn) - (14f * open),
            HeadPitch = (10f * drawn) - (20f * open),
            LeftShoulderSwing = (55f * drawn) + (20f * open),
            RightShoulderSwing = (55f * drawn) + (20f * open),
            LeftShoulderRoll = 8f + (20f * drawn) + (105f * open) + tremble,
            RightShoulderRoll = 8f + (20f * drawn) + (105f * open) - tremble,
            LeftElbow = 12f + (110f * drawn) - (10f * open),
            RightElbow = 12f + (110f * drawn) - (10f * open),
            LeftHipRoll = 2f + (16f * open),
            RightHipRoll = 2f + (16f * open),
            LeftKnee = 4f + (25f * drawn) + (30f * open),
            RightKnee = 4f + (25f * drawn) + (30f * open),
            LeftHipSwing = (10f * drawn) + (15f * open),
            RightHipSwing = (10f * drawn) + (15f * open),
        };
    }

    /// <summary>A high fall: spread-eagled face down into the wind, arms and legs buffeted.</summary>
    public static RobotPose FlyDown(float phase)
    {
        var (sin, cos) = MathF.SinCos(phase * Tau);
        return new RobotPose
        {
            TorsoPitch = 25f,
            HeadPitch = -30f,
            LeftShoulderSwing = -15f + (8f * cos),
            RightShoulderSwing = -15f - (8f * cos),
            LeftShoulderRoll = 100f + (10f * sin),
            RightShoulderRoll = 100f - (10f * sin),
            LeftElbow = 35f + (10f * sin),
            RightElbow = 35f - (10f * sin),
            LeftHipSwing = -30f + (6f * sin),
            RightHipSwing = -30f - (6f * sin),
            LeftHipRoll = 22f,
            RightHipRoll = 22f,
            LeftKnee = 55f + (10f * cos),
            RightKnee = 55f - (10f * cos),
        };
    }

    /// <summary>The landing: down hard into a crouch with one fist on the ground, then up again.</summary>
    public static RobotPose Land(float progress)
    {
        var impact = Smooth(Ramp(progress, 0f, 0.12f));
        var rise = Smooth(Ramp(progress, 0.45f, 1f));
        var crouch = impact * (1f - rise);
        return new RobotPose
        {
            PelvisDrop = 0.32f * crouch,
            TorsoPitch = 38f * crouch,
            HeadPitch = -22f * crouch,
            RightShoulderSwing = 70f * crouch,
            RightShoulderRoll = 8f + (6f * crouch),
            RightElbow = 10f + (5f * crouch),
            LeftShoulderSwing = -35f * crouch,
            LeftShoulderRoll = 10f + (50f * crouch),
            LeftElbow = 12f + (20f * crouch),
            LeftHipSwing = 65f * crouch,
            RightHipSwing = 40f * crouch,
            LeftHipRoll = 4f + (8f * crouch),
            RightHipRoll = 4f + (14f * crouch),
            LeftKnee = 4f + (115f * crouch),
            RightKnee = 4f + (95f * crouch),
        };
    }

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, linear between.</summary>
    private static float Ramp(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
