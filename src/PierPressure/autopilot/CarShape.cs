using PierPressure.Maps;

namespace PierPressure.Autopilot;

/// <summary>
/// The size and steering of a car as the autopilot sees it. Poses of the planner and the follower are at the
/// middle of the rear axle, where a car-like vehicle turns about; the body reaches the same overhang ahead of
/// the front axle as behind the rear one.
/// </summary>
public sealed record CarShape(float Length, float Width, float Wheelbase, float MinTurningRadius)
{
    public static CarShape Standard { get; } = new(4.2f, 1.9f, 2.6f, 5f);

    /// <summary>How far the body's centre is ahead of the rear axle.</summary>
    public float CentreAhead => Wheelbase / 2f;

    /// <summary>The front wheels' largest angle, in radians, for the tightest turn.</summary>
    public float MaxSteerAngle => MathF.Atan(Wheelbase / MinTurningRadius);

    public float MaxCurvature => 1f / MinTurningRadius;

    public GroundPose RearAxleOf(GroundPose centre) => centre.Ahead(-CentreAhead);

    public GroundPose CentreOf(GroundPose rearAxle) => rearAxle.Ahead(CentreAhead);
}
