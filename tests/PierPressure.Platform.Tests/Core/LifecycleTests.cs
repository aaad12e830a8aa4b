/*
 * Pins down the order in which a component's handlers run, from creation through frames to
 * destruction, and how activation, lookup, messages and failing handlers affect it. Make builds an
 * object with a Recorder whose entries go to a journal list; a test adds the object to the scene,
 * advances frames and compares the whole journal. Several objects may share one journal, which
 * then shows the order between them.
 */
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The object is not in the scene yet, so no handler has run when Label and Journal are set.
    /// Were creation to run inside o.Add, its entry would miss the shared journal.
    /// </summary>
    private static (SceneObject Obj, Recorder Rec) Make(string label, List<string> journal)
    {
        var o = new SceneObject(label);
        var r = o.Add<Recorder>();
        r.Label = label;
        r.Journal = journal;
        return (o, r);
    }

    [Fact]
    public void Created_runs_inside_the_creating_call_and_start_before_the_first_frame()
    {
        var journal = new List<string>();
        using var t = new TestRuntime();
        var (o, _) = Make("a", journal);
        Objects.Add(o);
        Assert.Equal(["a:created"], journal);
        t.Frames(2);
        Assert.Equal(["a:created", "a:start", "a:frame", "a:after", "a:frame", "a:after"], journal);
    }

    [Fact]
    public void An_inactive_object_is_created_and_started_when_first_activated()
    {
        var journal = new List<string>();
        using var t = new TestRuntime();
        var (o, _) = Make("a", journal);
        o.SetActive(false);
        Objects.Add(o);
        t.Frames(2);
        Assert.Empty(journal);
        // Activation itself runs the created handler, before SetActive returns; start still waits
        // for the next frame.
        o.SetActive(true);
        Assert.Equal(["a:created"], journal);
        t.Frames(1);
        Assert.Equal(["a:created", "a:start", "a:frame", "a:after"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var journal = new List<string>();
        using var t = new TestRuntime();
        var (parent, _) = Make("p", journal);
        var (child, _) = Make("c", journal);
        parent.AddChild(child);
        Objects.Add(parent);
        t.Frames(1);
        // Drops the creation and frame entries, so that only the destruction order is compared.
        journal.Clear();

        // Destruction has two stages: lookups stop finding the object and its children at once,
        // but the handlers run and IsDestroyed turns true only at the end of the frame, parent
        // before child.
        Objects.Destroy(parent);
        Assert.Null(Objects.FindByName("c"));
        Assert.False(parent.IsDestroyed);
        t.Frames(1);
        Assert.Equal(["p:destroyed", "c:destroyed"], journal);
        Assert.True(child.IsDestroyed);
        Assert.Empty(Scene.Active.Objects.Roots);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_scaled_time()
    {
        using var t = new TestRuntime();
        var o = Objects.CreateEmpty("doomed");
        Objects.Destroy(o, 1f);
        // Of the 1 second delay 0.9 passes here, the 2 seconds at scale 0 add nothing, and the
        // last 0.2 brings the total to 1.1.
        t.Seconds(0.9f);
        Assert.False(o.IsDestroyed);
        Clock.Scale = 0;
        t.Seconds(2f);
        Assert.False(o.IsDestroyed);
        Clock.Scale = 1;
        t.Seconds(0.2f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Finds_see_active_objects_only_and_match_names_exactly()
    {
        using var t = new TestRuntime();
        var a = Objects.CreateEmpty("Music");
        a.Tag = "AudioManager";
        var hidden = Objects.CreateEmpty("Hidden");
        hidden.Tag = "AudioManager";
        // Inner is never deactivated itself; it is hidden from lookups because its parent is
        // inactive.
        var inner = Objects.CreateEmpty("Inner", hidden);
        hidden.SetActive(false);

        Assert.Same(a, Objects.FindByTag("AudioManager"));
        Assert.Null(Objects.FindByName("music"));
        Assert.Null(Objects.FindByName("Inner"));
        hidden.SetActive(true);
        Assert.Same(inner, Objects.FindByName("Inner"));
    }

    [Fact]
    public void A_message_reaches_every_component_that_has_the_method()
    {
        var journal = new List<string>();
        using var t = new TestRuntime();
        var (o, _) = Make("a", journal);
        var second = o.Add<Recorder>();
        second.Label = "b";
        second.Journal = journal;
        Objects.Add(o);
        journal.Clear();
        o.Send("Ping");
        // A message that no component handles is ignored, without an exception or a journal entry.
        o.Send("NoSuchMethod");
        Assert.Equal(["a:ping", "b:ping"], journal);
    }

    /// <summary>
    /// Counts before it throws, so Frames shows whether the handler is still called after earlier
    /// failures.
    /// </summary>
    private sealed class Thrower : Component
    {
        public int Frames;
        protected internal override void OnFrame()
        {
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var t = new TestRuntime();
        var bad = Objects.CreateEmpty("bad").Add<Thrower>();
        var (good, _) = Make("good", journal);
        Objects.Add(good);
        t.Frames(3);
        // Three calls in three frames mean that a failure does not switch the component off, and
        // the other object misses no frame either.
        Assert.Equal(3, bad.Frames);
        Assert.Equal(3, journal.Count(j => j == "good:frame"));
        Assert.Contains(t.Messages(LogLevel.Error), m => m.Contains("boom"));
    }
}
