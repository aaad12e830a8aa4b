/*
 * Checks how custom levels are named, saved, listed and cleaned up on disk, and which files the
 * level reader refuses. xUnit makes a new instance of the class for each test case, so each one
 * works in its own temporary folder, which Dispose deletes with whatever the test left in it.
 */
using PierPressure.Maps;

namespace PierPressure.Tests.Maps;

public sealed class CustomLevelsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pp-custom-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null problem means the name is accepted; otherwise the text is a piece of the expected
    /// message. Names of 32 characters pass and 33 fail, and the device names are refused in either
    /// case of letters, as CON and lpt1 show.
    /// </summary>
    public static TheoryData<string, string?> Names() => new()
    {
        { "Quay One", null },
        { "a-b_c 9", null },
        { new string('x', CustomLevels.MaxNameLength), null },
        { "", "needs a name" },
        { new string('x', CustomLevels.MaxNameLength + 1), "at most 32" },
        { "..", "not '.'" },
        { "../../.bashrc", "not '.'" },
        { "a/b", "not '/'" },
        { "a\\b", "not '\\'" },
        { "C:x", "not ':'" },
        { "tab\there", "not '\t'" },
        { "café", "not 'é'" },
        { " lead", "start or end with a space" },
        { "trail ", "start or end with a space" },
        { "CON", "keeps for a device" },
        { "lpt1", "keeps for a device" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_stays_a_plain_file_name_inside_the_folder(string name, string? problem)
    {
        if (problem == null) Assert.Null(CustomLevels.NameProblem(name));
        else Assert.Contains(problem, CustomLevels.NameProblem(name));
    }

    [Fact]
    public void A_save_replaces_the_level_whole_and_leaves_no_temporary_file()
    {
        CustomLevels.Save(folder, "Quay One", "first");
        CustomLevels.Save(folder, "Quay One", "second");
        CustomLevels.Save(folder, "beta", "b");

        Assert.Equal("second", File.ReadAllText(CustomLevels.PathOf(folder, "Quay One")));
        // A leftover temporary file would show up here as an extra entry. The sort ignores case,
        // which puts beta before Quay One, and the slice cuts off the four characters of ".txt".
        Assert.Equal(["beta", "Quay One"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.OrdinalIgnoreCase).Select(f => f![..^4]));
        Assert.Throws<ArgumentException>(() => CustomLevels.Save(folder, "../out", "x"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "out.txt")));
    }

    [Fact]
    public void The_list_holds_only_saved_names_and_a_killed_saves_leftover_is_removed()
    {
        CustomLevels.Save(folder, "kept", "k");
        File.WriteAllText(Path.Combine(folder, "kept.txt.4242.saving"), "half a lev");
        // The ending is right but the name is one that saving refuses, so the list must skip it;
        // the cleanup must still leave it alone, as it removes only the unfinished save.
        File.WriteAllText(Path.Combine(folder, "CON.txt"), "not one of ours");
        File.WriteAllText(Path.Combine(folder, "notes.md"), "");

        Assert.Equal(["kept"], CustomLevels.Names(folder));
        CustomLevels.RemoveLeftovers(folder);
        Assert.Equal(["CON.txt", "kept.txt", "notes.md"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_level_file_past_the_size_limit_or_not_a_regular_file_is_refused_without_being_read()
    {
        var huge = Path.Combine(folder, "huge.txt");
        // The dots alone fill the limit, so the header lines push the file past it.
        File.WriteAllText(huge, "name: Huge\nlevelTimeInSeconds: 60\nmap:\n" + new string('.', LevelLibrary.MaxFileBytes));
        Assert.Contains("huge.txt cannot be read", Assert.Throws<IOException>(() => LevelLibrary.ReadText(huge, "huge.txt")).Message);
        Assert.Contains("not a regular file", Assert.Throws<IOException>(() => LevelLibrary.ReadText(folder, "a folder")).Message);
        // This device never comes to an end, so a reader that tried to take in the whole file
        // before checking it would not return.
        if (OperatingSystem.IsLinux())
            Assert.Contains("not a regular file", Assert.Throws<IOException>(() => LevelLibrary.ReadText("/dev/zero", "zero")).Message);
    }
}
