using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Physics;

namespace PierPressure.Vehicles;

/// <summary>
/// Drives a <see cref="PhysicsBody"/> on four ray-cast wheels: spring and damper suspension with anti-roll,
/// tyres with a slip curve, an engine with automatic gears, brakes, a rear handbrake, speed-sensitive
/// smoothed steering, reverse by holding the brake at a standstill, and nitrous. Its inputs are set every
/// frame by whoever drives: the keys, the on-screen buttons or an autopilot.
/// </summary>
public sealed class VehicleController : ContactHandler
{
    public VehicleTuning Tuning = new();
    /// <summary>Wheel objects, front left, front right, rear left, rear right; they are turned and steered to match.</summary>
    public SceneObject?[] Wheels = new SceneObject?[4];
    /// <summary>Whether the driving buttons and keys may set the inputs.</summary>
    public bool AcceptsControl = true;

    // inputs, 0 to 1 (steering −1 left to 1 right; boost 1 released to 2.5 fully pressed)
    public float GasInput;
    public float BrakeInput;
    public float SteerInput;
    public float HandbrakeInput;
    public float BoostInput = 1f;
    /// <summary>
    /// Holding the brake at a standstill selects reverse, and the brake then drives backwards: the player's
    /// way. Code that drives (an autopilot) turns it off and picks the direction with <see cref="ReverseGear"/>.
    /// </summary>
    public bool ReverseByBrake = true;
    /// <summary>Without <see cref="ReverseByBrake"/>: the gas drives backwards while this is set.</summary>
    public bool ReverseGear;

    // nitrous
    public bool NitrousEnabled = true;
    public float NitrousLevel = 100f;
    public float NitrousConsumption = 25f;
    public INitrousSounds NitrousSounds = new SilentNitrousSounds();
    /// <summary>Receives the nitrous level at every step (the game keeps it in its shared state).</summary>
    public Action<float>? PublishNitrous;
    public SceneObject? NitrousEffect { get; private set; }
    public float NitrousRegenerationTimer { get; private set; }
    public bool IsBoosting { get; private set; }
    /// <summary>Every contact the body makes, with its closing speed in m/s (the chase camera shakes on hard ones).</summary>
    public event Action<float>? Impact;

    private PhysicsBody body = null!;
    private PhysicsSystem physics = null!;
    private Drivetrain drivetrain = null!;
    private readonly Wheel[] wheels = new Wheel[4];
    private readonly NearbyShapes ground = new();
    private float steerDegrees, lastSteerDegrees;
    private bool reversing;
    private bool placed;

    private struct Wheel
    {
        public Vector3 Mount;
        public bool Front, Grounded;
        public float Compression, Spin;
        /// <summary>Compression and spin before the last step, for posing the wheel between steps as the body is drawn.</summary>
        public float LastCompression, LastSpin;
        public Vector3 Point, Normal;
        public float Load;
    }

    public float SpeedKmh => ForwardSpeed * 3.6f;
    /// <summary>Road speed along the vehicle's nose, m/s; negative when rolling backwards.</summary>
    public float ForwardSpeed => Vector3.Dot(body.Velocity, Object.Forward);
    public float EngineRpm => drivetrain.Rpm;
    public int Gear => reversing ? -1 : drivetrain.Gear + 1;
    public float SteerAngleDegrees => steerDegrees;
    /// <summary>How far wheel <paramref name="index"/> (front left, front right, rear left, rear right) has rolled, in radians.</summary>
    public float WheelTurn(int index) => wheels[index].Spin;
    public bool IsReversing => reversing;
    public int GroundedWheels { get; private set; }
    /// <summary>How hard the tyres slide (0 gripping, 1 and more sliding), for tyre sounds and marks.</summary>
    public float TyreSlide { get; private set; }

    protected override void OnCreated()
    {
        body = Object.Require<PhysicsBody>();
        physics = Runtime.System<PhysicsSystem>();
        NitrousEffect = Runtime.Find.ByTag("NitroEffect");
        ApplyTuning();
    }

    /// <summary>Takes over <see cref="Tuning"/> (again): engine, wheels, nitrous, and the body's mass and inertia.</summary>
    public void ApplyTuning()
    {
        if (Tuning.Problems() is { Count: > 0 } problems)
        {
            Log.Error($"The tuning of '{Object.Name}' cannot be driven ({string.Join("; ", problems)}); it drives on the standard tuning instead.");
            Tuning = new VehicleTuning();
        }
        var t = Tuning;
        drivetrain = new Drivetrain(t);
        NitrousEnabled = t.NitrousEnabled;
        NitrousConsumption = t.NitrousConsumption;
        body.Mass = t.Mass;
        body.InertiaBox = new Vector3(t.Width, t.Height, t.Length);
        float x = t.Track / 2, z = t.WheelBase / 2, y = t.MountHeight;
        wheels[0] = new Wheel { Mount = new Vector3(-x, y, -z), Front = true };
        wheels[1] = new Wheel { Mount = new Vector3(x, y, -z), Front = true };
        wheels[2] = new Wheel { Mount = new Vector3(-x, y, z) };
        wheels[3] = new Wheel { Mount = new Vector3(x, y, z) };
    }

    protected override void OnPhysicsStep()
    {
        float dt = TimeKeeper.FixedStep;
        KeepLastStep();
        NitrousStep(dt);
        if (!placed) StandOnGround();
        if (body.IsKinematic || !body.InWorld) return;
        Drive(dt);
    }

    /// <summary>
    /// Once, before the first drive: a vehicle put down with its wheels in the ground (placed by the spot it
    /// stands on rather than by its centre of mass) is lifted until they rest on the surface. One put down
    /// higher is left to fall.
    /// </summary>
    private void StandOnGround()
    {
        placed = true;
        var t = Tuning;
        var rotation = Object.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (up.Y < 0.7f) return;
        float reach = t.SuspensionTravel + t.WheelRadius;
        float rest = reach - t.Mass * 9.81f / 4f / t.SpringRate;
        float above = t.Height + reach;
        float lift = 0f;
        foreach (var w in wheels)
        {
            var mount = Object.Position + Vector3.Transform(w.Mount, rotation);
            if (!physics.CastRay(mount + up * above, -up, above + reach, out var hit, ignore: body, hitTriggers: false)) continue;
            lift = MathF.Max(lift, rest - (hit.Distance - above));
        }
        if (lift > 0f) Object.Position += up * lift;
    }

    protected override void OnCollided(Collision collision) => Impact?.Invoke(collision.RelativeSpeed);

    /// <summary>The wheels are only seen: posing them once a frame is enough.</summary>
    protected override void OnFrame() => PoseWheels(Runtime.Time.StepFraction);

    private void KeepLastStep()
    {
        lastSteerDegrees = steerDegrees;
        for (int i = 0; i < 4; i++)
        {
            wheels[i].LastCompression = wheels[i].Compression;
            wheels[i].LastSpin = wheels[i].Spin;
        }
    }

    /// <summary>The nitrous step, on every physics step.</summary>
    private void NitrousStep(float dt)
    {
        IsBoosting = false;
        if (!NitrousEnabled) return;
        PublishNitrous?.Invoke(NitrousLevel);
        if (BoostInput > 1.5f && GasInput >= 0.8f && NitrousLevel > 5f)
        {
            NitrousRegenerationTimer = 0f;
            NitrousLevel -= NitrousConsumption * dt;
            if (!NitrousSounds.IsNitrousPlaying) NitrousSounds.PlayNitrous();
            IsBoosting = true;
            return;
        }
        if (NitrousLevel < 100f && NitrousRegenerationTimer > 3f) NitrousLevel += NitrousConsumption / 1.5f * dt;
        NitrousRegenerationTimer += dt;
        if (NitrousSounds.IsNitrousPlaying)
        {
            NitrousSounds.StopNitrous();
            NitrousSounds.PlayBlowOff(Runtime.Random.Range(0, NitrousSounds.BlowOffClipCount));
        }
    }

    private void Drive(float dt)
    {
        var t = Tuning;
        float gas = Math.Clamp(GasInput, 0f, 1f), brake = Math.Clamp(BrakeInput, 0f, 1f);
        float handbrake = Math.Clamp(HandbrakeInput, 0f, 1f);
        bool driverActive = gas > 0.01f || brake > 0.01f || MathF.Abs(SteerInput) > 0.01f || handbrake > 0.01f;
        // A vehicle at rest may sleep; the driver's touch wakes it.
        if (driverActive) body.WakeUp();
        else if (!body.IsAwake) return;
        if (!ImpulseBatch.Begin(body, out var motion)) return;

        var o = Object;
        var rotation = o.Rotation;
        var position = o.Position;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Rotations.Forward, rotation);
        float forwardSpeed = Vector3.Dot(motion.Velocity, forward);

        // Holding the brake at a standstill selects reverse; gas selects forward again.
        if (!ReverseByBrake) reversing = ReverseGear;
        else if (gas > 0.05f && forwardSpeed > -1f) reversing = false;
        else if (brake > 0.05f && gas <= 0.05f && MathF.Abs(forwardSpeed) < 0.6f) reversing = true;
        bool swapped = reversing && ReverseByBrake;
        float throttle = swapped ? brake : gas;
        float brakeAmount = swapped ? gas : brake;
        if (reversing && -forwardSpeed * 3.6f >= t.ReverseMaxSpeedKmh) throttle = 0f;
        float driveForce = drivetrain.DriveForce(forwardSpeed, throttle, reversing) * (reversing ? -1f : 1f);
        if (IsBoosting) driveForce += t.NitrousForce;

        UpdateSteering(forwardSpeed, dt);
        Suspension(position, rotation, up, dt);

        // All springs first, so the tyres see the body's motion after them, not one spring's kick.
        for (int i = 0; i < 4; i++)
        {
            ref var w = ref wheels[i];
            if (w.Grounded) motion.Apply(up * (w.Load * dt), position + Vector3.Transform(w.Mount, rotation));
        }

        float coast = throttle <= 0.05f && GroundedWheels > 0 ? t.CoastDeceleration * t.Mass / GroundedWheels : 0f;
        float slide = 0f;
        for (int i = 0; i < 4; i++)
        {
            ref var w = ref wheels[i];
            if (!w.Grounded) continue;
            float load = w.Load;

            // Tyre frame on the ground.
            var heading = w.Front ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -steerDegrees * MathF.PI / 180f)) : forward;
            var f = Vector3.Normalize(heading - w.Normal * Vector3.Dot(heading, w.Normal));
            var s = Vector3.Cross(f, w.Normal);
            var v = motion.PointVelocity(w.Point);
            float vf = Vector3.Dot(v, f), vs = Vector3.Dot(v, s);
            float share = 1f / GroundedWheels;
            float massF = motion.EffectiveMass(w.Point, f) * share, massS = motion.EffectiveMass(w.Point, s) * share;

            // Longitudinal: drive, brakes and rolling resistance; brakes stop the wheel, never drive it backwards.
            float drive = driveForce * (w.Front ? t.FrontDrive : 1f - t.FrontDrive) * 0.5f;
            float brakeForce = brakeAmount * t.BrakeForce * (w.Front ? t.FrontBrake : 1f - t.FrontBrake) * 0.5f
                               + (w.Front ? 0f : handbrake * t.HandbrakeForce * 0.5f)
                               + t.RollingResistance * load
                               + coast;
            float stop = -vf * massF / dt;
            float longitudinal = drive + Math.Clamp(stop, -brakeForce, brakeForce);

            // Lateral: the force that would cancel the side slip this step, up to what the slip curve allows.
            float grip = t.Grip * load;
            float slipAngle = MathF.Atan2(MathF.Abs(vs), MathF.Max(MathF.Abs(vf), 2f));
            float lateralLimit = grip * SlipCurve(slipAngle / t.PeakSlip, t.SlideGrip);
            if (!w.Front && handbrake > 0.5f) lateralLimit *= 0.45f;
            float lateral = Math.Clamp(-vs * massS / dt, -lateralLimit, lateralLimit);

            // Friction circle: a tyre spinning or locked past its grip slides and keeps less of it.
            float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
            if (total > grip)
            {
                float keep = grip * t.SlideGrip / total;
                longitudinal *= keep;
                lateral *= keep;
                slide = MathF.Max(slide, total / grip - 1f);
            }
            slide = MathF.Max(slide, slipAngle / t.PeakSlip - 1f);
            motion.Apply((f * longitudinal + s * lateral) * dt, w.Point);

            w.Spin += vf / t.WheelRadius * dt;
        }
        TyreSlide = MathF.Max(0f, slide);

        float speed = motion.Velocity.Length();
        if (speed > 0.01f) motion.Apply(-motion.Velocity * (t.DragCoefficient * speed * dt));
        motion.End(body);
    }

    /// <summary>A ray down from each mount, against what lies around the vehicle: compression and spring load per wheel.</summary>
    private void Suspension(Vector3 position, Quaternion rotation, Vector3 up, float dt)
    {
        var t = Tuning;
        float reach = t.SuspensionTravel + t.WheelRadius;
        var extent = new Vector3(MathF.Max(t.Length, t.Width) / 2 + reach);
        physics.GatherNear(position - extent, position + extent, body, ground);
        GroundedWheels = 0;
        for (int i = 0; i < 4; i++)
        {
            ref var w = ref wheels[i];
            var mount = position + Vector3.Transform(w.Mount, rotation);
            float previous = w.Compression;
            w.Grounded = ground.Cast(mount, -up, reach, out float distance, out w.Normal);
            w.Compression = w.Grounded ? reach - distance : 0f;
            w.Point = mount - up * distance;
            if (w.Grounded) GroundedWheels++;
            float velocity = w.Grounded ? (w.Compression - previous) / dt : 0f;
            w.Load = w.Grounded ? Math.Max(0f, t.SpringRate * w.Compression + t.DamperRate * velocity) : 0f;
        }
        for (int axle = 0; axle < 4; axle += 2)
        {
            float roll = (wheels[axle].Compression - wheels[axle + 1].Compression) * t.AntiRoll;
            if (wheels[axle].Grounded) wheels[axle].Load = Math.Max(0f, wheels[axle].Load + roll);
            if (wheels[axle + 1].Grounded) wheels[axle + 1].Load = Math.Max(0f, wheels[axle + 1].Load - roll);
        }
        float maxLoad = t.Mass * 9.81f * 3f;
        for (int i = 0; i < 4; i++) wheels[i].Load = Math.Min(wheels[i].Load, maxLoad);
    }

    /// <summary>
    /// The grip limit against slip, as a share of peak: full up to the peak slip (below it the tyre holds as
    /// stiffly as the step allows), then falling off to the slide grip.
    /// </summary>
    internal static float SlipCurve(float slipOverPeak, float slideGrip)
    {
        if (slipOverPeak <= 1f) return 1f;
        return MathF.Max(slideGrip, 1f - (1f - slideGrip) * (slipOverPeak - 1f) / 2f);
    }

    private void UpdateSteering(float forwardSpeed, float dt)
    {
        var t = Tuning;
        float fade = Math.Clamp(MathF.Abs(forwardSpeed) * 3.6f / t.SteerFadeSpeedKmh, 0f, 1f);
        float lockDegrees = t.MaxSteerDegrees + (t.HighSpeedSteerDegrees - t.MaxSteerDegrees) * fade;
        float target = Math.Clamp(SteerInput, -1f, 1f) * lockDegrees;
        float step = t.SteerRate * dt;
        steerDegrees += Math.Clamp(target - steerDegrees, -step, step);
    }

    /// <summary>
    /// Wheel objects: rolled by the road, steered, and lowered to where the suspension holds them, at
    /// <paramref name="fraction"/> of the way through the last step, as the body is drawn.
    /// </summary>
    private void PoseWheels(float fraction)
    {
        var t = Tuning;
        float steer = float.Lerp(lastSteerDegrees, steerDegrees, fraction);
        for (int i = 0; i < 4; i++)
        {
            var o = Wheels.Length > i ? Wheels[i] : null;
            if (o == null) continue;
            ref var w = ref wheels[i];
            float drop = t.SuspensionTravel - float.Lerp(w.LastCompression, w.Compression, fraction);
            o.LocalPosition = w.Mount - new Vector3(0, drop, 0);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -float.Lerp(w.LastSpin, w.Spin, fraction));
            o.LocalRotation = w.Front ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steer * MathF.PI / 180f) * spin : spin;
        }
    }
}
