namespace PierPressure.Platform.CommandLine;

/// <summary>A command of the program (bench, check-levels, …), run instead of the game.</summary>
public sealed record GameCommand(string Name, string Usage, string Help, int MinArguments, int MaxArguments, Func<CommandContext, int> Run)
{
    /// <summary>The command runs the game on the data folder itself, not in a scratch folder, so it holds the folder as the game does.</summary>
    public bool HoldsDataFolder { get; init; }
}
