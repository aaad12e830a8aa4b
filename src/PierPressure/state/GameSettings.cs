using PierPressure.Platform.Configuration;

namespace PierPressure.State;

/// <summary>
/// The game's own settings, section by section: every key the game reads, with its default and range, in the
/// shape of the engine's table (<see cref="EngineSettings"/>).
/// </summary>
public static class GameSettings
{
    public static class Audio
    {
        /// <summary>Per cent, under the music's switch.</summary>
        public static readonly IntSetting MusicVolume = new("Audio:MusicVolume", 100, 0, 100);
        /// <summary>Per cent, under the effects' switch.</summary>
        public static readonly IntSetting EffectsVolume = new("Audio:EffectsVolume", 100, 0, 100);
    }

    public static class Controls
    {
        /// <summary>An action's keys by name, joined by commas; empty for none.</summary>
        public static readonly SettingGroup Keys = new("Controls:Keys", "ACTION");
        /// <summary>An action's pad button, or pad axis with its way.</summary>
        public static readonly SettingGroup Pad = new("Controls:Pad", "ACTION");
        /// <summary>Per cent: how fast the keys turn the wheel and how far a stick does.</summary>
        public static readonly IntSetting SteeringSensitivity = new("Controls:SteeringSensitivity", 100, 50, 200);
        /// <summary>When a level draws its on-screen driving buttons: Auto, Always or Never.</summary>
        public static readonly NameSetting TouchButtons = new("Controls:TouchButtons", "Auto");
    }

    public static class Game
    {
        public static readonly BoolSetting Ghost = new("Game:Ghost", true);
        /// <summary>The HUD's speed: <c>Kmh</c> or <c>Mph</c>.</summary>
        public static readonly NameSetting SpeedUnit = new("Game:SpeedUnit", nameof(State.SpeedUnit.Kmh));
        /// <summary>The frames a second in the screen's top left corner.</summary>
        public static readonly BoolSetting FrameCounter = new("Game:FrameCounter", false);
    }

    public static class Interface
    {
        /// <summary>Per cent of the size that fits the interface's reference screen into the window.</summary>
        public static readonly IntSetting Size = new("Interface:Size", 100, 70, 100);
    }

    /// <summary>The chase camera's view from behind.</summary>
    public static class Camera
    {
        /// <summary>Degrees, from top to bottom, at a standstill; speed widens it.</summary>
        public static readonly IntSetting FieldOfView = new("Camera:FieldOfView", 60, 50, 90);
        /// <summary>Metres behind the vehicle.</summary>
        public static readonly IntSetting Distance = new("Camera:Distance", 7, 5, 10);
    }

    public static class Links
    {
        public static readonly TextSetting PrivacyPolicyUrl = new("Links:PrivacyPolicyUrl", "");
        /// <summary>Followed by the store identifier.</summary>
        public static readonly TextSetting RatingPagePrefix = new("Links:RatingPagePrefix", "");
    }

    public static class Ads
    {
        public static readonly TextSetting OspreyId = new("Ads:OspreyId", "");
        public static readonly TextSetting KestrelInterstitialId = new("Ads:KestrelInterstitialId", "");
        public static readonly TextSetting KestrelBannerId = new("Ads:KestrelBannerId", "");
        public static readonly TextSetting KestrelRewardedId = new("Ads:KestrelRewardedId", "");
        public static readonly TextSetting PromotedGamesUrl = new("Ads:PromotedGamesUrl", "");
        /// <summary>Followed by a promoted game's package name.</summary>
        public static readonly TextSetting StorePagePrefix = new("Ads:StorePagePrefix", "");
    }
}
