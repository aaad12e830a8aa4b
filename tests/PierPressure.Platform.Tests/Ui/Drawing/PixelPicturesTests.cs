using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Testing;
using PierPressure.Platform.Ui.Drawing;
using Raylib_cs;

namespace PierPressure.Platform.Tests.Ui.Drawing;

public class PixelPicturesTests
{
    private static PixelPictures.Key Key(string what, int width, int height) => new(what, width, height, Colour.White, false, 0f, false, 0, 0);

    /// <summary>A frame that shows these items, each given a picture of that size if it has none; true when all of them have one.</summary>
    private static bool Frame(PixelPictures pictures, params (PixelPictures.Key Key, int Width, int Height)[] items)
    {
        pictures.StartFrame();
        bool all = true;
        foreach (var (key, width, height) in items)
        {
            pictures.Settled(key);
            if (pictures.TryGet(key, out _)) continue;
            if (!pictures.TryBegin(width, height, out var place))
            {
                all = false;
                continue;
            }
            Raylib.EndTextureMode();
            pictures.Add(key, place);
        }
        return all;
    }

    /// <summary>Runs <paramref name="test"/> on a new set of pictures in a small hidden window.</summary>
    private static void WithPictures(Action<PixelPictures> test)
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);

        WindowHost.OpenWindow(new WindowOptions(320, 180, VSync: false, Msaa: false, Hidden: true), "pictures");
        try
        {
            using var pictures = new PixelPictures();
            test(pictures);
        }
        finally
        {
            WindowHost.CloseWindow();
        }
    }

    [Fact]
    public void An_item_in_a_slow_fade_gets_no_picture_until_it_holds_still() => WithPictures(pictures =>
    {
        // Each shade of the fade holds for two frames: painting each would fill the texture again and again.
        for (byte alpha = 200; alpha < 210; alpha++)
            for (int frame = 0; frame < 2; frame++)
            {
                pictures.StartFrame();
                Assert.False(pictures.Settled(Key("title", 800, 100) with { Colour = new Colour(255, 255, 255, alpha) }));
            }
        var still = Key("title", 800, 100);
        var settled = Enumerable.Range(0, PixelPictures.SettleFrames).Select(_ =>
        {
            pictures.StartFrame();
            return pictures.Settled(still);
        }).ToList();
        Assert.Equal([.. Enumerable.Repeat(false, PixelPictures.SettleFrames - 1), true], settled);
    });

    [Fact]
    public void Pictures_start_over_only_when_the_texture_is_full_and_some_show_nothing_now() => WithPictures(pictures =>
    {
        var (old, backdrop, left, right) = (Key("old", 2000, 450), Key("backdrop", 1920, 1080), Key("left", 2000, 450), Key("right", 2000, 450));
        Assert.True(Frame(pictures, (old, 2000, 450)));
        // Too tall for the texture at all: no room would be made by starting over, so the old picture stays.
        Assert.False(Frame(pictures, (backdrop, 1920, 1080)));
        Frame(pictures);
        Assert.True(pictures.TryGet(old, out _));

        // Full, with a picture of an item no longer shown: the next frame starts over and makes room.
        Assert.False(Frame(pictures, (left, 2000, 450), (right, 2000, 450)));
        Assert.True(Frame(pictures, (left, 2000, 450), (right, 2000, 450)));
        Assert.False(pictures.TryGet(old, out _));
    });
}
