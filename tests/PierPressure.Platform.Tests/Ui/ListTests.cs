/*
 * Exercises two draggable lists: a UiScrollView whose content slides freely and glides on, and a
 * UiSnapList that always comes to rest on an entry. Scroller and Carousel build them at the centre
 * of a 1920 × 1080 reference canvas. The tests play pointer scripts or call the lists directly,
 * step frames, and read positions back with ContentX and EntryX. Dragging to the left makes
 * ContentX fall but the snap list's Offset rise.
 */
using System.Numerics;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Platform.Tests.Ui;

public class ListTests
{
    /// <summary>A view 1000 wide at the centre over content 3000 wide, with a button on the content.</summary>
    private static UiFixture Scroller() => new((root, clicks) =>
    {
        var view = Rect(root, "View", Centre, Vector2.Zero, new(1000, 300));
        // With the pivot on the left edge, x 0 means that the left edges meet. The content is 2000
        // wider than the view, so x runs from 0 down to -2000.
        var content = Rect(view, "Content", Left, Vector2.Zero, new(3000, 300), pivot: new(0, 0.5f));
        view.Add(new UiScrollView { Content = content.Require<UiRect>() });
        view.Add(new UiImage { Sprite = TestSprites.Blank });
        // The view starts at canvas x 460, so this button covers 560 to 760 and a drag from 660
        // begins on it. The pivot is moved to the left edge to make 100 the distance to that edge.
        Button(content, clicks, "PlayButton", TestSprites.ButtonOrange, Left, new(100, 0), new(200, 200), name: "PlayButton").Require<UiRect>().Pivot = new(0, 0.5f);
        Button(content, clicks, "BackButton", TestSprites.ButtonOrange, Left, new(2700, 0), new(200, 200)).Require<UiRect>().Pivot = new(0, 0.5f);
    });

    private static float ContentX(UiFixture f) => f.Find("Content").Require<UiRect>().AnchoredPosition.X;

    [Fact]
    public void A_drag_slides_the_content_glides_on_after_release_and_stops_at_the_end()
    {
        using var f = Scroller();
        var scroll = f.Find("View").Require<UiScrollView>();
        // The drag starts on a button: it scrolls, and the button is not clicked.
        f.Play("drag 660 540 -300 0 0.25");
        Assert.Empty(f.Clicks.Calls);
        float afterDrag = ContentX(f);
        Assert.InRange(afterDrag, -380, -300); // the drag, and a frame or two of glide
        f.Game.Seconds(0.2f);
        Assert.True(ContentX(f) < afterDrag - 20, "no inertia after the release");
        f.Game.Seconds(5f);
        // The glide has to stop completely, not just become very slow.
        Assert.Equal(0f, scroll.Velocity);

        // The drag asks for more than the 2000 units there are, so the content must be held at its
        // end.
        f.Play("drag 1400 540 -3000 0 0.3");
        f.Game.Seconds(3f);
        Assert.Equal(-2000f, ContentX(f)); // the right edges meet; no gap
        Assert.Equal(1f, scroll.Position, 3);
        // With the content at -2000 the button covers canvas x 1160 to 1360, inside the view, and
        // can be pressed.
        f.Play("press BackButton");
        Assert.Equal(["BackButton"], f.Clicks.Calls);
    }

    [Fact]
    public void Outside_the_view_nothing_is_hit_and_the_wheel_scrolls()
    {
        using var f = Scroller();
        f.Play("press-at 1640 540"); // the content runs on there, hidden by the view's edge
        Assert.Empty(f.Clicks.Calls);
        var scroll = f.Find("View").Require<UiScrollView>();
        // Position is set directly and runs from 0 to 1 over the 2000 units of travel, so 0.5 is x
        // -1000. Values outside the range are clamped: -3 acts as 0.
        scroll.Position = 0.5f;
        Assert.Equal(-1000f, ContentX(f));
        scroll.Position = -3f;
        Assert.Equal(0f, ContentX(f));
    }

    private static UiFixture Carousel(int entries = 5) => new((root, _) =>
    {
        var list = Rect(root, "List", Centre, Vector2.Zero, new(1600, 300));
        list.Add(new UiSnapList { Spacing = 400, StepFrames = 10 });
        list.Add(new UiImage { Sprite = TestSprites.Blank });
        // All entries start in the same place; the list itself spreads them out when a frame runs.
        for (int i = 0; i < entries; i++) Rect(list, $"Entry{i}", Centre, Vector2.Zero, new(300, 200));
    });

    private static float EntryX(UiFixture f, int i) => f.Find("List").Child(i).Require<UiRect>().AnchoredPosition.X;

    [Fact]
    public void Next_and_previous_move_exactly_one_entry_over_the_lists_frames_and_wrap_around()
    {
        using var f = Carousel();
        var list = f.Find("List").Require<UiSnapList>();
        f.Game.Frames(1);
        // Each entry sits at its distance from the current one, taken the shorter way round: entry
        // 3 of 5 is at 3 - 5 = -2 steps, or -800.
        Assert.Equal([0f, 400f, 800f, -800f, -400f], Enumerable.Range(0, 5).Select(i => EntryX(f, i)));

        list.Next();
        // Half of the ten StepFrames, so half a step.
        f.Game.Frames(5);
        Assert.Equal(0.5f, list.Offset, 3);
        f.Game.Frames(5);
        Assert.Equal(1f, list.Offset);
        Assert.Equal(1, list.Current);
        Assert.Equal(0f, EntryX(f, 1));

        // The two calls add up before any frame runs: from entry 1 to -1, which wraps to 4. Both
        // steps fit into the same ten frames.
        list.Previous();
        list.Previous();
        f.Game.Frames(10);
        Assert.Equal(4, list.Current); // from 0 back round to the last
        Assert.Equal(0f, EntryX(f, 4));
        Assert.Equal(400f, EntryX(f, 0));
    }

    [Fact]
    public void A_drag_moves_the_list_and_on_release_it_settles_on_the_nearest_entry()
    {
        using var f = Carousel();
        var list = f.Find("List").Require<UiSnapList>();
        // 520 units at a spacing of 400 are 1.3 entries. The range below allows for a little
        // settling before the script has ended; the nearest entry is 1.
        f.Play("drag 960 540 -520 0 1");
        Assert.InRange(list.Offset, 1.05f, 1.3f);
        f.Game.Seconds(2f);
        Assert.Equal(1f, list.Offset);
        Assert.Equal(1, list.Current);
        Assert.False(list.IsMoving);
    }
}
