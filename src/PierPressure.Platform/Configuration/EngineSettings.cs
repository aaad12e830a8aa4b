namespace PierPressure.Platform.Configuration;

/// <summary>
/// The engine's settings, section by section: every key the engine reads, with its default and range. The game
/// lists its own in a table of the same shape.
/// </summary>
public static class EngineSettings
{
    public static class Window
    {
        public static readonly NameSetting Mode = new("Window:Mode", "Windowed");
        public static readonly IntSetting Width = new("Window:Width", 1280);
        public static readonly IntSetting Height = new("Window:Height", 720);
        public static readonly BoolSetting VSync = new("Window:VSync", true);
        /// <summary>0 is no cap.</summary>
        public static readonly ChoiceSetting FrameCap = new("Window:FrameCap", 0, [30, 60, 120, 0]);
        public static readonly BoolSetting Msaa = new("Window:Msaa", false);
        /// <summary>The full-screen mode; 0 × 0 for the monitor's own.</summary>
        public static readonly IntSetting FullscreenWidth = new("Window:FullscreenWidth", 0);
        public static readonly IntSetting FullscreenHeight = new("Window:FullscreenHeight", 0);
        public static readonly BoolSetting Hidden = new("Window:Hidden", false);
        /// <summary>Per cent of the window's resolution; the text "auto" stands for the automatic scale.</summary>
        public static readonly IntSetting RenderScale = new("Window:RenderScale", 100, 50, 100);
        public static readonly IntSetting RenderScaleFps = new("Window:RenderScaleFps", 60, 10, 1000);
    }

    /// <summary>The headless host's screen; a window reports its own.</summary>
    public static class Screen
    {
        public static readonly IntSetting Width = new("Screen:Width", 1280);
        public static readonly IntSetting Height = new("Screen:Height", 720);
    }

    public static class Audio
    {
        /// <summary>Whether sound goes to the audio device; unless given, in a window and not headless.</summary>
        public static readonly BoolSetting Device = new("Audio:Device");
    }

    public static class Device
    {
        /// <summary>Stands in for the machine's memory.</summary>
        public static readonly IntSetting SystemMemoryMB = new("Device:SystemMemoryMB");
        /// <summary>Unless given, the game's own.</summary>
        public static readonly TextSetting StoreIdentifier = new("Device:StoreIdentifier");
        /// <summary>Empty for the desktop's own opener.</summary>
        public static readonly TextSetting UrlOpener = new("Device:UrlOpener", "");
    }

    public static class AdSimulation
    {
        public static readonly FloatSetting LoadSeconds = new("Ads:Simulation:LoadSeconds", 0.5f, 0f, 60f);
        public static readonly FloatSetting FillRate = new("Ads:Simulation:FillRate", 0.95f, 0f, 1f);
        public static readonly FloatSetting FailureRate = new("Ads:Simulation:FailureRate", 0.02f, 0f, 1f);
        public static readonly FloatSetting AdvertSeconds = new("Ads:Simulation:AdvertSeconds", 10f, 1f, 120f);
        public static readonly FloatSetting SkipSeconds = new("Ads:Simulation:SkipSeconds", 5f, 0f, 120f);
    }

    public static class Web
    {
        private const int MaxBytes = 64 * 1024 * 1024;

        public static readonly FloatSetting TextTimeoutSeconds = new("Web:TextTimeoutSeconds", 10f, 0.01f, 600f);
        public static readonly FloatSetting ImageTimeoutSeconds = new("Web:ImageTimeoutSeconds", 10f, 0.01f, 600f);
        public static readonly IntSetting TextMaxBytes = new("Web:TextMaxBytes", 256 * 1024, 1, MaxBytes);
        public static readonly IntSetting ImageMaxBytes = new("Web:ImageMaxBytes", 2 * 1024 * 1024, 1, MaxBytes);
        public static readonly IntSetting MaxRedirects = new("Web:MaxRedirects", 3, 0, 20);
        public static readonly IntSetting MaxImageSide = new("Web:MaxImageSide", 1024, 1, 8192);
        public static readonly IntSetting MaxConcurrent = new("Web:MaxConcurrent", 4, 1, 64);
    }
}
