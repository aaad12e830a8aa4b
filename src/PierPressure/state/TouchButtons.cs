using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Vehicles.Input;

namespace PierPressure.State;

/// <summary>
/// When a level draws its on-screen driving buttons (the option <c>Controls:TouchButtons</c>: while they are how
/// the player drives, always, or never), and whether they drove last, which carries from level to level for the run.
/// </summary>
public static class TouchButtons
{
    private static readonly NameSetting Setting = GameSettings.Controls.TouchButtons;

    public static TouchButtonsMode Mode { get; private set; } = Enum.Parse<TouchButtonsMode>(Setting.Default);

    /// <summary>The buttons drove last, not keys or a pad; a run starts with them shown.</summary>
    public static bool Drove = true;

    public static void Load() => Mode = Settings.Read<TouchButtonsMode>(Setting);

    /// <summary>Draws the buttons as <paramref name="mode"/> says from now on, and keeps it for the next start.</summary>
    public static void Set(TouchButtonsMode mode)
    {
        Mode = mode;
        Settings.Save(Setting.Saved(mode));
    }
}
