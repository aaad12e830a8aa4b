using PierPressure.Platform.Core;

namespace PierPressure.State;

/// <summary>
/// The one shared record of the run: the player's choices, the scene to load and the flags of the level
/// being played. Nothing here is saved; it lives as long as the process and keeps its values across
/// scenes. Fields with no reader are part of the record all the same.
/// </summary>
public class Constants : Component
{
    public static int[] starsPerLevel = new int[20];
    public static int[] timePerLevel = [38, 75, 85, 85, 95, 110, 120, 170, 165, 180, 200, 250, 240, 270];
    public static int TotalLives = 10;
    public static bool isParkingComplete;
    public static bool isGameOver;
    public static bool isCameraAnimation = true;
    public static int CurrentLevel;
    public static int Coins;
    public static int totalStars;
    public static float NoSValue;
    public static float LevelPlayTime;
    /// <summary>Seconds since the level being played started (<see cref="LevelPlayTime"/> is when it did).</summary>
    public static float PlayTime => Clock.SinceSceneLoaded - LevelPlayTime;
    public static int levelsCounter;
    public static int coinsCounter;
    public static int CurrentCharacter;
    public static int Score;
    public static int CurrentMode;
    public static bool modeSpecificCharacterSelection;
    public static bool ModeSelectedCharacters;
    public static bool AllowAds = true;
    public static string modeSelectedCharacterName = "";
    public static int gameOverReason;
    public static int selectedLevel;
    public static int totalParkings;
    public static float steeringInput;
    public static float reverseInput;
    public static float brakeInput;
    public static float gearInput;
    public static float accelInput;
    public static float GameStartTime;
    public static int scenetoload;
    public static int totalLevelsInGame = 20;
    public static int totalLevelsPlayed;
    public static int rateUsManagerShowingLevel = 2;
    public static bool permisionToGetCar;
    public static bool isGamePause;
}
