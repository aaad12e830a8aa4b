using PierPressure.Platform.Input;

namespace PierPressure.Vehicles.Input;

/// <summary>One frame's driving inputs: gas, brake, steering (−1 to 1), handbrake, and boost (1 released to 2.5 full).</summary>
public readonly record struct DriveInput(float Gas, float Brake, float Steer, float Handbrake, float Boost)
{
    public bool Any => Gas > 0 || Brake > 0 || Steer != 0 || Handbrake > 0 || Boost > 1;

    public void ApplyTo(VehicleController c)
    {
        c.GasInput = Gas;
        c.BrakeInput = Brake;
        c.SteerInput = Steer;
        c.HandbrakeInput = Handbrake;
        c.BoostInput = Boost;
    }
}

/// <summary>
/// Reads the driving actions (<see cref="DrivingActions"/>: keys, pad buttons and pad axes, as the player bound
/// them) as driving inputs. Steering by key or button ramps in and out instead of jumping to full lock; the
/// steering sensitivity speeds that ramp and scales a stick's push.
/// </summary>
public sealed class DrivingKeys
{
    /// <summary>Full lock is reached this many seconds after a steering key goes down (at sensitivity 1).</summary>
    public const float SteerRampSeconds = 0.35f;
    /// <summary>And the wheel comes back to centre this fast once it is let go.</summary>
    public const float SteerReturnSeconds = 0.2f;

    private float keySteer;

    public DriveInput Read(InputActions actions, float dt)
    {
        float sensitivity = actions.SensitivityOf(DrivingActions.Right);
        int wanted = (actions.IsPressedDigitally(DrivingActions.Right) ? 1 : 0) - (actions.IsPressedDigitally(DrivingActions.Left) ? 1 : 0);
        if (wanted != 0)
        {
            // Turning against the current lock first returns through the centre at the faster rate.
            float rate = MathF.Sign(keySteer) == -wanted ? 1f / SteerReturnSeconds : sensitivity / SteerRampSeconds;
            keySteer = Math.Clamp(keySteer + wanted * rate * dt, -1f, 1f);
        }
        else
        {
            float back = dt / SteerReturnSeconds;
            keySteer = MathF.Abs(keySteer) <= back ? 0f : keySteer - MathF.Sign(keySteer) * back;
        }
        float stick = (actions.AnalogAmount(DrivingActions.Right) - actions.AnalogAmount(DrivingActions.Left)) * sensitivity;
        return new DriveInput(
            Amount(actions, DrivingActions.Gas),
            Amount(actions, DrivingActions.Brake),
            Math.Clamp(keySteer + stick, -1f, 1f),
            Amount(actions, DrivingActions.Handbrake),
            actions.IsDown(DrivingActions.Nitrous) ? 2.5f : 1f);
    }

    private static float Amount(InputActions actions, string action) =>
        actions.IsPressedDigitally(action) ? 1f : actions.AnalogAmount(action);
}
