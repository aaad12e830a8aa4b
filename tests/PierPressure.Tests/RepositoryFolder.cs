namespace PierPressure.Tests;

/// <summary>The clone the tests run in, for the files it ships beside the programs (packaging, tools).</summary>
public static class RepositoryFolder
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PierPressure.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No PierPressure.slnx above {AppContext.BaseDirectory}.");
    }
}
