/*
 * Measures a real child process whose memory use has a known lower bound.
 */
using System.Diagnostics;
using PierPressure.Dev.Bench;

namespace PierPressure.Dev.Tests.Bench;

public class PeakMemoryTests
{
    [Fact]
    public void The_peak_of_a_child_is_read_while_it_runs_and_kept_after_it_ends()
    {
        // A shell that holds a 64 MiB string in memory for a moment.
        using var child = Process.Start(new ProcessStartInfo("/bin/bash", ["-c", "x=$(head -c 67108864 /dev/zero | tr '\\0' a); sleep 0.3; echo ${#x}"])
            { RedirectStandardOutput = true, UseShellExecute = false })!;
        var peak = new PeakMemory(child.Id);
        // Reading to the end waits until the shell closes its output, so the sampler runs while
        // the string is held; 67108864 bytes are 64 MiB.
        Assert.Equal("67108864", child.StandardOutput.ReadToEnd().Trim());
        child.WaitForExit();

        Assert.InRange(peak.Stop(), 64.0, 1024.0);
    }
}
