/*
 * Runs the bench command on a data folder that the test itself holds, and expects a refusal.
 */
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Storage;

namespace PierPressure.Dev.Tests.Bench;

public class BenchCommandTests
{
    [Fact]
    public void A_bench_on_a_folder_a_running_copy_holds_is_refused_and_touches_nothing()
    {
        // Its render, physics and ui suites run the game on the data folder itself.
        using var dev = DevProgram.Process();
        using var hold = DataFolderHold.Take(DataFolder.Open(dev.DataDir));
        Assert.True(hold.Held);

        var result = dev.Run(["bench", "prefs", "--data-dir", dev.DataDir]);

        Assert.Equal(GameLauncher.FolderInUse, result.ExitCode);
        Assert.Contains("is already running with the data folder", result.Err);
        Assert.Equal("", result.Out);
        // The hold's own file is the only entry, so the refused run left no settings, saves or
        // results behind.
        Assert.Equal([DataFolderHold.FileName], Directory.GetFileSystemEntries(dev.DataDir).Select(Path.GetFileName));
    }
}
