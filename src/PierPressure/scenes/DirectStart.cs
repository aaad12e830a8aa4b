using PierPressure.Editor;
using PierPressure.Garage;
using PierPressure.Maps;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Configuration;
using PierPressure.Replays;
using PierPressure.State;

namespace PierPressure.Scenes;

/// <summary>
/// A run that starts straight in a level (<c>--play MODE LEVEL [--vehicle V]</c>), with the game state and
/// the saved choices set as the mode, vehicle and level selection would have set them; or in the level of a
/// saved run to watch it (<c>--replay FILE</c>), which leaves the saved choices as they were; or in a level file
/// from anywhere (<c>--level FILE [--vehicle V]</c>), played as the custom mode's loose level.
/// </summary>
public sealed record DirectStart(int Mode, int Level, int? Vehicle, RunRecording? Replay = null, string? LevelText = null, string? LevelFile = null)
{
    public static DirectStart? Requested { get; set; }

    /// <summary>The start the command line asks for; a mode, level or vehicle that does not exist is a bad value.</summary>
    public static DirectStart? From(ParsedCommandLine line)
    {
        if (line.Int("--vehicle") is { } vehicle && (vehicle < 0 || vehicle >= VehicleTable.All.Count))
            throw new CommandLineException($"--vehicle: there is no vehicle {vehicle} (vehicles 0 to {VehicleTable.All.Count - 1}).");
        if (line.Text("--replay") is { } file)
        {
            if (line.Has("--play") || line.Has("--vehicle"))
                throw new CommandLineException("--replay: not together with --play or --vehicle; a replay plays its own level with its own vehicle.");
            try
            {
                var run = ReplayFile.Load(file, VehicleTable.All.Count);
                return new DirectStart(run.Mode, run.Level, null, run);
            }
            catch (ReplayFileException e)
            {
                throw new CommandLineException($"--replay: {file} cannot be played: {e.Message}.");
            }
        }
        if (line.Text("--level") is { } levelFile)
        {
            if (line.Has("--play")) throw new CommandLineException("--level: not together with --play; it plays the level in FILE.");
            var (text, broken) = ReadLevel(levelFile, line.Has("--headless"));
            return new DirectStart(CustomLevels.Mode, CustomLevelSlots.Loose, line.Int("--vehicle"), LevelText: text, LevelFile: broken ? levelFile : null);
        }
        if (line.Get("--play") is not { } play)
        {
            // A command reads the flags it takes itself.
            if (line.Has("--vehicle") && line.CommandName == null)
                throw new CommandLineException("--vehicle: only with --play MODE LEVEL or --level FILE.");
            return null;
        }
        var start = new DirectStart(int.Parse(play[0], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(play[1], System.Globalization.CultureInfo.InvariantCulture), line.Int("--vehicle"));
        if (start.Mode < 0 || start.Mode >= LevelLibrary.ModeCount)
            throw new CommandLineException($"--play: there is no mode {start.Mode} (modes 0 to {LevelLibrary.ModeCount - 1}).");
        int levels = LevelMaps.LevelCount(start.Mode);
        if (start.Level < 0 || start.Level >= levels)
            throw new CommandLineException($"--play: mode {start.Mode} has no level {start.Level} (levels 0 to {levels - 1}).");
        return start;
    }

    /// <summary>
    /// The level file's text, and whether it is broken: in the window a broken one opens in the editor, which shows
    /// its fault by line and column; headless its fault is a bad value. A file that cannot be read is one either way.
    /// </summary>
    private static (string Text, bool Broken) ReadLevel(string file, bool headless)
    {
        string text;
        try
        {
            text = LevelLibrary.ReadText(file, Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--level: {e.Message}.");
        }
        try
        {
            LevelMapParser.Parse(text, Path.GetFileName(file));
            return (text, false);
        }
        catch (LevelMapException e)
        {
            if (headless) throw new CommandLineException($"--level: {file} is not a level the game can play: {e.Message}");
            return (text, true);
        }
    }

    public int BuildIndex => LevelFile != null ? 0 : Mode + 1;

    public void Apply()
    {
        if (LevelFile != null)
        {
            CustomLevelEditing.OpenOnStart(LevelText!, LevelFile);
            return;
        }
        if (LevelText != null)
        {
            CustomLevelPlay.PrepareLoose(LevelText, Vehicle ?? SavegameManager.CurrentCharacter);
            return;
        }
        if (Replay != null)
        {
            Constants.CurrentMode = Mode;
            Constants.scenetoload = BuildIndex;
            Constants.CurrentLevel = Level;
            Constants.CurrentCharacter = SavegameManager.CurrentCharacter;
            ReplayRequest.Pending = Replay;
            return;
        }
        CurrentChoice.SetMode(Mode);
        Constants.scenetoload = BuildIndex;
        CurrentChoice.SetLevel(Level);
        CurrentChoice.SetVehicle(Vehicle ?? SavegameManager.CurrentCharacter);
    }
}
