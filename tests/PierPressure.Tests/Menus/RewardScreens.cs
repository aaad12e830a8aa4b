using PierPressure.Ads;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;

namespace PierPressure.Tests.Menus;

/// <summary>
/// Stand-ins for the screens that other parts of the game build (vehicle and level selection, the result
/// menu): they publish themselves as reward receivers and note what reached them.
/// </summary>
public sealed class VehicleSelectionStandIn : Component, IVehicleCoinReceiver
{
    public readonly List<int> Paid = [];
    public UiLabel? AvailableCreditText { get; private set; }

    public static VehicleSelectionStandIn Open()
    {
        var o = new SceneObject("VehicleSelection");
        var screen = o.Add<VehicleSelectionStandIn>();
        screen.AvailableCreditText = o.Add(new UiLabel { Text = "$500" });
        Objects.Add(o);
        RewardReceivers.CharacterSelection = screen;
        return screen;
    }

    public void GiveCoins(int coins) => Paid.Add(coins);
}

public sealed class LevelListStandIn : Component, ILevelListReceiver, ILevelSkipReceiver
{
    public int Refreshes, Skips;

    public static LevelListStandIn Open()
    {
        var screen = Objects.CreateEmpty("LevelScreen").Add<LevelListStandIn>();
        RewardReceivers.LevelSelection = screen;
        RewardReceivers.SubMenu = screen;
        return screen;
    }

    public void RefreshLevels() => Refreshes++;
    public void SkipAndPlayNextLevel() => Skips++;
}
