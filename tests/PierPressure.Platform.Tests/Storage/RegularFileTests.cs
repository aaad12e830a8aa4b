using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Tests.Storage;

/// <summary>Reading only regular files, only so far: nothing in a file's place blocks or floods the reader.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pp-regular-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [MemberData(nameof(StrangeFiles.All), MemberType = typeof(StrangeFiles))]
    public async Task What_is_no_regular_file_is_refused_at_once_and_never_read(string kind)
    {
        var path = Path.Combine(root, "file");
        StrangeFiles.Make(kind, path);
        var read = Task.Run(() => RegularFile.Read(path, 1024), TestContext.Current.CancellationToken);
        // A reader that blocks fails here with a time-out rather than hanging the run.
        var e = await Assert.ThrowsAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
        Assert.Contains("not a regular file", e.Message);
    }

    [Fact]
    public void A_regular_file_is_read_through_its_link_up_to_its_limit_and_a_missing_one_reads_null()
    {
        var file = Path.Combine(root, "file");
        File.WriteAllBytes(file, new byte[100]);
        var link = Path.Combine(root, "link");
        File.CreateSymbolicLink(link, file);

        Assert.Equal(100, RegularFile.Read(link, 100)!.Length);
        Assert.Contains("more than 99 bytes", Assert.Throws<IOException>(() => RegularFile.Read(file, 99)).Message);
        Assert.Null(RegularFile.Read(Path.Combine(root, "none"), 100));
        Assert.Null(RegularFile.Read(Path.Combine(file, "under-a-file"), 100));
        File.Delete(file);
        Assert.Null(RegularFile.Read(link, 100)); // a link to nothing is no file
    }
}
