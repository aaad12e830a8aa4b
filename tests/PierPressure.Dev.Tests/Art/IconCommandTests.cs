using System.Buffers.Binary;
using System.Numerics;
using PierPressure.Dev.Art;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Dev.Tests.Art;

/// <summary>The icon command's pictures, its Windows icon file, and the pen that paints them without a window.</summary>
public sealed class IconCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pp-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_committed_icons_are_what_the_command_draws()
    {
        Assert.Equal(0, IconCommand.Run(folder));
        var committed = Path.Combine(RepositoryRoot(), "packaging", "icons");
        var drawn = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order().ToList();
        Assert.Equal(9, drawn.Count);
        foreach (var file in drawn)
            Assert.True(File.ReadAllBytes(Path.Combine(folder, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, file))),
                $"packaging/icons/{file} is not what the icon command draws now; run it again: icon packaging/icons");
    }

    [Fact]
    public void The_windows_icon_lists_each_size_up_to_256_with_its_picture()
    {
        Assert.Equal(0, IconCommand.Run(folder));
        var ico = File.ReadAllBytes(Path.Combine(folder, IconCommand.WindowsIconFile));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var png = ico.AsSpan(offset, length);
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png[16..])); // the PNG header's width
            Assert.Equal(end, offset);
            end += length;
            sizes.Add(size);
        }
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void An_unwritable_folder_fails_with_a_message()
    {
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        Assert.Equal(1, IconCommand.Run(Path.Combine(blocked, "icons")));
    }

    public static TheoryData<string, Action<ISpritePen>, float, float, bool> Shapes => new()
    {
        // Angles run clockwise from the right on a picture whose y runs down, as in the window's pen.
        { "ring's lower right quarter", p => p.Ring(new Vector2(8, 8), 4, 7, 0, 90, Colour.White), 12, 12, true },
        { "ring outside its angles", p => p.Ring(new Vector2(8, 8), 4, 7, 0, 90, Colour.White), 13, 3, false },
        { "ring through 0 degrees", p => p.Ring(new Vector2(8, 8), 4, 7, 270, 450, Colour.White), 13, 8, true },
        { "ring's hole", p => p.Ring(new Vector2(8, 8), 4, 7, 0, 360, Colour.White), 8, 8, false },
        { "triangle wound either way", p => p.Triangle(new Vector2(0, 0), new Vector2(0, 16), new Vector2(16, 0), Colour.White), 3, 3, true },
        { "triangle's far side", p => p.Triangle(new Vector2(0, 0), new Vector2(16, 0), new Vector2(0, 16), Colour.White), 13, 13, false },
        { "rounded corner", p => p.RoundedRect(new RectF(0, 0, 16, 16), 6, Colour.White), 0, 0, false },
        { "rounded edge", p => p.RoundedRect(new RectF(0, 0, 16, 16), 6, Colour.White), 8, 0, true },
        { "line's side", p => p.Line(new Vector2(2, 8), new Vector2(14, 8), 2, Colour.White), 8, 11, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pen_fills_what_each_shape_covers(string shape, Action<ISpritePen> paint, float x, float y, bool covered)
    {
        var pen = new PixelPen(16, 16);
        paint(pen);
        byte alpha = pen.ToRgba()[((int)y * 16 + (int)x) * 4 + 3];
        Assert.True(covered ? alpha == 255 : alpha == 0, $"{shape}: alpha {alpha} at ({x}, {y})");
    }

    [Fact]
    public void Half_covered_pixels_blend_and_see_through_colours_keep_their_colour()
    {
        var pen = new PixelPen(2, 1);
        pen.Rect(new RectF(0, 0, 1.5f, 1), new Colour(200, 100, 0, 128));
        var rgba = pen.ToRgba();
        Assert.Equal([200, 100, 0, 128], rgba[..4]);
        Assert.Equal(200, rgba[4]);
        Assert.InRange(rgba[7], 60, 68);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PierPressure.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No PierPressure.slnx above {AppContext.BaseDirectory}.");
    }
}
