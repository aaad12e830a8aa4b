/*
 * Checks how templates are copied into live objects, how scenes replace one another, and how
 * parents affect placement. A template describes a root object with components; Objects.Create
 * copies it, redirects references inside the description to the copy, and leaves outside
 * references alone. Scene loads go forward with the frames the test runs, so their progress is
 * followed by calling Frames. Each test makes its TestRuntime first, because the static Objects,
 * Scene and Clock calls need one to work on.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Core;

public class TemplateAndSceneTests
{
    /// <summary>
    /// Being a copied record is what gives each copy an Entry of its own, whose Target can then
    /// point into that copy.
    /// </summary>
    public sealed class Entry : ICopiedRecord<Entry>
    {
        public SceneObject? Target;
        public int Price;
    }

    private sealed class Panel : Component
    {
        public SceneObject? Label;
        public SceneObject? Elsewhere;
        public Template? Next;
        public Entry[] Entries = [];
        public List<int> Numbers = [];
        /// <summary>
        /// Filled by OnCreated rather than by the description. It shows whether run-time state
        /// leaks: a copy must hold just the one "x" from its own creation.
        /// </summary>
        private readonly List<string> runtimeState = [];
        public int StateCount => runtimeState.Count;
        protected internal override void OnCreated() => runtimeState.Add("x");
    }

    [Fact]
    public void A_copy_is_named_after_its_template_and_points_into_itself()
    {
        using var t = new TestRuntime();
        var outside = Objects.CreateEmpty("Outside");
        var next = Template.Of("Next", _ => { });
        var template = Template.Of("Menu", root =>
        {
            var label = new SceneObject("Label");
            root.AddChild(label);
            var p = root.Add<Panel>();
            p.Label = label;
            // Created outside the description, so there is no counterpart in the copy to redirect
            // this reference to.
            p.Elsewhere = outside;
            p.Next = next;
            p.Entries = [new Entry { Target = label, Price = 5 }];
            p.Numbers = [1, 2];
        });

        var a = Objects.Create(template);
        var b = Objects.Create(template);
        Assert.Equal("Menu(Clone)", a.Name);
        Assert.Equal("Label", a.Child(0).Name);
        var pa = a.Require<Panel>();
        var pb = b.Require<Panel>();
        // The description set Label to the template's own label; in the copy it has to be the
        // copy's child instead. The same holds for Target, one level deeper inside a record in an
        // array.
        Assert.Same(a.Child(0), pa.Label);
        Assert.Same(a.Child(0), pa.Entries[0].Target);
        Assert.Same(b.Child(0), pb.Entries[0].Target);
        // The array and the list must be separate too, or a change made through one copy would
        // show up in the other.
        Assert.NotSame(pa.Entries, pb.Entries);
        Assert.NotSame(pa.Numbers, pb.Numbers);
        Assert.Same(outside, pa.Elsewhere);
        Assert.Same(next, pa.Next);
        Assert.Equal(1, pa.StateCount);
        Assert.Equal(1, pb.StateCount);
        // The template's root is only a pattern: OnCreated has not run on it, even after two
        // copies were made.
        Assert.Equal(0, template.Root.Require<Panel>().StateCount);
    }

    public sealed class Shelf : ICopiedRecord<Shelf>
    {
        public List<int> Items = [];
    }

    public sealed class Cupboard : Component
    {
        public Shelf? Shelf;
    }

    [Fact]
    public void A_deferred_template_is_described_once_on_first_use_and_templates_may_name_each_other()
    {
        using var t = new TestRuntime();
        int described = 0;
        Template? back = null;
        // The lambda captures the variable back, not its value. It is still null here, but the
        // description runs at the first Create, after the next line has set it; that is how two
        // templates can name each other.
        var front = Template.Deferred("Front", root => { described++; root.Add<Panel>().Next = back; });
        back = Template.Deferred("Back", root => root.Add<Panel>().Next = front);
        Assert.Equal(0, described);
        // The name is known without running the description, as the count checked below confirms.
        Assert.Equal("Front", front.Name);

        var copy = Objects.Create(front);
        Objects.Create(front);
        Assert.Equal(1, described);
        Assert.Equal("Front(Clone)", copy.Name);
        Assert.Same(back, copy.Require<Panel>().Next);
        Assert.Same(front, Objects.Create(back).Require<Panel>().Next);

        // A description that needs its own objects would loop; it is told so instead.
        Template? selfish = null;
        // Reading Root runs the description, which reads Root again while the first run is
        // unfinished.
        selfish = Template.Deferred("Selfish", _ => _ = selfish!.Root);
        Assert.Throws<InvalidOperationException>(() => selfish.Root);
    }

    [Fact]
    public void A_list_inside_a_record_is_shared_by_the_copies_and_the_log_says_to_make_it_an_array()
    {
        using var t = new TestRuntime();
        var template = Template.Of("Cupboard", root => root.Add<Cupboard>(c => c.Shelf = new Shelf { Items = [1] }));

        var copy = Objects.Create(template).Require<Cupboard>();

        // The record itself is copied, but a list inside it is not, so Items is the same object in
        // the template and the copy. Adding to it through one would change both, which is why the
        // log warns.
        var original = template.Root.Require<Cupboard>().Shelf!;
        Assert.NotSame(original, copy.Shelf);
        Assert.Same(original.Items, copy.Shelf!.Items);
        Assert.Contains(Platform.Logging.Log.Book.Lines(), l => l.Message.Contains("Shelf.Items is a list") && l.Message.Contains("Make it an array"));
    }

    [Fact]
    public void A_copy_takes_a_parent_or_a_world_placement()
    {
        using var t = new TestRuntime();
        var parent = Objects.CreateEmpty("Parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var template = Template.Of("Thing", root => root.LocalPosition = new Vector3(1, 2, 3));

        // With a parent, the template's own placement counts as local: 10 + 1 gives 11 along x.
        var under = Objects.Create(template, parent);
        Assert.Same(parent, under.Parent);
        Assert.Equal(new Vector3(11, 2, 3), under.Position);

        // A world placement replaces the template's (1, 2, 3) instead of adding to it.
        var placed = Objects.Create(template, new Vector3(5, 5, 5), Rotations.FromEuler(0, 90, 0));
        Assert.Equal(new Vector3(5, 5, 5), placed.Position);
        Assert.Equal(90f, placed.EulerAngles.Y, 3);
    }

    [Fact]
    public void Loading_a_scene_takes_several_frames_and_keeps_only_the_kept_objects()
    {
        var builds = new List<int>();
        // The runtime builds scene 0 at the start, so builds already holds 0 and Menu exists
        // before the load begins.
        using var t = new TestRuntime(
            _ => { builds.Add(0); Objects.CreateEmpty("Menu"); },
            _ => { builds.Add(1); Objects.CreateEmpty("Level"); });
        var manager = Objects.CreateEmpty("Manager");
        Objects.KeepAcrossScenes(manager);
        // The child is not marked as kept itself; it survives because its parent is.
        var child = Objects.CreateEmpty("Sound", manager);

        var load = Scene.LoadAsync(1);
        var seen = new List<float>();
        while (!load.IsDone)
        {
            seen.Add(load.Progress);
            // The old scene must stay whole until the load is done, so that there is something to
            // show meanwhile.
            Assert.NotNull(Objects.FindByName("Menu"));
            t.Frames(1);
        }
        Assert.True(seen.Count >= 3);
        Assert.Equal(0f, seen[0]);
        // Progress stops at 0.9 while the load is unfinished; 1 is reported when the new scene is
        // in place.
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, Scene.ActiveBuildIndex);
        Assert.Null(Objects.FindByName("Menu"));
        Assert.NotNull(Objects.FindByName("Level"));
        Assert.Same(manager, Objects.FindByName("Manager"));
        Assert.True(child.IsLive);
        Assert.Equal([0, 1], builds);
        Assert.True(Clock.SinceSceneLoaded < 0.02f);
    }

    [Fact]
    public void Headless_a_slow_preparation_still_ends_the_load_at_its_third_frame()
    {
        // The preparation takes 300 ms of real time, far longer than three headless frames need by
        // themselves. The load must still finish in its third frame, so that tests can count
        // frames whatever the machine's speed.
        using var t = new TestRuntime([_ => { }, _ => Objects.CreateEmpty("Level")], new Dictionary<string, Func<Template>>(),
            prepare: index => { if (index == 1) Thread.Sleep(300); });
        var load = Scene.LoadAsync(1);
        t.Frames(3);
        Assert.True(load.IsDone);
        Assert.NotNull(Objects.FindByName("Level"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_otherwise()
    {
        using var t = new TestRuntime();
        var a = Objects.CreateEmpty("A");
        a.LocalPosition = new Vector3(0, 0, -10);
        a.LocalRotation = Rotations.FromEuler(0, 90, 0);
        var b = Objects.CreateEmpty("B");
        b.LocalPosition = new Vector3(3, 0, 0);

        // Keeps the world position, so b's local position is recalculated for the moved and turned
        // parent.
        b.SetParent(a);
        AssertNear(new Vector3(3, 0, 0), b.Position);
        b.SetParent(null);
        // After the detour through no parent, b's local position is (3, 0, 0) again. It is now
        // kept as it is and read in a's space, which moves b in the world.
        b.SetParent(a, keepWorldPlacement: false);
        AssertNear(a.TransformPoint(new Vector3(3, 0, 0)), b.Position);
        b.SetAsFirstChild();
        Assert.Equal(0, b.SiblingIndex);
    }

    /// <summary>
    /// Allows for the rounding that turning by 90 degrees and back brings into the coordinates.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
