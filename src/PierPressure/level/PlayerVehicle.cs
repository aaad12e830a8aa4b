using PierPressure.Garage;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Replays;
using PierPressure.State;
using PierPressure.Vehicles;
using PierPressure.Vehicles.Input;

namespace PierPressure.Level;

/// <summary>The vehicle a level is played with, built from the vehicle table for the level scene.</summary>
public static class PlayerVehicle
{
    /// <summary>The level scene's vehicle: tagged "Player", dressed, with the vehicle rules, driving by keys and pad, and its run recorded.</summary>
    public static Template CreateTemplate(int index, Template? levelClearMenu, Template? levelFailMenu)
    {
        if (index < 0 || index >= VehicleTable.All.Count)
        {
            Log.Error($"There is no vehicle {index}; the level gets {VehicleTable.All[0].Name}.");
            index = 0;
        }
        var entry = VehicleTable.All[index];
        var root = VehicleAssembly.Create(entry.Name, entry.Tuning);
        root.Tag = "Player";
        VehicleLooks.Dress(root, index);
        root.Require<VehicleController>().PublishNitrous = static level => Constants.NoSValue = level;
        root.Add(new MyCarControl { levelClearMenu = levelClearMenu, levelFailMenu = levelFailMenu });
        root.Add<MyPlayerControl>();
        root.Add<KeyboardDriving>();
        root.Add<RunRecorder>();
        return new Template(root);
    }
}
