using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;
using PierPressure.Vehicles.Input;

namespace PierPressure.Vehicles.Camera;

/// <summary>
/// The camera that follows the driven vehicle, in one of four views: from behind and above, from the hood,
/// beside a front wheel, or from a roadside spot that watches it pass. Key C, the pad's North button or a
/// button bound to <see cref="NextMode"/> steps through them. It holds still while <see cref="IsHeld"/> says
/// so (the game's pause) and after "StopCamera", which drops the target for good. While the vehicle backs up
/// for a moment the behind view turns round to look where it is going, and back once it drives forward. It
/// keeps the whole vehicle in sight, rising over what would hide its lower body. Sits on the object with
/// the scene's <see cref="PerspectiveCamera"/>; tagged "MainCamera", that object is also where sound is heard from.
/// A target without a body of its own (a vehicle drawn from a recording) is followed by how it moves from frame to frame.
/// A target's body is followed where it is drawn, between its physics steps, so the vehicle stands still in the view
/// however the frame rate and the steps fall.
/// </summary>
public sealed class ChaseCamera : Component
{
    public enum View { Behind, Hood, Wheel, Fixed }

    /// <summary>The view the camera starts in; the camera's own control steps it on from there.</summary>
    public View Mode = View.Behind;
    public float Distance = 7f;
    public float Height = 2.6f;
    /// <summary>How quickly the behind view closes on its place and turns after the vehicle, per second.</summary>
    public float Catch = 6f;
    public float TurnCatch = 3.5f;
    public float BaseFovDegrees = 60f;
    /// <summary>Extra field of view at 100 km/h, growing with speed, so speed shows.</summary>
    public float FovPer100Kmh = 10f;
    public float TiltDegrees = 10f;
    /// <summary>Contacts closing faster than this (m/s) shake the camera, more the harder they are.</summary>
    public float ShakeFromImpact = 4f;
    /// <summary>How long the vehicle backs up (or drives forward again) before the behind view turns round.</summary>
    public float LookBackAfter = 0.6f;

    /// <summary>The game's word on whether the camera must hold still (its pause); null never holds.</summary>
    public Func<bool>? IsHeld;

    /// <summary>The names of the vehicle's children the hood and wheel views look from.</summary>
    public const string HoodMount = "HoodCamera", WheelMount = "WheelCamera";
    /// <summary>How far the vehicle may get from the fixed view's spot before the camera moves on ahead of it.</summary>
    private const float FixedReach = 28f;
    /// <summary>How far short of a wall or the deck the camera stops.</summary>
    private const float WallMargin = 0.3f;
    /// <summary>Slower than this (m/s) along its length, the vehicle is neither going forward nor backing up.</summary>
    private const float Creep = 1f;

    public SceneObject? Target { get; private set; }
    public PhysicsBody? TargetBody { get; private set; }
    public float SpeedEstimateKmh { get; private set; }
    public float ImpactShake { get; set; }
    public float TargetFovDegrees { get; private set; }

    private PerspectiveCamera? view;
    private PhysicsSystem? physics;
    private VehicleController? shaker;
    private SceneObject? hood, wheel;
    private Vector3 heading = Rotations.Forward;
    /// <summary>Where the behind view would stand with nothing in the way; walls pull the camera in from here, not from where it was pulled to.</summary>
    private Vector3 free;
    /// <summary>How far the behind view has risen to see over a low wall behind the vehicle.</summary>
    private float lift;
    private static readonly float[] Lifts = [0f, 1.5f, 3f];
    private Vector3? fixedSpot;
    private bool lookingBack;
    /// <summary>The behind view has taken its place since the set-up; the first follow goes there at once, so the first view shows the vehicle whole.</summary>
    private bool arrived;
    private float backingFor, forwardFor;
    private Vector3 velocity, lastPlace;
    /// <summary>Where the target's body is drawn this frame against where it stands; the follow looks at the drawn one.</summary>
    private BodyShift drawn = BodyShift.None;

    protected override void OnCreated()
    {
        view = Object.Get<PerspectiveCamera>();
        physics = Runtime.FindSystem<PhysicsSystem>();
        TargetFovDegrees = view?.FovDegrees ?? BaseFovDegrees;
    }

    private bool Held => IsHeld?.Invoke() ?? false;

    /// <summary>Records the vehicle to follow and sets the camera up at once (or once the hold ends).</summary>
    public void SetTarget(SceneObject? target)
    {
        Release();
        Target = target;
        SetUp();
    }

    /// <summary>The vehicle rules' message: drop the target and stay where the camera stands.</summary>
    public void StopCamera()
    {
        Release();
        Target = null;
    }

    /// <summary>The camera-change control: the next view whose camera the vehicle has.</summary>
    public void NextMode()
    {
        Mode = Following(Next(Mode));
        fixedSpot = null;
        if (Mode != View.Behind) return;
        heading = Flat(Object.Forward);
        free = Object.LocalPosition;
    }

    private void Release()
    {
        if (shaker != null) shaker.Impact -= OnImpact;
        shaker = null;
        TargetBody = null;
        hood = wheel = null;
    }

    private void SetUp()
    {
        if (Target == null || Held) return;
        Release();
        TargetBody = Target.Get<PhysicsBody>() ?? Target.GetInChildren<PhysicsBody>();
        hood = Target.FindDescendant(HoodMount);
        wheel = Target.FindDescendant(WheelMount);
        shaker = Target.Get<VehicleController>();
        if (shaker != null) shaker.Impact += OnImpact;
        fixedSpot = null;
        velocity = Vector3.Zero;
        lastPlace = Target.Position;
        Object.LocalPosition = Target.Position;
        Object.LocalRotation = Target.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -TiltDegrees * MathF.PI / 180f);
        heading = Flat(Target.Forward);
        free = Object.LocalPosition;
        lift = 0f;
        lookingBack = false;
        backingFor = forwardFor = 0f;
        arrived = false;
    }

    private void OnImpact(float closingSpeed)
    {
        if (closingSpeed > ShakeFromImpact) ImpactShake = MathF.Max(ImpactShake, MathF.Min((closingSpeed - ShakeFromImpact) / 8f, 1.5f));
    }

    protected override void OnFrame()
    {
        if (Target != null && !Held)
        {
            Track();
            float speed = velocity.Length() * 3.6f;
            SpeedEstimateKmh += (speed - SpeedEstimateKmh) * Math.Clamp(Runtime.Time.FrameTime * 0.5f, 0f, 1f);
            if (ImpactShake > 0) ImpactShake = Math.Max(0f, ImpactShake - 5f * Runtime.Time.FrameTime);
            if (view != null) view.FovDegrees = TargetFovDegrees;
            if (DrivingActions.Ensure(Runtime).WasPressed(DrivingActions.Camera)) NextMode();
        }
        else SetUp();
    }

    protected override void OnAfterFrame()
    {
        if (Target == null || Held || !Target.IsActive) return;
        drawn = TargetBody?.Drawn ?? BodyShift.None;
        Mode = Following(Mode);
        switch (Mode)
        {
            case View.Hood: Ride(hood!, 65f); break;
            case View.Wheel: Ride(wheel!, 70f); break;
            case View.Fixed: Watch(); break;
            default: Chase(); break;
        }
    }

    /// <summary>The target's velocity: its body's, or else what its move since the last frame says.</summary>
    private void Track()
    {
        var place = Target!.Position;
        if (TargetBody != null) velocity = TargetBody.Velocity;
        else if (Runtime.Time.FrameTime > 0f) velocity = (place - lastPlace) / Runtime.Time.FrameTime;
        lastPlace = place;
    }

    /// <summary>This view, or the next one on from it whose camera the target has.</summary>
    private View Following(View mode)
    {
        while (mode == View.Hood && hood == null || mode == View.Wheel && wheel == null) mode = Next(mode);
        return mode;
    }

    private static View Next(View mode) => (View)(((int)mode + 1) % 4);

    private Vector3 Pivot => drawn.Point(Target!.Position) + Vector3.UnitY * 1.1f;

    private float SpeedFov(float baseFov) => baseFov + FovPer100Kmh * Math.Min(SpeedEstimateKmh, 160f) / 100f;

    /// <summary>From behind and above: the heading eases after the vehicle's, the place after the vehicle's motion.</summary>
    private void Chase()
    {
        float dt = Runtime.Time.FrameTime;
        var facing = Facing(dt);
        float yaw = Yaw(heading), turn = Yaw(facing) - yaw;
        turn = MathF.IEEERemainder(turn, 2f * MathF.PI);
        yaw += turn * (1f - MathF.Exp(-TurnCatch * dt));
        heading = new Vector3(MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var pivot = Pivot;
        var wanted = Behind(pivot);
        // Carried along with the vehicle first, so a steady drive leaves no lag and a pause no jump.
        var carried = free + velocity * dt;
        free = arrived ? Vector3.Lerp(carried, wanted, 1f - MathF.Exp(-Catch * dt)) : wanted;
        float needed = Lift(pivot);
        lift = arrived ? lift + (needed - lift) * (1f - MathF.Exp(-3f * dt)) : needed;
        arrived = true;
        var position = Unblocked(pivot, free + Vector3.UnitY * lift) + Shake();
        Object.LocalPosition = position;
        Object.LocalRotation = Rotations.LookAlong(pivot - position);
        TargetFovDegrees = SpeedFov(BaseFovDegrees);
    }

    private Vector3 Behind(Vector3 pivot) => pivot - heading * Distance + Vector3.UnitY * (Height - 1.1f);

    /// <summary>Close to a low wall, rather than closing in on the roof the camera rises until it sees over it.</summary>
    private float Lift(Vector3 pivot)
    {
        // Best where the whole body shows; else where at least its middle does.
        foreach (float l in Lifts)
            if (Clear(pivot, free + Vector3.UnitY * l, corners: true) >= 1f) return l;
        foreach (float l in Lifts)
            if (Clear(pivot, free + Vector3.UnitY * l) >= 1f) return l;
        return Lifts[^1];
    }

    /// <summary>
    /// Where the behind view looks: the vehicle's way forward, or, once it has backed up for a moment, the way
    /// it is backing, until it has driven forward again for a moment.
    /// </summary>
    private Vector3 Facing(float dt)
    {
        var forward = Flat(drawn.Direction(Target!.Forward));
        float along = Vector3.Dot(velocity, forward);
        backingFor = along < -Creep ? backingFor + dt : 0f;
        forwardFor = along > Creep ? forwardFor + dt : 0f;
        if (!lookingBack && backingFor >= LookBackAfter) lookingBack = true;
        else if (lookingBack && forwardFor >= LookBackAfter) lookingBack = false;
        return lookingBack ? -forward : forward;
    }

    /// <summary>Fixed to a mount on the vehicle, looking where it looks.</summary>
    private void Ride(SceneObject mount, float fov)
    {
        Object.LocalPosition = drawn.Point(mount.Position) + Shake();
        Object.LocalRotation = drawn.Rotation(mount.Rotation);
        TargetFovDegrees = SpeedFov(fov);
    }

    /// <summary>From a roadside spot ahead, watching the vehicle go by; once it is far off, a new spot ahead of it.</summary>
    private void Watch()
    {
        var pivot = Pivot;
        if (fixedSpot is not { } spot || Vector3.Distance(spot, pivot) > FixedReach)
        {
            var flat = velocity with { Y = 0 };
            var ahead = flat.LengthSquared() > 1f ? Vector3.Normalize(flat) : Flat(drawn.Direction(Target!.Forward));
            var side = Vector3.Cross(ahead, Vector3.UnitY);
            spot = Unblocked(pivot, pivot + ahead * (FixedReach * 0.6f) + side * 5f + Vector3.UnitY * 1.5f);
            fixedSpot = spot;
        }
        Object.LocalPosition = spot + Shake();
        Object.LocalRotation = Rotations.LookAlong(pivot - spot);
        TargetFovDegrees = Math.Clamp(BaseFovDegrees * 14f / MathF.Max(Vector3.Distance(spot, pivot), 1f), 25f, BaseFovDegrees);
    }

    /// <summary>
    /// The place on the way from the vehicle to <paramref name="place"/> short of any wall or deck in between,
    /// so the camera never looks from inside them. The lines to the pivot and to the lower body are both kept
    /// clear, so a low wall does not hide the vehicle either.
    /// </summary>
    private Vector3 Unblocked(Vector3 pivot, Vector3 place) => pivot + (place - pivot) * Clear(pivot, place);

    private float Clear(Vector3 pivot, Vector3 place, bool corners = false)
    {
        var low = drawn.Point(Target!.Position) - drawn.Direction(Target.Up) * 0.45f;
        float clear = MathF.Min(ClearShare(pivot, place), ClearShare(low, place));
        if (!corners || shaker == null || clear < 1f) return clear;
        // The lower corners on the camera's side, which a barrier just behind the vehicle would hide first.
        var toward = Flat(place - low);
        var side = Vector3.Cross(toward, Vector3.UnitY) * (shaker.Tuning.Width * 0.4f);
        var end = low + toward * (shaker.Tuning.Length * 0.45f);
        return MathF.Min(clear, MathF.Min(ClearShare(end + side, place), ClearShare(end - side, place)));
    }

    /// <summary>How much of the way from <paramref name="from"/> to <paramref name="to"/> is clear, short of the margin.</summary>
    private float ClearShare(Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        if (physics == null || length < 1e-3f) return 1f;
        if (!physics.CastRay(from, along, length + WallMargin, out var hit, ignore: TargetBody, hitTriggers: false)) return 1f;
        return Math.Clamp((hit.Distance - WallMargin) / length, MathF.Min(0.5f / length, 1f), 1f);
    }

    private Vector3 Shake() => ImpactShake > 0
        ? new Vector3(Runtime.Random.Range(-1f, 1f), Runtime.Random.Range(-1f, 1f), Runtime.Random.Range(-1f, 1f)) * (0.15f * ImpactShake)
        : Vector3.Zero;

    private static float Yaw(Vector3 flat) => MathF.Atan2(flat.X, -flat.Z);

    private static Vector3 Flat(Vector3 forward)
    {
        var flat = forward with { Y = 0 };
        return flat.LengthSquared() < 1e-4f ? Rotations.Forward : Vector3.Normalize(flat);
    }
}
