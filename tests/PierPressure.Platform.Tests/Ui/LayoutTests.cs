/*
 * Pins down how a UiRect is placed: the fit of the reference canvas to the screen, anchors and
 * pivots, nesting, and the object's own transform. Each test builds a small tree in a UiFixture
 * and reads rectangles back in canvas units with y up. A change made after building shows only
 * once Interface.UpdateLayout or a frame has run, so the tests do one of these before they
 * measure.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Platform.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The expected scale is the smaller of width / 1920 and height / 1080, and the canvas is the
    /// screen divided by it. For 1024 × 768 that is the smaller of 0.533 and 0.711, which gives
    /// 1920 × 1440.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3, 1920, 1080)]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(2560, 1080, 1f, 2560, 1080)] // wider: the canvas widens
    [InlineData(1024, 768, 1024f / 1920, 1920, 1440)] // squarer: the canvas heightens
    public void The_reference_canvas_fits_the_screen_and_takes_its_shape(int width, int height, float scale, float canvasW, float canvasH)
    {
        using var f = new UiFixture((_, _) => { }, width, height);
        Assert.Equal(scale, f.Ui.Scale, 4);
        UiFixture.Near(new Vector2(canvasW, canvasH), f.Ui.CanvasSize, 0.05f);
    }

    /// <summary>
    /// Size is added to the span between the anchors, and the pivot is the point that the position
    /// moves. "Inset 40" gives 1920 - 80 = 1840 wide and 1080 - 80 = 1000 high. "Top edge" puts its
    /// pivot at y 1080 - 100 = 980, so an 80 high rectangle starts at 900.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Rects => new()
    {
        // name, min anchor, max anchor, pivot, anchored position, size → rectangle on a 1920 × 1080 canvas (y up)
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(860, 490, 200, 100) },
        { "moved", new(0.5f), new(0.5f), new(0.5f), new(100, -50), new(200, 100), new(960, 440, 200, 100) },
        { "top edge, pivot at top", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -100), new(400, 80), new(760, 900, 400, 80) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 60), new(10, 20, 50, 60) },
        { "stretched, inset 40", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-80, -80), new(40, 40, 1840, 1000) },
        { "stretched across the top", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 140), new(0, 940, 1920, 140) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, RectF expected)
    {
        using var f = new UiFixture((root, _) =>
        {
            var o = new SceneObject(name);
            root.AddChild(o);
            o.Add(new UiRect { MinAnchor = min, MaxAnchor = max, Pivot = pivot, AnchoredPosition = position, Size = size });
        });
        // The row's name is also the object's name, so it serves as the lookup key here.
        var r = f.RectOf(name);
        UiFixture.Near(expected.Min, r.Min);
        UiFixture.Near(expected.Size, r.Size);
        // The object's position is its pivot, in reference units, y up, z = 0.
        var o = f.Find(name);
        // In the "moved" row this is (960 + 0.5 × 200, 440 + 0.5 × 100) = (1060, 490).
        UiFixture.Near(r.Min + pivot * r.Size, new Vector2(o.Position.X, o.Position.Y));
        Assert.Equal(0f, o.Position.Z);
    }

    [Fact]
    public void A_child_lays_out_in_its_parents_rectangle_and_follows_it_when_the_parent_moves()
    {
        using var f = new UiFixture((root, _) =>
        {
            // The panel covers x 560 to 1360 and y 340 to 740. The corner's top right sits 10
            // inside that, at (1350, 730), so its lower left is (1300, 680).
            var panel = Rect(root, "Panel", Centre, Vector2.Zero, new(800, 400));
            Rect(panel, "Corner", TopRight, new(-10, -10), new(50, 50)); // pivot at the top right
        });
        UiFixture.Near(new Vector2(1360 - 60, 740 - 60), f.RectOf("Corner").Min);

        // Only the parent's value changes; the child's position is relative to the panel, so the
        // layout pass carries it 100 to the right.
        f.Find("Panel").Require<UiRect>().AnchoredPosition = new Vector2(100, 0);
        Interface.UpdateLayout();
        UiFixture.Near(new Vector2(1400, 680), f.RectOf("Corner").Min);
    }

    [Fact]
    public void Code_that_moves_an_interface_object_moves_its_anchored_position()
    {
        using var f = new UiFixture((root, _) => Rect(root, "Badge", Centre, Vector2.Zero, new(100, 100)));
        var badge = f.Find("Badge");
        // The write goes to the object's world position, not to its UiRect. The layout has to take
        // it over as an anchored offset instead of putting the badge back at (960, 540).
        badge.Position += new Vector3(0, 25, 0);
        f.Game.Frames(2);
        Assert.Equal(new Vector2(0, 25), badge.Require<UiRect>().AnchoredPosition);
        UiFixture.Near(new Vector2(960, 565), new Vector2(badge.Position.X, badge.Position.Y));
    }

    [Fact]
    public void Scale_and_rotation_of_an_object_carry_its_rectangle()
    {
        using var f = new UiFixture((root, _) => Rect(root, "Icon", Centre, Vector2.Zero, new(100, 50)));
        var icon = f.Find("Icon");
        // The UiRect still says 100 × 50; the doubling comes from the object's transform alone.
        icon.LocalScale = new Vector3(2, 2, 1);
        Interface.UpdateLayout();
        UiFixture.Near(new Vector2(200, 100), f.RectOf("Icon").Size);
        icon.LocalScale = Vector3.One;
        // The scale was reset first, so this measures the turn by itself. A quarter turn swaps the
        // sides of the upright box around the icon.
        icon.LocalEulerAngles = new Vector3(0, 0, 90);
        Interface.UpdateLayout();
        UiFixture.Near(new Vector2(50, 100), f.RectOf("Icon").Size);
    }
}
