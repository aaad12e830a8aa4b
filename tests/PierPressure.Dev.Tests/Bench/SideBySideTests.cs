/*
 * Covers how the side-by-side suite stops early, when the other game is missing or the cores are
 * unusable, and how that game's frame rate is read from its output. The early stops run the dev
 * program as a process with a chosen PATH.
 */
using PierPressure.Dev.Bench.SideBySide;

namespace PierPressure.Dev.Tests.Bench;

public class SideBySideTests
{
    [Fact]
    public void Without_supertuxkart_on_path_the_suite_says_so_and_measures_nothing()
    {
        using var dev = DevProgram.Process();
        var emptyPath = Directory.CreateTempSubdirectory("pp-no-path-").FullName;
        try
        {
            var result = dev.Run(["bench", "side-by-side", "--data-dir", dev.DataDir], new Dictionary<string, string> { ["PATH"] = emptyPath });

            // A missing game counts as nothing to measure, not as a failure.
            Assert.Equal(0, result.ExitCode);
            Assert.Contains("side-by-side: there is no supertuxkart on PATH", result.Err);
            Assert.DoesNotContain("\"suite\"", result.Out);
        }
        finally
        {
            // Not recursive, so it throws if the run left anything in the folder.
            Directory.Delete(emptyPath);
        }
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("9999")]
    public void Cores_that_taskset_will_not_pin_to_are_named_before_anything_runs(string cores)
    {
        // The same path is searched here and handed to the process, so both look for the game in
        // the same folders.
        var path = $"{Environment.GetEnvironmentVariable("PATH")}{Path.PathSeparator}/usr/games";
        if (!path.Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "supertuxkart"))))
            Assert.Skip("SuperTuxKart is not installed, so the suite stops before it looks at the cores.");
        using var dev = DevProgram.Process();

        var result = dev.Run(["bench", "side-by-side", "--cores", cores, "--data-dir", dev.DataDir], new Dictionary<string, string> { ["PATH"] = path });

        Assert.Contains($"side-by-side: --cores {cores}: taskset will not pin to those cores", result.Err);
        Assert.DoesNotContain("\"suite\"", result.Out);
    }

    /// <summary>
    /// The cases cover colour codes before the line, two profiling lines, of which the last counts,
    /// and an average outside a profiling line, which gives null.
    /// </summary>
    [Theory]
    [InlineData("\u001b[0;;m\u001b[2;37m[verbose  ] profile: Number of frames: 1442 time 26.717001, Average FPS: 53.973125", 53.973125)]
    [InlineData("[verbose  ] profile: Number of frames: 10 time 1.0, Average FPS: 10.0\nprofile: Number of frames: 20 time 1.0, Average FPS: 20.5", 20.5)]
    [InlineData("[error  ] Irrlicht: could not open the display\nAverage FPS: 99", null)]
    public void The_peers_average_is_read_from_its_profiling_line(string output, double? expected)
    {
        Assert.Equal(expected, SuperTuxKart.AverageFps(output.Split('\n')));
    }
}
