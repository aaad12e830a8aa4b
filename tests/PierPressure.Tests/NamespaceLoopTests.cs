/*
 * Holds the source tree to having no circular use between sibling namespaces, and tests the
 * checker itself on a small tree. NamespaceLoops does the work from source text; the first test
 * hands it the real folders under src, the second writes files with one known loop and several
 * near misses.
 */
namespace PierPressure.Tests;

public class NamespaceLoopTests
{
    [Fact]
    public void No_namespaces_of_the_source_use_each_other_in_a_circle()
    {
        // Every folder directly under src is searched together, so a loop that spans two of them
        // is found too.
        var root = RepositoryRoot();
        var loops = NamespaceLoops.In(root, Directory.GetDirectories(Path.Combine(root, "src")));
        Assert.True(loops.Count == 0, string.Join(Environment.NewLine, loops));
    }

    [Fact]
    public void A_loop_is_named_with_the_files_and_names_that_close_it()
    {
        var root = Directory.CreateTempSubdirectory("pp-namespaces-").FullName;
        try
        {
            Write(root, "X/One.cs", "using Demo.Y;\nnamespace Demo.X;\npublic class One { Two two = new(); }");
            // A name written from a shared ancestor reaches the sibling without a using.
            Write(root, "Y/Two.cs", "namespace Demo.Y;\npublic class Two { object o = X.One.Make(); }");
            // Comments, strings and members that only look like namespaces name nothing.
            Write(root, "Z/Three.cs", "namespace Demo.Z;\n// Demo.X.One\npublic class Three { string s = \"Demo.Y.Two\"; int n = Y.Length; }");
            // A folder and the folders under it may use each other.
            Write(root, "X/Inner/Four.cs", "using Demo.X;\nnamespace Demo.X.Inner;\npublic class Four { One one = new(); }");
            Write(root, "X/Five.cs", "namespace Demo.X;\npublic class Five { Inner.Four four = new(); }");

            // Single carries the near misses as well: if Z or Inner were wrongly counted, another
            // loop or other members would appear.
            var loop = Assert.Single(NamespaceLoops.In(root, [root]));

            Assert.Equal("Demo", loop.Parent);
            Assert.Equal(["X", "Y"], loop.Members);
            // Edges come sorted by their From name, so X to Y is first. A use keeps the name as
            // written, hence "X.One.Make" and not "Demo.X.One.Make".
            Assert.Collection(loop.Edges,
                e => Assert.Equal(("X", "Y", new NamespaceLoops.Use(Path.Combine("X", "One.cs"), "using Demo.Y;")), (e.From, e.To, Assert.Single(e.Uses))),
                e => Assert.Equal(("Y", "X", new NamespaceLoops.Use(Path.Combine("Y", "Two.cs"), "X.One.Make")), (e.From, e.To, Assert.Single(e.Uses))));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary tree is left behind.
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Write(string root, string file, string text)
    {
        var path = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive's root until a folder holds the solution
        // file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PierPressure.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No PierPressure.slnx above {AppContext.BaseDirectory}.");
    }
}
