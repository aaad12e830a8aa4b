using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>
/// The physics piece: a Jitter2 world stepped once per fixed step on the main thread. Bodies and colliders
/// join when their objects become active and leave when they stop being active. Around each step, object
/// transforms set by code go into the bodies and the simulated poses come back; after the step, trigger
/// entries and new contacts are handed to the objects' components.
/// <para>
/// What a body's object holds between steps: from the start of a frame until its after-frame handlers
/// have run, the body's real pose, the very values its last step gave it, so physics-step, frame and
/// after-frame handlers, timed calls and routines all see what the physics sees. At the late frame, a
/// body the last step moved and that is still simulated is given its drawn pose instead: between its
/// last two steps' poses, at the frame's moment (<see cref="TimeKeeper.StepFraction"/>), a step behind
/// the real one, so motion looks even whatever the frame rate. The drawing sees that, as do the pieces
/// whose late frame comes after this one (sound) and whoever reads the object between frames (a test, a
/// tool); the next frame's start, any physics step and the body leaving the world put the real pose back.
/// Code that moves an object, in a frame or between frames, wins: that pose is drawn and goes into the
/// body as a teleport, with nothing drawn on the way. What follows a body on screen from an after-frame handler (a camera)
/// asks for <see cref="PhysicsBody.Drawn"/>.
/// </para>
/// </summary>
public sealed class PhysicsSystem : RuntimeSystem
{
    internal readonly World world = new();
    private readonly List<BodyLink> links = [];
    private readonly List<BodyLink> bodyLinks = [];
    private readonly List<BodyLink> movedStatics = [];
    private readonly List<PhysicsBody> pendingBodies = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly Dictionary<ulong, Collider> colliderOfShape = [];
    private readonly TriggerFilter triggers;
    private HashSet<(Collider Trigger, Collider Other)> lastOverlaps = new(64);
    private readonly List<PhysicsEvent> events = new(64);
    private readonly List<PhysicsEvent> dispatching = new(64);
    private readonly List<Collider> scratchColliders = [];
    private readonly Action<Arbiter> onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private PhysicsBody? rayIgnores;
    private bool rayHitsTriggers;
    private ColliderLayer? rayLayer;

    public PhysicsSystem()
    {
        triggers = new TriggerFilter(world.NarrowPhaseFilter, ColliderOf);
        world.NarrowPhaseFilter = triggers;
        onBeginCollide = OnBeginCollide;
        rayFilter = AcceptRayTarget;
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>Bodies in the world, static colliders included; for checks.</summary>
    internal int BodyCount => links.Count;

    // ---- joining and leaving ----

    internal void Register(PhysicsBody body)
    {
        if (!pendingBodies.Contains(body)) pendingBodies.Add(body);
    }

    internal void Unregister(PhysicsBody body)
    {
        pendingBodies.Remove(body);
        if (body.link is not { } link) return;
        body.link = null;
        foreach (var c in link.Colliders)
        {
            c.host = null;
            ForgetShape(c);
            if (c.IsLive && c.Object.IsActive) pendingColliders.Add(c);
        }
        RemoveLink(link);
    }

    internal void Register(Collider collider)
    {
        if (!pendingColliders.Contains(collider)) pendingColliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        pendingColliders.Remove(collider);
        Detach(collider);
    }

    private void Detach(Collider c)
    {
        if (c.host is not { } link) return;
        c.host = null;
        ForgetShape(c);
        link.Colliders.Remove(c);
        if (link.Owner == null) RemoveLink(link);
        else link.ShapesDirty = true;
    }

    private void RemoveLink(BodyLink link)
    {
        link.ShowRealPose();
        link.Body.BeginCollide -= onBeginCollide;
        if (link.OnMoved != null) link.Object.TransformChanged -= link.OnMoved;
        link.OnMoved = null;
        world.Remove(link.Body);
        links.Remove(link);
        bodyLinks.Remove(link);
        movedStatics.Remove(link);
    }

    private void ForgetShape(Collider c)
    {
        if (c.shape != null) colliderOfShape.Remove(c.shape.ShapeId);
        c.shape = null;
    }

    private Collider? ColliderOf(RigidBodyShape shape) => colliderOfShape.GetValueOrDefault(shape.ShapeId);

    /// <summary>Brings waiting bodies and colliders into the world and moves bodies whose objects were moved in code.</summary>
    internal void Refresh()
    {
        if (pendingBodies.Count > 0 || pendingColliders.Count > 0) Resolve();
        for (int i = 0; i < movedStatics.Count; i++)
        {
            var link = movedStatics[i];
            link.Moved = false;
            if (link.ShapesDirty || link.Object.LossyScale != link.BuiltScale) Rebuild(link);
            else link.PushPose();
        }
        movedStatics.Clear();
        for (int i = 0; i < bodyLinks.Count; i++)
        {
            var link = bodyLinks[i];
            if (link.ShapesDirty) Rebuild(link);
            else if (link.Object.TransformVersion != link.SyncedVersion) link.PushPose();
        }
    }

    private void Resolve()
    {
        foreach (var b in pendingBodies)
        {
            if (b.link != null || !b.IsLive || !b.Object.IsActive) continue;
            var link = new BodyLink(world, b.Object, b);
            b.link = link;
            link.Body.AffectedByGravity = b.UseGravity;
            link.Body.EnableCcd = b.ContinuousCollision;
            link.Body.Friction = b.Friction;
            link.Body.Damping = (Math.Clamp(b.LinearDamping, 0f, 1f), Math.Clamp(b.AngularDamping, 0f, 1f));
            link.ApplyMotionType();
            AddLink(link);
            link.Body.Velocity = b.PendingVelocity.ToJitter();
            link.Body.AngularVelocity = b.PendingAngularVelocity.ToJitter();
            // Colliders that joined before their body (or as static geometry) move onto it.
            scratchColliders.Clear();
            CollectOwnColliders(b.Object, b, scratchColliders);
            foreach (var c in scratchColliders)
            {
                Detach(c);
                if (!pendingColliders.Contains(c)) pendingColliders.Add(c);
            }
        }
        pendingBodies.Clear();

        foreach (var c in pendingColliders)
        {
            if (c.host != null || !c.IsLive || !c.Object.IsActive) continue;
            var owner = c.StandsAlone ? null : OwningBody(c.Object);
            if (owner?.link is { } link)
            {
                link.Colliders.Add(c);
                c.host = link;
                link.ShapesDirty = true;
            }
            else
            {
                var own = new BodyLink(world, c.Object, null) { IsTrigger = c.IsTrigger, Layer = c.Layer };
                own.Colliders.Add(c);
                c.host = own;
                AddLink(own);
            }
        }
        pendingColliders.Clear();
    }

    private void AddLink(BodyLink link)
    {
        link.Body.BeginCollide += onBeginCollide;
        links.Add(link);
        if (!link.IsTrigger && link.Layer == ColliderLayer.World) SizeContactSet(link.Body);
        if (link.Owner != null)
        {
            bodyLinks.Add(link);
            return;
        }
        // Static geometry is told when it moves rather than polled: levels hold hundreds of boxes.
        link.OnMoved = () =>
        {
            if (link.Moved) return;
            link.Moved = true;
            movedStatics.Add(link);
        };
        link.Object.TransformChanged += link.OnMoved;
        link.OnMoved();
    }

    /// <summary>
    /// Jitter2 sizes a body's set of contacts at its first contact, so a body first touched in play (a parked
    /// car the player grazes) would allocate inside the step. A stand-in contact with the world's null body,
    /// keyed by the body's own id twice (a pair no shapes make), is taken in at the next step and dropped at
    /// the one after for want of contact points; the set keeps its room.
    /// </summary>
    private void SizeContactSet(RigidBody body) =>
        world.GetOrCreateArbiter(body.RigidBodyId, body.RigidBodyId, body, world.NullBody, out _);

    private void Rebuild(BodyLink link)
    {
        foreach (var c in link.Colliders) ForgetShape(c);
        link.RebuildShapes();
        foreach (var c in link.Colliders) colliderOfShape[c.shape!.ShapeId] = c;
        link.PushPose();
    }

    private static PhysicsBody? OwningBody(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x.Get<PhysicsBody>() is { link: not null } b) return b;
        return null;
    }

    private static void CollectOwnColliders(SceneObject o, PhysicsBody body, List<Collider> into)
    {
        if (o != body.Object && o.Get<PhysicsBody>() != null) return;
        foreach (var c in o.Components)
            if (c is Collider { StandsAlone: false, IsLive: true } col && o.IsActive) into.Add(col);
        foreach (var child in o.Children) CollectOwnColliders(child, body, into);
    }

    // ---- the step ----

    protected internal override void OnFixedStep() => Step(TimeKeeper.FixedStep);

    /// <summary>One physics step: code-set transforms in, the world step, poses out, then the events.</summary>
    internal void Step(float dt)
    {
        ShowRealPoses();
        Refresh();
        triggers.Overlaps.Clear();
        world.Step(dt, multiThread: false);
        for (int i = 0; i < bodyLinks.Count; i++)
        {
            var link = bodyLinks[i];
            if (link.Body.MotionType == MotionType.Dynamic && link.Body.IsActive) link.PullPose();
            else link.HoldPose();
        }
        CollectTriggerEntries();
        Dispatch();
    }

    // ---- drawing between steps ----

    private bool showingDrawnPoses;

    protected internal override void OnFrameStart() => ShowRealPoses();

    protected internal override void OnLateFrame()
    {
        float fraction = Runtime.Time.StepFraction;
        for (int i = 0; i < bodyLinks.Count; i++) bodyLinks[i].ShowDrawnPose(fraction);
        showingDrawnPoses = true;
    }

    private void ShowRealPoses()
    {
        if (!showingDrawnPoses) return;
        showingDrawnPoses = false;
        for (int i = 0; i < bodyLinks.Count; i++) bodyLinks[i].ShowRealPose();
    }

    private void CollectTriggerEntries()
    {
        var now = triggers.Overlaps;
        // A body that falls asleep inside a trigger is no longer tested; it has not left.
        foreach (var pair in lastOverlaps)
            if (!now.Contains(pair) && pair.Other.host is { } h && pair.Trigger.host != null && !h.Body.IsActive)
                now.Add(pair);
        foreach (var pair in now)
        {
            if (lastOverlaps.Contains(pair)) continue;
            events.Add(new PhysicsEvent(pair.Trigger.Object, pair.Other, default));
            events.Add(new PhysicsEvent(Receiver(pair.Other), pair.Trigger, default));
        }
        (lastOverlaps, triggers.Overlaps) = (now, lastOverlaps);
    }

    private static SceneObject Receiver(Collider c) => c.host?.Owner?.Object ?? c.Object;

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyLink a || arbiter.Body2.Tag is not BodyLink b) return;
        // Raised once per body of the pair; each side reports what it met.
        ref var data = ref arbiter.Handle.Data;
        Vector3 point = a.Body.Position.ToNumerics(), normal = Vector3.UnitY;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (a.Body.Position + data.Contact0.RelativePosition1).ToNumerics();
            normal = data.Contact0.Normal.ToNumerics();
        }
        float speed = (a.Body.Velocity - b.Body.Velocity).ToNumerics().Length();
        if (!HasEvent(a.Object, b.Object)) events.Add(new PhysicsEvent(a.Object, null, new Collision(b.Object, point, normal, speed)));
        if (!HasEvent(b.Object, a.Object)) events.Add(new PhysicsEvent(b.Object, null, new Collision(a.Object, point, -normal, speed)));
    }

    private bool HasEvent(SceneObject target, SceneObject other)
    {
        foreach (var e in events)
            if (e.Target == target && e.Trigger == null && e.Contact.Other == other) return true;
        return false;
    }

    private void Dispatch()
    {
        if (events.Count == 0) return;
        dispatching.AddRange(events);
        events.Clear();
        foreach (var e in dispatching)
        {
            var o = e.Target;
            if (!o.IsLive || !o.IsActive) continue;
            var list = o.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not ContactHandler c || !c.IsLive || !c.started && !c.created) continue;
                try
                {
                    if (e.Trigger != null) c.OnTriggerEntered(e.Trigger);
                    else c.OnCollided(e.Contact);
                }
                catch (Exception x) { Invocation.Report(c, e.Trigger != null ? "OnTriggerEntered" : "OnCollided", x); }
            }
        }
        dispatching.Clear();
    }

    private readonly record struct PhysicsEvent(SceneObject Target, Collider? Trigger, Collision Contact);

    // ---- ray casts ----

    /// <summary>A ray cast against every collider, or only those of <paramref name="layer"/>.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, ColliderLayer? layer = null) =>
        CastRay(origin, direction, maxDistance, out hit, ignore: null, hitTriggers: true, layer);

    /// <summary>A ray cast in the world of bodies that can skip one body (a vehicle's own chassis) and the triggers.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, PhysicsBody? ignore, bool hitTriggers) =>
        CastRay(origin, direction, maxDistance, out hit, ignore, hitTriggers, ColliderLayer.World);

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, PhysicsBody? ignore, bool hitTriggers, ColliderLayer? layer)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length) || !(maxDistance > 0)) return false;
        Refresh();
        var dir = (direction / length).ToJitter();
        rayIgnores = ignore;
        rayHitsTriggers = hitTriggers;
        rayLayer = layer;
        bool found = world.DynamicTree.RayCast(origin.ToJitter(), dir, maxDistance, rayFilter, null, out var proxy, out var normal, out float lambda);
        rayIgnores = null;
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RayHit(collider, origin + direction / length * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Collects the shapes whose bounds overlap a box, for several short rays in one place (a vehicle's wheels).</summary>
    public void GatherNear(Vector3 min, Vector3 max, PhysicsBody? ignore, NearbyShapes into)
    {
        into.Clear();
        var box = new JBoundingBox(min.ToJitter(), max.ToJitter());
        world.DynamicTree.Query(into.Found, in box);
        foreach (var proxy in into.Found)
            if (proxy is RigidBodyShape { RigidBody.Tag: BodyLink link } shape && !link.IsTrigger && link.Layer == ColliderLayer.World
                && (ignore == null || link.Owner != ignore))
                into.Shapes.Add(shape);
    }

    private bool AcceptRayTarget(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyLink link }
        && (rayIgnores == null || link.Owner != rayIgnores)
        && (rayHitsTriggers || !link.IsTrigger)
        && (rayLayer == null || link.Layer == rayLayer);

    public override void Dispose() => world.Dispose();
}
