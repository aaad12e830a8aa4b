using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Vehicles.Input;

namespace PierPressure.Level;

/// <summary>The how-to-drive card's keys and pad controls, as the player has them bound when the level starts.</summary>
public sealed class HowToDrive : Component
{
    /// <summary>The card's rows, by the actions each explains; steering is left and right together.</summary>
    public static readonly string[][] Rows =
    [
        [DrivingActions.Gas], [DrivingActions.Brake], [DrivingActions.Left, DrivingActions.Right], [DrivingActions.Handbrake],
        [DrivingActions.Nitrous], [DrivingActions.Camera], [PlayerControls.Pause], [PlayerControls.Restart],
    ];

    public UiLabel[] keys = [];
    public UiLabel[] pad = [];

    protected override void OnStart()
    {
        for (int i = 0; i < Rows.Length && i < keys.Length && i < pad.Length; i++)
        {
            var row = Rows[i];
            keys[i].Text = row.Length == 1 ? ControlNames.KeysOf(row[0]) : SteeringKeys();
            pad[i].Text = row.Length == 1 ? ControlNames.PadOf(row[0]) : SteeringPad();
        }
    }

    /// <summary>Each pair of steering keys together: "A D / Left Right".</summary>
    private static string SteeringKeys()
    {
        var pairs = new List<string>();
        for (int slot = 0; slot < PlayerControls.KeySlots; slot++)
        {
            var left = PlayerControls.At(DrivingActions.Left, slot);
            var right = PlayerControls.At(DrivingActions.Right, slot);
            if (left != null || right != null) pairs.Add($"{Name(left)} {Name(right)}");
        }
        return pairs.Count == 0 ? "-" : string.Join(" / ", pairs);
    }

    /// <summary>A stick's two ways as the stick: "left stick".</summary>
    private static string SteeringPad()
    {
        var left = PlayerControls.At(DrivingActions.Left, PlayerControls.PadSlot);
        var right = PlayerControls.At(DrivingActions.Right, PlayerControls.PadSlot);
        if (left is { Kind: BindingKind.PadAxis, Negative: true } l && right is { Kind: BindingKind.PadAxis, Negative: false } r && l.Code == r.Code)
            return (PadAxis)l.Code switch { PadAxis.LeftStickX => "left stick", PadAxis.RightStickX => "right stick", _ => $"{Name(left)} / {Name(right)}" };
        return left == null && right == null ? "-" : $"{Name(left)} / {Name(right)}";
    }

    private static string Name(InputBinding? b) => b is { } binding ? ControlNames.Of(binding) : "-";
}
