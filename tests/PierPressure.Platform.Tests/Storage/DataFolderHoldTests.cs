/*
 * Checks the three ways taking a hold can fall short of holding: another holder has the folder,
 * the folder cannot be written, or the lock file cannot be opened. Held, HeldElsewhere and Problem
 * together tell these apart, so each test checks all three on the refused hold.
 */
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Tests.Storage;

/// <summary>The hold on a data folder: one holder at a time, and no hold where none can be kept.</summary>
public sealed class DataFolderHoldTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pp-hold-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_held_folder_is_refused_to_a_second_holder_until_the_first_lets_go()
    {
        var data = DataFolder.Open(Path.Combine(root, "data"));
        using (var first = DataFolderHold.Take(data))
        {
            Assert.True(first.Held);
            using var second = DataFolderHold.Take(data);
            Assert.False(second.Held);
            Assert.True(second.HeldElsewhere);
            Assert.Null(second.Problem);
        }
        // Both earlier holds are disposed when the block above ends, so this one shows that
        // disposing lets the folder go.
        using var again = DataFolderHold.Take(data);
        Assert.True(again.Held);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_not_held_and_starts_all_the_same()
    {
        // A file standing where a parent folder is needed makes the data folder impossible to
        // create, whatever the user's permissions.
        File.WriteAllText(Path.Combine(root, "a-file"), "");
        var data = DataFolder.Open(Path.Combine(root, "a-file", "data"));
        Assert.False(data.IsWritable);
        using var hold = DataFolderHold.Take(data);
        Assert.False(hold.Held);
        Assert.False(hold.HeldElsewhere);
        Assert.Null(hold.Problem);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_a_problem_not_another_copy()
    {
        var data = DataFolder.Open(Path.Combine(root, "data"));
        // A folder under the lock file's name makes opening it fail with no other holder about.
        Directory.CreateDirectory(data.File(DataFolderHold.FileName));
        using var hold = DataFolderHold.Take(data);
        Assert.False(hold.Held);
        Assert.False(hold.HeldElsewhere);
        Assert.NotNull(hold.Problem);
    }
}
