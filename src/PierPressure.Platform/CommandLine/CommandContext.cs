using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.CommandLine;

/// <summary>What a command gets: the content, the command line, the data folder, the settings and the log.</summary>
public sealed record CommandContext(GameContent Content, ParsedCommandLine Line, DataFolder Data, SettingsStore Settings, LogBook Log)
{
    public int Seed => Line.Int("--seed") ?? 0;

    public RuntimeSetup Setup(bool headless) => new(Content, headless, Seed, Data, Settings, Log, Line);
}
