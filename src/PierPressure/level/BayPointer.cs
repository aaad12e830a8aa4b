using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>
/// While the bay is out of view (off the screen, or behind something), an arrow near the screen's edge points the
/// way to it, with the distance from the vehicle; it hides once the bay can be seen. A bay behind the camera is pointed to downwards, the way to turn.
/// </summary>
public sealed class BayPointer : Component
{
    /// <summary>The part of the view, from its centre, in which the bay counts as seen.</summary>
    public const float InViewFraction = 0.9f;
    public const string BayTag = "ParkingLot";
    /// <summary>How often the view to the bay is looked along for something in the way: a long ray, and what blocks it changes slowly.</summary>
    private const float LookEverySeconds = 0.1f;
    /// <summary>How far below the top of the screen the arrow's middle stays, under the clock.</summary>
    private const float TopClearance = 320f;

    /// <summary>Placed on the oval; it holds the arrow, which turns, and the distance under it, which does not.</summary>
    public SceneObject? marker;
    public SceneObject? arrow;
    public UiLabel? distance;
    public string VehicleTag = "Player";

    private static readonly string[] metres = [.. Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m")];
    private SceneObject? bay, vehicle;
    private PerspectiveCamera? camera;
    private bool blocked;
    private float lookedAt = float.NegativeInfinity;

    protected override void OnFrame()
    {
        if (bay is not { IsLive: true }) bay = Objects.FindByTag(BayTag);
        if (vehicle is not { IsLive: true }) vehicle = Objects.FindByTag(VehicleTag);
        if (camera is not { IsLive: true }) camera = Objects.FindByTag(VisibleWorld.MainCameraTag)?.Get<PerspectiveCamera>();
        bool show = bay != null && vehicle != null && camera != null && !Constants.isParkingComplete;
        Vector2 way = default;
        if (show)
        {
            var aspect = PerspectiveCamera.AspectOf(Runtime.ScreenWidth, Runtime.ScreenHeight);
            // What the driver looks for is the paint on the deck, at the foot of the bay's trigger.
            var floor = bay!.Position - Vector3.UnitY * MathF.Max(0f, (bay.Get<CuboidCollider>()?.Size.Y ?? 0f) / 2f - 0.2f);
            (bool seen, way) = Locate(camera!.Object.Position, camera.Object.Rotation, camera.FovDegrees, aspect, floor);
            if (seen && Clock.SinceStartup - lookedAt >= LookEverySeconds)
            {
                lookedAt = Clock.SinceStartup;
                blocked = Hidden(camera.Object.Position, floor);
            }
            show = !seen || blocked;
        }
        if (marker == null) return;
        if (marker.ActiveSelf != show) marker.SetActive(show);
        if (!show) return;
        Place(way);
        if (distance != null)
        {
            var apart = bay!.Position - vehicle!.Position;
            distance.Text = metres[Math.Clamp((int)MathF.Round(new Vector2(apart.X, apart.Z).Length()), 0, metres.Length - 1)];
        }
    }

    /// <summary>Something stands between the camera and the bay (a stack of containers), other than the vehicle itself.</summary>
    private bool Hidden(Vector3 from, Vector3 to)
    {
        var physics = Runtime.FindSystem<PhysicsSystem>();
        var apart = to - from;
        float length = apart.Length();
        return physics != null && length > 1f && physics.CastRay(from, apart, length - 0.5f, out _, vehicle!.Get<PhysicsBody>(), hitTriggers: false);
    }

    /// <summary>
    /// The arrow on an oval a little above the screen's middle, in the bay's direction, turned to point along it:
    /// clear of the vehicle below, the clock above and the buttons in the corners.
    /// </summary>
    private void Place(Vector2 way)
    {
        if (marker!.Get<UiRect>() is not { } rect || marker.Parent?.Get<Overlay>() is not { } screen) return;
        var size = screen.CanvasSize;
        float y = MathF.Min(size.Y * 0.06f + way.Y * size.Y * 0.24f, size.Y * 0.5f - TopClearance);
        rect.AnchoredPosition = new Vector2(way.X * size.X * 0.3f, y);
        if (arrow != null) arrow.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(way.Y, way.X) * (180f / MathF.PI));
    }

    /// <summary>
    /// Whether <paramref name="target"/> is in a camera's view, and which way it lies on the screen (x right, y up,
    /// unit length). One behind the camera points down and to its side, the way a driver would turn to find it.
    /// </summary>
    public static (bool InView, Vector2 Way) Locate(Vector3 cameraPosition, Quaternion cameraRotation, float fovDegrees, float aspect, Vector3 target)
    {
        var v = target - cameraPosition;
        float x = Vector3.Dot(v, Vector3.Transform(Vector3.UnitX, cameraRotation));
        float y = Vector3.Dot(v, Vector3.Transform(Vector3.UnitY, cameraRotation));
        float z = Vector3.Dot(v, Vector3.Transform(-Vector3.UnitZ, cameraRotation));
        float tan = MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * (MathF.PI / 360f)) * InViewFraction;
        bool inView = z > 0.1f && MathF.Abs(x) < z * tan * aspect && MathF.Abs(y) < z * tan;
        // On the screen a step across and a step up are as long: the way is (x, y) as seen.
        var way = z > 0 ? new Vector2(x, y) : new Vector2(x, y - MathF.Abs(z));
        return (inView, way.LengthSquared() < 1e-8f ? -Vector2.UnitY : Vector2.Normalize(way));
    }
}
