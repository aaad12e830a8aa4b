/*
 * Decides, frame by frame, when component handlers and system hooks run. The order of use is
 * constructor, Boot, then Frame repeatedly, then Dispose. A component that enters through Adopt or
 * ComponentAdded on an active object gets OnCreated and OnActivated at once, waits in pendingStart
 * for OnStart, and only then joins the phase lists that RunPhase walks. Destroy merely marks a
 * hierarchy; FlushDestroys tears it down late in the frame. Exceptions from component handlers are
 * caught one by one, so the remaining components still get their turn.
 */
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Preferences;
using PierPressure.Platform.Reporting;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Core;

/// <summary>What a host hands the runtime when it starts.</summary>
public sealed record RuntimeSetup(GameContent Content, bool Headless, int Seed, DataFolder Data, SettingsStore Settings, LogBook Log, ParsedCommandLine CommandLine);

/// <summary>
/// The running game: its scenes, objects, components, clocks and platform pieces, and the frame loop that
/// calls them. One runtime exists at a time; game code reaches it through the static facades
/// (<see cref="Objects"/>, <see cref="Clock"/>, <see cref="Scenes"/>, …).
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;

    /// <summary>
    /// Hooks run in the order of adding; Dispose walks the list backwards.
    /// </summary>
    private readonly List<RuntimeSystem> systems = [];
    /// <summary>
    /// Components waiting for OnStart. One can be listed twice if its object is switched off and on
    /// again before the start; the started check in StartPending skips the second entry.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> starting = [];
    private readonly List<Component> frameHandlers = [];
    private readonly List<Component> afterFrameHandlers = [];
    private readonly List<Component> physicsHandlers = [];
    /// <summary>
    /// Holds the objects passed to Destroy, not their descendants, which TearDown reaches through
    /// the tree.
    /// </summary>
    private readonly List<SceneObject> pendingDestroy = [];
    /// <summary>
    /// Due is a point on the scaled clock, not a remaining time.
    /// </summary>
    private readonly List<(SceneObject Target, double Due)> delayedDestroy = [];
    /// <summary>
    /// A stack rather than one shared list: a handler called from RefreshActivity may switch
    /// another object and enter RefreshActivity again while the outer list is still being walked.
    /// </summary>
    private readonly Stack<List<SceneObject>> scratch = new();
    private bool disposed;

    public Runtime(RuntimeSetup setup)
    {
        if (current != null) throw new InvalidOperationException("A game runtime is already running in this process.");
        // Set before the parts are built, so Current already answers during their construction.
        // Dispose clears it, after which another runtime can be created.
        current = this;
        Log.Use(setup.Log);
        Setup = setup;
        Content = setup.Content;
        Headless = setup.Headless;
        Random = new Random(setup.Seed);
        Settings = setup.Settings;
        Data = setup.Data;
        Scheduler = new Scheduler(Time);
        // Passed as a callback because the count moves on with every frame.
        Routines = new RoutineRunner(() => FrameCount);
        Scenes = new SceneDirector(this);
        Find = new ObjectFinder(Scenes);
        Assets = new AssetCatalog(setup.Content);
        Prefs = PreferenceStore.Open(setup.Data.WritableDirectory);
        Report = RuntimeReport.Of(this);
        ScreenWidth = EngineSettings.Screen.Width.Read(setup.Settings);
        ScreenHeight = EngineSettings.Screen.Height.Read(setup.Settings);
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("The game runtime is not running.");
    public static bool IsRunning => current != null;

    public RuntimeSetup Setup { get; }
    public GameContent Content { get; }
    public bool Headless { get; }
    public TimeKeeper Time { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public Random Random { get; }
    public SettingsStore Settings { get; }
    public DataFolder Data { get; }
    public SceneDirector Scenes { get; }
    public ObjectFinder Find { get; }
    public AssetCatalog Assets { get; }
    public PreferenceStore Prefs { get; }
    public RunReport Report { get; }
    internal Scheduler Scheduler { get; }
    internal RoutineRunner Routines { get; }

    public long FrameCount { get; private set; }
    /// <summary>The drawing surface in pixels; the window host keeps it up to date.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    /// <summary>The window has the desktop's focus; the window host keeps it up to date (headless, only a script changes it).</summary>
    public bool HasFocus { get; set; } = true;
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>
    /// Only records the wish: Frame does not look at it, so the running frame completes. The last
    /// call wins, so RequestQuit(2) followed by RequestQuit() leaves exit code 0.
    /// </summary>
    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    // ---- systems ----

    public T AddSystem<T>(T system) where T : RuntimeSystem
    {
        // The back reference is set before the system can receive a hook. Do not add systems from
        // inside a hook: the list is walked with foreach, which throws once the list has changed.
        system.Runtime = this;
        systems.Add(system);
        return system;
    }

    public T? FindSystem<T>() where T : RuntimeSystem
    {
        // Matches derived types too; with several matches the one added first is returned.
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    public T System<T>() where T : RuntimeSystem =>
        FindSystem<T>() ?? throw new InvalidOperationException($"The {typeof(T).Name} piece is not running.");

    internal IReadOnlyList<RuntimeSystem> Systems => systems;

    /// <summary>Builds the content's first scene so that the first frame finds it in place.</summary>
    public void Boot()
    {
        // OnBoot comes first, so systems added there already receive the scene hooks of the first
        // load. LoadNow prepares and builds on the calling thread, without the minimum frame count
        // of LoadAsync.
        Content.OnBoot(this);
        Scenes.LoadNow(Content.FirstScene);
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: the pieces' frame start; input; main-thread work; the fixed steps the scaled clock owes
    /// (physics-step handlers, then the physics pieces); starts; per-frame handlers, timed invocations and
    /// routines; after-frame handlers; deferred destroys and a finished scene load. The host draws afterwards.
    /// </summary>
    public void Frame(float realDelta)
    {
        // Counted before anything else runs. Routine.Ready compares against this number: a routine
        // that yielded null in frame 7 is ready again once the count is 8.
        FrameCount++;
        Time.BeginFrame(realDelta);
        foreach (var s in systems) Guard(s, static x => x.OnFrameStart());

        foreach (var s in systems) Guard(s, static x => x.OnInput());
        MainThread.Drain();

        // Starts waiting components before the fixed steps, so they can take part in this frame's
        // physics.
        StartPending();
        // May run several times or not at all in one frame. Components created inside a step are
        // not started between steps.
        while (Time.TakeFixedStep())
        {
            RunPhase(physicsHandlers, Moment.PhysicsStep);
            foreach (var s in systems) Guard(s, static x => x.OnFixedStep());
        }
        // Second pass for components created by OnStart or by the fixed steps above, so that they
        // are started before the per-frame handlers.
        StartPending();

        RunPhase(frameHandlers, Moment.Frame);
        Scheduler.RunDue();
        // Objects marked here are already skipped by the after-frame handlers below.
        RunDelayedDestroys();
        Routines.ResumeReady();

        RunPhase(afterFrameHandlers, Moment.AfterFrame);
        foreach (var s in systems) Guard(s, static x => x.OnLateFrame());

        // Comes before the scene change, so objects destroyed in this frame are torn down while
        // their scene is still the active one.
        FlushDestroys();
        Scenes.Advance();
    }

    /// <summary>
    /// The member name is also the handler name given to Invocation.Report.
    /// </summary>
    private enum Moment { Frame, AfterFrame, PhysicsStep }

    private static void RunPhase(List<Component> list, Moment moment)
    {
        // Calls the handlers and compacts the list in the same walk. With A, a destroyed B, and C,
        // C moves to index 1, write ends at 2 and RemoveRange(2, 1) leaves A and C in their old
        // order.
        int n = list.Count, write = 0;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            list[write++] = c;
            var o = c.Object;
            // Inactive components are skipped but keep their place, since StartPending registers a
            // component only once.
            if (!o.activeInHierarchy || o.pendingDestroy) continue;
            try
            {
                switch (moment)
                {
                    case Moment.Frame: c.OnFrame(); break;
                    case Moment.AfterFrame: c.OnAfterFrame(); break;
                    default: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception e)
            {
                Invocation.Report(c, moment.ToString(), e);
            }
        }
        if (write < n) list.RemoveRange(write, n - write);
    }

    private void StartPending()
    {
        if (pendingStart.Count == 0) return;
        // Starting may create more components; they wait for the next pass.
        starting.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in starting)
        {
            if (c.destroyed || c.started) continue;
            if (!c.Object.activeInHierarchy || c.Object.pendingDestroy) continue; // queued again on activation
            // Set before the call, so a duplicate entry in this batch is skipped. A component
            // whose OnStart throws is still registered below.
            c.started = true;
            try { c.OnStart(); }
            catch (Exception e) { Invocation.Report(c, "OnStart", e); }
            var type = c.GetType();
            // Only types that override a handler join its list, which spares the phases empty
            // virtual calls.
            if (MethodLookup.Overrides(type, nameof(Component.OnFrame))) frameHandlers.Add(c);
            if (MethodLookup.Overrides(type, nameof(Component.OnAfterFrame))) afterFrameHandlers.Add(c);
            if (MethodLookup.Overrides(type, nameof(Component.OnPhysicsStep))) physicsHandlers.Add(c);
        }
        starting.Clear();
    }

    private static void Guard(RuntimeSystem s, Action<RuntimeSystem> hook)
    {
        // A failing hook is logged and the next system still gets its turn; the failing one stays
        // in the list and is called again next time.
        try { hook(s); }
        catch (Exception e) { Log.Error($"{s.GetType().Name} failed: {e}"); }
    }

    // ---- objects entering and leaving ----

    /// <summary>Brings a detached hierarchy into the active scene (or under <paramref name="parent"/>).</summary>
    internal void Adopt(SceneObject root, SceneObject? parent, ObjectSet? rootSet = null)
    {
        // Only the root of a detached hierarchy is accepted; these checks run before anything is
        // changed.
        if (root.runtime != null) throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        if (root.Parent != null) throw new InvalidOperationException($"'{root.Name}' is not the root of its hierarchy.");
        if (parent != null && !parent.IsLive && parent.runtime != this) throw new InvalidOperationException($"The parent '{parent.Name}' is not in a scene.");
        root.SetRuntimeRecursive(this);
        if (parent != null) root.SetParent(parent, keepWorldPlacement: false);
        else (rootSet ?? Scenes.Active.Objects).Add(root);
        // Needed for a new scene root. Under a parent, SetParent has already refreshed the
        // activity, because the runtime was assigned before it.
        RefreshActivity(root);
    }

    internal void ComponentAdded(Component c)
    {
        // On an inactive object nothing happens yet; RefreshActivity calls Create when the object
        // is switched on.
        if (c.Object.activeInHierarchy && !c.Object.pendingDestroy) Create(c);
    }

    private void Create(Component c)
    {
        // Set before OnCreated, so an activity change made inside that handler does not create the
        // component a second time.
        c.created = true;
        try { c.OnCreated(); }
        catch (Exception e) { Invocation.Report(c, "OnCreated", e); }
        // OnCreated may have destroyed the component or switched its object off. In the latter
        // case the next activation calls OnActivated and queues the start.
        if (c.destroyed || !c.Object.activeInHierarchy) return;
        try { c.OnActivated(); }
        catch (Exception e) { Invocation.Report(c, "OnActivated", e); }
        pendingStart.Add(c);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="o"/> and tells the components that changed.</summary>
    internal void RefreshActivity(SceneObject o)
    {
        if (o.runtime != this) return;
        bool parentActive = o.Parent?.activeInHierarchy ?? true;
        var changed = TakeScratch();
        // All flags below the object are updated before any handler runs, so handlers see the
        // finished state of the hierarchy.
        o.RecomputeActivity(parentActive, changed);
        foreach (var x in changed)
        {
            // A handler of an earlier object may have switched this one back already.
            if (x.activeInHierarchy != (x.ActiveSelf && (x.Parent?.activeInHierarchy ?? true))) continue;
            // Indexed because a handler may add components to this object, which would make a
            // foreach throw.
            for (int i = 0; i < x.components.Count; i++)
            {
                var c = x.components[i];
                if (c.destroyed) continue;
                if (x.activeInHierarchy)
                {
                    if (!c.created) Create(c);
                    else
                    {
                        try { c.OnActivated(); }
                        catch (Exception e) { Invocation.Report(c, "OnActivated", e); }
                        // StartPending drops components it finds inactive, so one that has not
                        // started must be queued again here.
                        if (!c.started) pendingStart.Add(c);
                    }
                }
                else if (c.created)
                {
                    try { c.OnDeactivated(); }
                    catch (Exception e) { Invocation.Report(c, "OnDeactivated", e); }
                }
            }
        }
        GiveScratch(changed);
    }

    /// <summary>Marks the object and everything under it; it leaves at the end of the frame.</summary>
    internal void Destroy(SceneObject o)
    {
        // Marking covers the whole subtree, so a later Destroy on a descendant returns here and is
        // not queued separately.
        if (o.runtime != this || o.pendingDestroy) return;
        MarkPending(o);
        pendingDestroy.Add(o);
    }

    internal void DestroyLater(SceneObject o, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Destroy(o); return; }
        // With a delay of 2 at scaled time 10, Due is 12: a frame at 11.9 keeps the object, the
        // first one at 12 or later marks it.
        delayedDestroy.Add((o, Time.ScaledTime + delaySeconds));
    }

    private static void MarkPending(SceneObject o)
    {
        o.pendingDestroy = true;
        foreach (var c in o.Children) MarkPending(c);
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroy.Count == 0) return;
        double now = Time.ScaledTime;
        // Backwards, so RemoveAt does not shift entries that are still to be visited.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroy[i];
            if (target.IsDestroyed) { delayedDestroy.RemoveAt(i); continue; }
            if (due > now) continue;
            delayedDestroy.RemoveAt(i);
            Destroy(target);
        }
    }

    private void FlushDestroys()
    {
        if (pendingDestroy.Count == 0) return;
        // Destroy handlers may destroy more; keep going until the frame is clean.
        while (pendingDestroy.Count > 0)
        {
            // Copied and cleared first, because destroy handlers may add to pendingDestroy during
            // the walk; the outer loop picks those up.
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        Scheduler.DropDestroyed();
    }

    /// <summary>Removes a hierarchy at once: destroyed handlers run for every component that was created.</summary>
    internal void DestroyNow(SceneObject o)
    {
        // An object can be queued by Destroy and then removed directly by a scene change; the
        // later flush ends here.
        if (o.IsDestroyed) return;
        // A scene change arrives without a prior mark, and children may have been attached since
        // Destroy marked the tree.
        MarkPending(o);
        o.DetachFromParentOrSet();
        TearDown(o);
    }

    private void TearDown(SceneObject o)
    {
        // Parents go before their children. The runtime reference is cleared only after the
        // object's own handlers, so they can still use it.
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.destroyed) continue;
            bool wasCreated = c.created;
            bool wasActive = o.activeInHierarchy;
            // Set before the handlers, so a nested teardown or activity refresh skips this
            // component.
            c.destroyed = true;
            // A component that was never created, because its object was never active, gets no
            // closing handlers.
            if (!wasCreated) continue;
            if (wasActive)
            {
                try { c.OnDeactivated(); }
                catch (Exception e) { Invocation.Report(c, "OnDeactivated", e); }
            }
            try { c.OnDestroyed(); }
            catch (Exception e) { Invocation.Report(c, "OnDestroyed", e); }
        }
        o.activeInHierarchy = false;
        o.IsDestroyed = true;
        o.runtime = null;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) TearDown(kids[i]);
    }

    private List<SceneObject> TakeScratch() => scratch.Count > 0 ? scratch.Pop() : [];

    private void GiveScratch(List<SceneObject> list)
    {
        // Cleared before pooling, so the pool does not keep removed objects alive.
        list.Clear();
        scratch.Push(list);
    }

    // ---- counts, for the report and endurance checks ----

    public int LiveObjectCount
    {
        get
        {
            // Includes inactive objects, and those marked for destruction until they are detached.
            int n = 0;
            foreach (var r in Scenes.Active.Objects.Roots) n += CountTree(r);
            foreach (var r in Scenes.Kept.Roots) n += CountTree(r);
            return n;
        }
    }

    private static int CountTree(SceneObject o)
    {
        // Counts the object itself: a root with two children, one of which has a child, gives 4.
        int n = 1;
        foreach (var c in o.Children) n += CountTree(c);
        return n;
    }

    public int ScheduledCount => Scheduler.Count;
    public int RoutineCount => Routines.Count;

    public void Dispose()
    {
        // Makes a second call harmless.
        if (disposed) return;
        disposed = true;
        // Last added closes first. A failure is logged and the remaining systems are still closed.
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            try { systems[i].Dispose(); }
            catch (Exception e) { Log.Error($"{systems[i].GetType().Name} did not close cleanly: {e.Message}"); }
        }
        // Closed after the systems, which can therefore still use the preferences and Current
        // while they close.
        Prefs.Dispose();
        if (current == this) current = null;
    }
}
