/*
 * Packs, unpacks, installs and uninstalls the Linux download with its own shell scripts, then
 * checks which files lie in a temporary home. xUnit builds the class anew for each test case, so
 * each packs its own archive under its own root, which Dispose deletes. Install and Uninstall go
 * through Run, which fails the test on a non-zero exit; tests that expect or tolerate a failure
 * call TryRun and judge the code themselves. Uninstall starts the script that installation put
 * into the home, so a test has to install first.
 */
using System.Diagnostics;

namespace PierPressure.Tests.Packaging;

/// <summary>
/// The Linux download as a player uses it: packed by tools/pack-linux.sh (round a stand-in for the game's
/// published program), unpacked, installed by its install.sh into a home of the test's own and uninstalled again.
/// </summary>
public sealed class UserInstallTests : IDisposable
{
    /// <summary>
    /// Relative to the home, and right only while XDG_DATA_HOME is unset.
    /// </summary>
    private const string Entry = ".local/share/applications/com.pierpressure.game.desktop";
    private readonly string root = Directory.CreateTempSubdirectory("pp-install-").FullName;
    private readonly string home, unpacked;

    public UserInstallTests()
    {
        // A space in the home, as a desktop entry has to quote.
        home = Directory.CreateDirectory(Path.Combine(root, "the home")).FullName;
        var publish = Directory.CreateDirectory(Path.Combine(root, "publish")).FullName;
        // The script echoes its arguments, so a test can see that the launcher passes them on:
        // --help comes back as "played --help". It needs the chmod below because WriteAllText sets
        // no execute bit.
        File.WriteAllText(Path.Combine(publish, "PierPressure"), "#!/bin/sh\necho \"played $*\"\n");
        Run("chmod", "755", Path.Combine(publish, "PierPressure"));
        Directory.CreateDirectory(Path.Combine(publish, "levels", "mode0"));
        File.WriteAllText(Path.Combine(publish, "levels", "mode0", "level00.txt"), "name: a level\n");
        var archives = Path.Combine(root, "archives");
        Run(Path.Combine(RepositoryFolder.Root(), "tools", "pack-linux.sh"), "--publish-dir", publish, archives);
        Run("tar", "-xzf", Path.Combine(archives, "PierPressure-linux-x64.tar.gz"), "-C", root);
        unpacked = Path.Combine(root, "PierPressure-linux-x64");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Install_puts_the_game_on_the_menu_and_uninstall_leaves_the_home_as_it_was_but_for_saved_progress()
    {
        // A home in use: another program's menu entry, an empty folder of the player's and saved progress.
        Directory.CreateDirectory(Path.Combine(home, ".local/share/applications"));
        File.WriteAllText(Path.Combine(home, ".local/share/applications/other.desktop"), "[Desktop Entry]\n");
        Directory.CreateDirectory(Path.Combine(home, ".local/bin"));
        Directory.CreateDirectory(Path.Combine(home, ".local/share/PierPressure"));
        File.WriteAllText(Path.Combine(home, ".local/share/PierPressure/prefs.db"), "progress");
        // Holds paths only, folders included, so the contents of prefs.db are compared separately
        // at the end.
        var before = Listing();

        Install();
        var entry = File.ReadAllLines(Path.Combine(home, Entry));
        var program = Path.Combine(home, ".local/lib/pierpressure/game/PierPressure");
        // Exec is a command line, so the space in the home calls for quotes; TryExec is a bare
        // path and has none.
        Assert.Contains($"Exec=\"{program}\"", entry);
        Assert.Contains($"TryExec={program}", entry);
        // Run returns standard output followed by standard error, so a warning from the launcher
        // would fail this comparison too.
        Assert.Equal("played --help\n", Run(Path.Combine(home, ".local/bin/pierpressure"), "--help"));
        Assert.True(File.Exists(Path.Combine(home, ".local/lib/pierpressure/game/levels/mode0/level00.txt")));
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(home, $".local/share/icons/hicolor/{size}x{size}/apps/com.pierpressure.game.png")), $"{size}");
        Assert.True(File.Exists(Path.Combine(home, ".local/share/metainfo/com.pierpressure.game.metainfo.xml")));

        // Installing again replaces the copy, and one uninstall still takes all of it away.
        Install();
        var output = Uninstall();
        Assert.Contains("Your progress stays in", output);
        // The player's empty .local/bin is in the list, so an uninstall that also swept away that
        // folder would fail here.
        Assert.Equal(before, Listing());
        Assert.Equal("progress", File.ReadAllText(Path.Combine(home, ".local/share/PierPressure/prefs.db")));
    }

    [Fact]
    public void Into_an_empty_home_and_purged_nothing_is_left()
    {
        Install();
        // The test makes this folder itself, so it goes only if --purge removes saved data too.
        // The empty listing also requires .local itself to be gone.
        Directory.CreateDirectory(Path.Combine(home, ".local/share/PierPressure/replays"));
        Uninstall("--purge");
        Assert.Empty(Listing());
    }

    [Fact]
    public void The_desktop_follows_the_data_home_the_player_set()
    {
        var dataHome = Path.Combine(root, "data-home");
        Install(("XDG_DATA_HOME", dataHome));
        Assert.True(File.Exists(Path.Combine(dataHome, "applications/com.pierpressure.game.desktop")));
        Assert.False(File.Exists(Path.Combine(home, Entry)));
        // The uninstaller is still found under .local/lib, which does not move with the data home.
        // It has to be given the variable again, since each run starts from a cleared environment.
        Uninstall(null, ("XDG_DATA_HOME", dataHome));
        // CreateDirectory returns the folder whether or not it still exists, so the check passes
        // if the uninstaller removed the data home or merely emptied it.
        Assert.Empty(Directory.GetFileSystemEntries(Directory.CreateDirectory(dataHome).FullName));
    }

    [Fact]
    public void A_program_folder_install_did_not_make_is_left_alone()
    {
        Directory.CreateDirectory(Path.Combine(home, ".local/lib/pierpressure/mine"));
        var (code, output) = TryRun(Path.Combine(unpacked, "install.sh"), []);
        Assert.Equal(1, code);
        Assert.Contains("was not made by install.sh", output);
        Assert.True(Directory.Exists(Path.Combine(home, ".local/lib/pierpressure/mine")));
        // The refusal must leave no half-made install behind, so the menu entry has to be missing
        // as well.
        Assert.False(File.Exists(Path.Combine(home, Entry)));
    }

    [Theory]
    [InlineData("desktop-file-validate", "packaging/linux/com.pierpressure.game.desktop")]
    [InlineData("appstreamcli", "validate --no-net packaging/linux/com.pierpressure.game.metainfo.xml")]
    public void The_desktop_files_are_valid(string validator, string arguments)
    {
        // "command -v" is built into the shell, so it is asked through sh; a non-zero exit means
        // the validator is missing and the test is skipped.
        var (code, output) = TryRun("sh", ["-c", $"command -v {validator}"]);
        if (code != 0) Assert.Skip($"{validator} is not installed here ({output.Trim()}).");
        var installed = Path.Combine(home, Entry);
        (code, output) = TryRun(validator, [.. arguments.Split(' ')], RepositoryFolder.Root());
        Assert.True(code == 0, output);
        // The desktop entry is validated a second time as installed, because its Exec and TryExec
        // lines then hold paths from the home, with the space in them.
        if (validator != "desktop-file-validate") return;
        Install();
        (code, output) = TryRun(validator, [installed]);
        Assert.True(code == 0, output);
    }

    private void Install(params (string, string)[] environment) => Run(Path.Combine(unpacked, "install.sh"), [], environment);

    private string Uninstall(string? option = null, params (string, string)[] environment) =>
        Run(Path.Combine(home, ".local/lib/pierpressure/uninstall.sh"), option == null ? [] : [option], environment);

    /// <summary>
    /// Ordinal order makes two listings comparable item by item, whatever order the file system
    /// returns.
    /// </summary>
    private List<string> Listing() => Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(home, p)).Order(StringComparer.Ordinal).ToList();

    private string Run(string program, params string[] arguments) => Run(program, arguments, []);

    private string Run(string program, string[] arguments, (string, string)[] environment)
    {
        var (code, output) = TryRun(program, arguments, null, environment);
        Assert.True(code == 0, $"{Path.GetFileName(program)} exited with {code}: {output}");
        return output;
    }

    /// <summary>Runs a program with a bare environment whose HOME is the test's own.</summary>
    private (int Code, string Output) TryRun(string program, string[] arguments, string? directory = null, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = directory ?? root };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // Clearing drops what the test run inherited, such as an XDG_DATA_HOME that would send the
        // install outside the test's home. PATH is put back so that the scripts find their tools.
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        start.Environment["PATH"] = Environment.GetEnvironmentVariable("PATH");
        // Applied last, so a caller's value replaces the ones set above.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read; reading them
        // one after the other could hang once the child filled the pipe nobody was reading.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }
}
