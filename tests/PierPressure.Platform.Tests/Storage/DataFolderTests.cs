using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Tests.Storage;

/// <summary>Where the game keeps its data when no --data-dir is given, on Windows and elsewhere.</summary>
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/profiles/ann/AppData/Local", "/profiles/ann/AppData/Local/Game")]
    // A profile without the folder (a service account, a broken registry) still gets the usual place.
    [InlineData("", "/profiles/ann/AppData/Local/Game")]
    [InlineData("AppData", "/profiles/ann/AppData/Local/Game")]
    public void Windows_keeps_the_data_in_the_local_application_data(string localAppData, string expected) =>
        Assert.Equal(expected, DataFolder.WindowsPath("Game", localAppData, "/profiles/ann"));

    [Theory]
    [InlineData("/data/ann", "/data/ann/Game")]
    [InlineData(null, "/home/ann/.local/share/Game")]
    [InlineData("  ", "/home/ann/.local/share/Game")]
    // The base directory rules: a relative path in the variable is ignored.
    [InlineData("relative/share", "/home/ann/.local/share/Game")]
    public void Elsewhere_the_data_follows_the_base_directory_rules(string? xdgDataHome, string expected) =>
        Assert.Equal(expected, DataFolder.UnixPath("Game", xdgDataHome, "/home/ann"));
}
