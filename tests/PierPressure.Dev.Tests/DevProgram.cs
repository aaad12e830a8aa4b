using PierPressure.Tests;

namespace PierPressure.Dev.Tests;

/// <summary>The development program, run as a child process as the game tests run the game's.</summary>
public static class DevProgram
{
    public static GameProcess Process() => new(Path.Combine(AppContext.BaseDirectory, "PierPressure.Dev.dll"));
}
