using PierPressure.Platform.Logging;
using PierPressure.Platform.Preferences;

namespace PierPressure.Platform.Tests.Preferences;

/// <summary>A fresh data folder for preferences stores, with the log captured while it lives.</summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Path = Directory.CreateTempSubdirectory("pp-prefs-").FullName;
        Log = new LogBook(toConsole: false);
        PierPressure.Platform.Logging.Log.Use(Log);
    }

    public string Path { get; }
    public LogBook Log { get; }
    public string StoreFile => System.IO.Path.Combine(Path, PreferenceFile.FileName);

    public PreferenceStore Open() => PreferenceStore.Open(Path);

    public string[] Errors => Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    /// <summary>Files other than the store and its companions: what was moved aside.</summary>
    public string[] MovedAside() => Directory.GetFiles(Path, PreferenceFile.FileName + ".bad-*");

    public void Dispose()
    {
        PierPressure.Platform.Logging.Log.Use(new LogBook(toConsole: false));
        Log.Dispose();
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
