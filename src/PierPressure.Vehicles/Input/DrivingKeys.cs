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
/// Reads the keyboard and the gamepad as driving inputs: W/↑ gas, S/↓ brake and reverse, A/D/←/→ steer,
/// Space handbrake, Shift nitrous; right and left triggers, the left stick, South for the handbrake and the
/// right shoulder for nitrous. Key steering ramps in and out instead of jumping to full lock.
/// </summary>
public sealed class DrivingKeys
{
    /// <summary>Full lock is reached this many seconds after a steering key goes down.</summary>
    public const float SteerRampSeconds = 0.35f;
    /// <summary>And the wheel comes back to centre this fast once it is let go.</summary>
    public const float SteerReturnSeconds = 0.2f;

    private float keySteer;

    public DriveInput Read(float dt)
    {
        float gas = Controls.IsDown(Key.W) || Controls.IsDown(Key.Up) ? 1f : 0f;
        float brake = Controls.IsDown(Key.S) || Controls.IsDown(Key.Down) ? 1f : 0f;
        int wanted = (Controls.IsDown(Key.D) || Controls.IsDown(Key.Right) ? 1 : 0) - (Controls.IsDown(Key.A) || Controls.IsDown(Key.Left) ? 1 : 0);
        if (wanted != 0)
        {
            // Turning against the current lock first returns through the centre at the faster rate.
            float rate = MathF.Sign(keySteer) == -wanted ? 1f / SteerReturnSeconds : 1f / SteerRampSeconds;
            keySteer = Math.Clamp(keySteer + wanted * rate * dt, -1f, 1f);
        }
        else
        {
            float back = dt / SteerReturnSeconds;
            keySteer = MathF.Abs(keySteer) <= back ? 0f : keySteer - MathF.Sign(keySteer) * back;
        }
        float handbrake = Controls.IsDown(Key.Space) || Controls.IsDown(PadButton.South) ? 1f : 0f;
        bool nitrous = Controls.IsDown(Key.LeftShift) || Controls.IsDown(Key.RightShift) || Controls.IsDown(PadButton.RightShoulder);

        // Worn pads rest a little off centre.
        float stick = DeadZone(Controls.LeftStick.X, 0.12f);
        return new DriveInput(
            MathF.Max(gas, DeadZone(Controls.RightTrigger, 0.05f)),
            MathF.Max(brake, DeadZone(Controls.LeftTrigger, 0.05f)),
            Math.Clamp(keySteer + stick, -1f, 1f),
            handbrake,
            nitrous ? 2.5f : 1f);
    }

    private static float DeadZone(float value, float zone) => MathF.Abs(value) < zone ? 0f : Math.Clamp(value, -1f, 1f);
}
