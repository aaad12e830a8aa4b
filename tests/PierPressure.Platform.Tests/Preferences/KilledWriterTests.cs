using System.Diagnostics;

namespace PierPressure.Platform.Tests.Preferences;

/// <summary>A writer process killed at an arbitrary moment loses none of the writes that had returned.</summary>
public class KilledWriterTests
{
    [Fact]
    public void A_killed_writer_loses_no_write_that_had_returned()
    {
        using var folder = new StoreFolder();
        int confirmed = 0;
        // Kills land at different points of the write cycle; each run resumes from the stored count.
        foreach (int extra in (ReadOnlySpan<int>)[150, 37, 401, 1])
        {
            confirmed = RunAndKill(folder.Path, confirmed + extra);
            using var store = folder.Open();
            int count = store.GetInt("Count");
            Assert.True(count >= confirmed, $"the store counts {count}, but the writer had confirmed {confirmed}");
            for (int n = 1; n <= confirmed; n++)
            {
                Assert.Equal(n, store.GetInt($"Key{n}"));
                Assert.Equal(n / 2f, store.GetFloat($"Half{n}"));
            }
        }
        Assert.Empty(folder.Errors);
    }

    /// <summary>Starts the writer, kills it once it has confirmed at least <paramref name="target"/>; returns the last confirmed number.</summary>
    private static int RunAndKill(string directory, int target)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));
        start.ArgumentList.Add(directory);
        using var writer = Process.Start(start)!;
        int last = 0;
        try
        {
            while (writer.StandardOutput.ReadLine() is { } line)
            {
                last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                if (last >= target) break;
            }
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();
        }
        Assert.True(last >= target, $"the writer stopped at {last}: {writer.StandardError.ReadToEnd()}");
        return last;
    }
}
