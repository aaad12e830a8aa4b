using PierPressure.Platform.Devices;
using PierPressure.Platform.Hosting.Window;

namespace PierPressure.Platform.Tests.Hosting;

public class WindowPlacementTests
{
    private static readonly ScreenSize Monitor = new(1920, 1080);

    [Theory]
    [InlineData(320, 180, 1280, 720, 1600, 900, 160, 90)]    // grows about its centre
    [InlineData(160, 90, 1600, 900, 1024, 576, 448, 252)]    // and shrinks about it
    [InlineData(0, 0, 1280, 720, 1600, 900, 0, 0)]           // from a corner it stays on the monitor
    [InlineData(900, 500, 1024, 576, 1280, 720, 640, 360)]   // near the far edge it is moved back onto it
    [InlineData(100, 50, 1280, 720, 2560, 1440, 0, 0)]       // larger than the monitor: its corner at the monitor's
    public void A_new_size_keeps_the_window_s_centre_on_its_monitor(int x, int y, int wasW, int wasH, int w, int h, int newX, int newY) =>
        Assert.Equal((newX, newY), WindowPlacement.Centred((x, y), new(wasW, wasH), new(w, h), (0, 0), Monitor));

    [Fact]
    public void A_second_monitor_s_own_edges_hold_it() =>
        Assert.Equal((1920 + 160, 90), WindowPlacement.Centred((1920 + 320, 180), new(1280, 720), new(1600, 900), (1920, 0), Monitor));
}
