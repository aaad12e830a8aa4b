using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;

namespace PierPressure.Vehicles.Input;

/// <summary>
/// The on-screen driving buttons: gas, brake, left, right, handbrake and nitrous, held with the pointer.
/// While one is held they drive every listed vehicle that accepts control, merged with the keys and the
/// pad, so a hand on each never fights; when all are let go they write once more and leave the vehicle
/// to the keyboard (or an autopilot) again. Every frame they show each vehicle's nitrous flame while it
/// boosts on a tank with more than 5 left. The camera button steps the chase camera's view. As <see cref="Mode"/>
/// says, they are drawn always, never, or while they are how the player drives: once the keys or a pad drive
/// they fade out, and a press on one of them brings them back.
/// </summary>
public sealed class DrivingButtons : Component
{
    /// <summary>The controllers driven; when empty, those on the objects tagged <see cref="VehicleTag"/> are taken.</summary>
    public List<VehicleController> Vehicles = [];
    public string VehicleTag = "";
    public UiButton? Gas, Brake, Left, Right, Handbrake, Nitrous;
    /// <summary>The nitrous level the flame rule reads (the game shares it); each vehicle's own when unset.</summary>
    public Func<float>? SharedNitrous;
    /// <summary>When the buttons are drawn; read every frame, so a change in the options shows at once.</summary>
    public Func<TouchButtonsMode> Mode = static () => TouchButtonsMode.Auto;
    /// <summary>Whether the buttons drove last rather than keys or a pad, as they start (the game keeps it from level to level).</summary>
    public Func<bool> TouchDrove = static () => true;
    /// <summary>Told when the player turns from the buttons to the keys or a pad, or back.</summary>
    public Action<bool>? TouchDroveChanged;

    // Reading the keys here too, rather than the controller's inputs, keeps a released button from sticking.
    private readonly DrivingKeys keys = new();
    private readonly List<SceneObject> tagged = [];
    private readonly DrivingButtonsLook look = new();
    private bool wasHeld, touchDrives;

    /// <summary>How opaque the buttons are drawn now, from 0 (stepped aside) to 1.</summary>
    public float Opacity => look.Opacity;

    protected override void OnStart()
    {
        FindVehicles();
        touchDrives = TouchDrove();
        look.Take([Gas, Brake, Left, Right, Handbrake, Nitrous]);
        look.Set(WantedOpacity());
    }

    // After the frame: the keyboard has written its inputs by then, and the merged ones replace them.
    protected override void OnAfterFrame()
    {
        var fromKeys = keys.Read(DrivingActions.Ensure(Runtime), Runtime.Time.FrameTime);
        bool held = IsHeld(Gas) || IsHeld(Brake) || IsHeld(Left) || IsHeld(Right) || IsHeld(Handbrake) || IsHeld(Nitrous);
        if (!AnyLive()) FindVehicles();
        if (held || wasHeld)
        {
            float boost = Math.Clamp(Value(Nitrous) * 2.5f, 1f, 2.5f);
            var input = new DriveInput(
                MathF.Max(Value(Gas), fromKeys.Gas),
                MathF.Max(Value(Brake), fromKeys.Brake),
                Math.Clamp(Value(Right) - Value(Left) + fromKeys.Steer, -1f, 1f),
                MathF.Max(Value(Handbrake), fromKeys.Handbrake),
                MathF.Max(boost, fromKeys.Boost));
            foreach (var c in Vehicles)
                if (c.IsLive && c.AcceptsControl) input.ApplyTo(c);
        }
        wasHeld = held;
        if (held != touchDrives && (held || fromKeys.Any))
        {
            touchDrives = held;
            TouchDroveChanged?.Invoke(held);
        }
        look.FadeTowards(WantedOpacity(), Runtime.Time.UnscaledFrameTime);
        // The flame follows whoever drives (buttons, keys or an autopilot), every frame.
        foreach (var c in Vehicles)
        {
            if (!c.IsLive) continue;
            float nitrous = SharedNitrous?.Invoke() ?? c.NitrousLevel;
            c.NitrousEffect?.SetActive(c.GasInput > 0.8f && c.BoostInput > 1.5f && nitrous > 5f);
        }
    }

    private float WantedOpacity() => Mode() switch
    {
        TouchButtonsMode.Always => 1f,
        TouchButtonsMode.Never => 0f,
        _ => touchDrives ? 1f : 0f,
    };

    // A vehicle swapped for another (the drive test's) leaves a dead controller behind: look again.
    private bool AnyLive()
    {
        foreach (var c in Vehicles)
            if (c.IsLive) return true;
        return false;
    }

    private void FindVehicles()
    {
        if (VehicleTag.Length == 0) return;
        Vehicles.RemoveAll(static c => !c.IsLive);
        tagged.Clear();
        Runtime.Find.AllByTag(VehicleTag, tagged);
        foreach (var o in tagged)
            if (o.Get<VehicleController>() is { } c && !Vehicles.Contains(c)) Vehicles.Add(c);
    }

    private static bool IsHeld(UiButton? b) => b is { IsLive: true, IsHeld: true } && b.Object.IsActive;

    private static float Value(UiButton? b) => IsHeld(b) ? 1f : 0f;
}
