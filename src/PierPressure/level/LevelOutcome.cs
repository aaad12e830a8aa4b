using System.Text.Json;
using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>
/// Watches the level being played for the run report: whether it is still being played, cleared or
/// failed, the play time when that was decided, the level's best time and whether this clear beat it, and the
/// result menu on screen.
/// </summary>
public sealed class LevelOutcome : Component
{
    private static LevelOutcome? current;

    /// <summary>The level being played now, if any.</summary>
    public static LevelOutcome? Current => current is { Object.IsLive: true } ? current : null;

    public string Result { get; private set; } = "playing";
    public float PlayTime { get; private set; }
    /// <summary>The clear beat the level's best time before it.</summary>
    public bool NewBest { get; private set; }

    public void NoteBestTime(bool beaten) => NewBest = beaten;

    protected override void OnCreated() => current = this;

    protected override void OnFrame()
    {
        if (Result != "playing") return;
        PlayTime = Constants.PlayTime;
        if (Constants.isParkingComplete) Result = "cleared";
        else if (Constants.isGameOver) Result = "failed";
    }

    public static void Write(Utf8JsonWriter w)
    {
        if (Current is not { } o)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteNumber("mode", Constants.CurrentMode);
        w.WriteNumber("level", Constants.CurrentLevel);
        w.WriteString("result", o.Result);
        w.WriteNumber("playTime", MathF.Round(o.PlayTime, 2));
        int level = Constants.CurrentLevel;
        w.WriteNumber("stars", level >= 0 && level < Constants.starsPerLevel.Length ? Constants.starsPerLevel[level] : 0);
        if (SavegameManager.GetLevelBestTime(level) is { } best) w.WriteNumber("bestTime", MathF.Round(best, 2));
        else w.WriteNull("bestTime");
        w.WriteBoolean("newBest", o.NewBest);
        var menu = Objects.FindByTag("LevelClearMenu") ?? Objects.FindByTag("LevelFailMenu") ?? Objects.FindByTag("PauseMenu");
        if (menu != null) w.WriteString("menu", menu.Name);
        else w.WriteNull("menu");
        w.WriteEndObject();
    }
}
