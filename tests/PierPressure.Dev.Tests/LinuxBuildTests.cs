/*
 * Holds the published native Linux program to the behaviour of the ordinary JIT build. Both tests
 * use the shared publish from LinuxBuild, then run the native executable and the JIT game with the
 * same arguments and separate data folders. One compares the reports of a headless drive, the
 * other the first picture drawn in a window.
 */
using System.Text.Json;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Testing;
using PierPressure.Tests;

namespace PierPressure.Dev.Tests;

public class LinuxBuildTests
{
    [Fact]
    public void The_published_folder_holds_a_native_program_that_clears_a_level_headless_without_dotnet()
    {
        var folder = LinuxBuild.Folder;
        Assert.True(File.Exists(LinuxBuild.Executable), $"no executable in {folder}");
        // The managed code is compiled into the executable, so a .dll here would mean that an
        // assembly was shipped beside it. The native libraries stay separate .so files.
        Assert.Empty(Directory.GetFiles(folder, "*.dll"));
        Assert.Empty(Directory.GetFiles(folder, "*.pdb"));
        foreach (var file in new[] { "libraylib.so", "libe_sqlite3.so", "appsettings.json" })
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing from {folder}");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "levels"), "*.txt", SearchOption.AllDirectories));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "replays"), "*.ppreplay", SearchOption.AllDirectories));

        using var game = new GameProcess();
        // Shared by both runs, since the reports can only match if the drives are the same.
        string[] drive = ["--play", "0", "1", "--autoplay", "--frames", "3000"];
        var (code, err) = LinuxBuild.Run(["--headless", "--data-dir", game.DataDir, "--report", game.ReportPath, .. drive], TimeSpan.FromMinutes(2));

        Assert.True(code == 0, err);
        Assert.Contains(FirstFrame.Marker, err);
        Assert.DoesNotContain("error:", err);
        var report = JsonDocument.Parse(File.ReadAllText(game.ReportPath)).RootElement;
        Assert.Equal("cleared", report.GetProperty("level").GetProperty("result").GetString());
        Assert.Equal(3000, report.GetProperty("frames").GetInt32());

        // The same drive in the JIT build ends the same in every section but the log (paths and times):
        // the physics, the saved values through SQLite, the menus' layout from template copies, the constants.
        using var jit = new GameProcess();
        var expected = jit.Headless(drive);
        Assert.True(expected.ExitCode == 0, expected.Err);
        // The JIT report leads the comparison: a section that the native report lacks makes
        // GetProperty throw, which fails the test too.
        foreach (var section in expected.Report!.Value.EnumerateObject().Where(s => s.Name != "log"))
            Assert.True(JsonElement.DeepEquals(section.Value, report.GetProperty(section.Name)), $"the report's '{section.Name}' differs from the JIT build's");
    }

    [Theory]
    [InlineData("main-menu")]
    [InlineData("level", "--play", "1", "2")]
    public void In_the_window_its_first_picture_is_the_jit_builds_pixel_for_pixel(string name, params string[] start)
    {
        if (TestDisplay.Running() == null) Assert.Skip(TestDisplay.Missing);
        // Reading the folder publishes the build if no test has done so yet, so a failed publish
        // shows up before either game is started.
        _ = LinuxBuild.Folder;
        using var jit = new GameProcess();
        using var native = new GameProcess();
        // The seed, frame count and window size are fixed because each of them could change the
        // picture; only the data folder differs between the two runs.
        string[] Args(GameProcess g) => ["--data-dir", g.DataDir, "--frames", "1", "--seed", "1", "--screenshot", Path.Combine(g.DataDir, name + ".png"),
            "--set", "Window:Hidden=true", "--set", "Window:Width=1280", "--set", "Window:Height=720", .. start];

        var fromJit = jit.Run(Args(jit));
        var fromNative = LinuxBuild.Run(Args(native), TimeSpan.FromMinutes(2));

        Assert.True(fromJit.ExitCode == 0, fromJit.Err);
        Assert.True(fromNative.ExitCode == 0, fromNative.Err);
        var a = ScreenshotImage.Read(Path.Combine(jit.DataDir, name + ".png"));
        var b = ScreenshotImage.Read(Path.Combine(native.DataDir, name + ".png"));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        // Each pixel takes four bytes. The first three are compared and the fourth is left out.
        for (int i = 0; i < a.Data.Length; i += 4)
            if (a.Data[i] != b.Data[i] || a.Data[i + 1] != b.Data[i + 1] || a.Data[i + 2] != b.Data[i + 2]) differing++;
        // Counting to the end instead of stopping at the first difference lets a failure tell how
        // many pixels are off.
        Assert.Equal(0, differing);
    }
}
