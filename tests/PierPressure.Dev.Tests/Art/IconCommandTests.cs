/*
 * Tests the icon command from three sides: the icons committed under packaging/icons, the output
 * of a run into a temporary folder, and the pen that paints the pictures. The sprite is painted
 * again in memory and compared with the committed PNGs and the pictures in the icon file, so
 * changing the sprite without running the command again fails here. Pictures parses the icon file
 * for both tests that need it, and AssertClose compares pixels with a small tolerance. The pen
 * tests read single pixels from tiny canvases.
 */
using System.Buffers.Binary;
using System.Numerics;
using PierPressure.Dev.Art;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.Tests;
using StbImageSharp;

namespace PierPressure.Dev.Tests.Art;

/// <summary>The icon command's pictures, its Windows icon file, and the pen that paints them without a window.</summary>
public sealed class IconCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder, which Dispose
    /// deletes with whatever the command wrote there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pp-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_committed_icons_are_what_the_icon_sprite_draws()
    {
        var committed = Path.Combine(RepositoryFolder.Root(), "packaging", "icons");
        var ico = Pictures(File.ReadAllBytes(Path.Combine(committed, IconCommand.WindowsIconFile)));
        foreach (int size in IconCommand.Sizes)
        {
            var drawn = PixelPen.Paint(GameIcon.Sprite, size);
            // Within a step or two of rounding, which another processor's arithmetic may take differently.
            AssertClose(drawn, ScreenshotImage.Read(Path.Combine(committed, "hicolor", $"{size}x{size}", "apps", GameIcon.Name + ".png")), $"the {size} px PNG");
            // The icon file stops at 256 px; larger sizes exist only as PNG files, so looking them
            // up in ico would throw.
            if (size <= 256) AssertClose(drawn, ImageResult.FromMemory(ico[size], ColorComponents.RedGreenBlueAlpha), $"the {size} px picture of the .ico");
        }
    }

    [Fact]
    public void The_windows_icon_holds_each_size_up_to_256_one_after_another()
    {
        Assert.Equal(0, IconCommand.Run(folder));
        var ico = Pictures(File.ReadAllBytes(Path.Combine(folder, IconCommand.WindowsIconFile)));
        // The keys come out in ascending order because the dictionary is sorted; the order of the
        // pictures in the file is not what this line checks.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], ico.Keys);
        Assert.True(File.Exists(Path.Combine(folder, "hicolor", "512x512", "apps", GameIcon.Name + ".png")));
    }

    [Fact]
    public void An_unwritable_folder_fails_with_a_message()
    {
        // A folder cannot be created beneath a regular file, whatever rights the user has, so this
        // fails for an administrator too.
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        Assert.Equal(1, IconCommand.Run(Path.Combine(blocked, "icons")));
    }

    /// <summary>
    /// Each row gives a shape, one pixel of a 16 by 16 canvas and whether it is covered. The pixels
    /// lie clear of blended edges, since the test accepts only alpha 0 or 255. For the ring from
    /// 270 to 450 degrees, pixel (13, 8) has its centre about 5 degrees past the right, which
    /// counts as 365 and so falls inside.
    /// </summary>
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
        // Four bytes a pixel, row by row, alpha last: pixel (12, 12) has its alpha at (12 * 16 +
        // 12) * 4 + 3 = 819.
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
        // The second pixel is half covered, so its alpha is about 128 / 2 = 64, while its red
        // stays 200 instead of darkening towards the empty canvas.
        Assert.Equal(200, rgba[4]);
        Assert.InRange(rgba[7], 60, 68);
    }

    /// <summary>An icon file's pictures by size, checking that its directory and pictures fit together.</summary>
    private static SortedDictionary<int, byte[]> Pictures(byte[] ico)
    {
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var pictures = new SortedDictionary<int, byte[]>();
        // Pictures must start right after the 6-byte header and the 16-byte entries, at 118 for
        // seven of them, and follow each other without gaps up to the file's last byte.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, in which the format writes 256 as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            var png = ico.AsSpan(offset, length).ToArray();
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16))); // the PNG header's width
            pictures.Add(size, png);
            end += length;
        }
        Assert.Equal(ico.Length, end);
        return pictures;
    }

    private static void AssertClose(byte[] expected, ImageResult actual, string what)
    {
        // Checked first, because the loop indexes both arrays by the expected length.
        Assert.Equal(expected.Length, actual.Data.Length);
        int worst = 0;
        for (int i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(expected[i] - actual.Data[i]));
        Assert.True(worst <= 2, $"{what} is {worst} steps off what the icon sprite draws now; run the icon command again: icon packaging/icons");
    }
}
