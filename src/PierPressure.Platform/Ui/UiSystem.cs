using System.Numerics;
using System.Text.Json;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui.Drawing;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>
/// The interface toolkit's piece of the runtime: it lays out every overlay, routes the pointer (hover,
/// press, click, drag, wheel) through the hit test, and in the window host draws the overlays above the
/// 3D scene. Layout and hit testing never touch Raylib, so they work the same in the headless host.
/// </summary>
public sealed class UiSystem : RuntimeSystem, IWindowLayer
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    /// <summary>How far (reference units) a press moves before it becomes a drag.</summary>
    public const float DragThreshold = 12f;
    private const float PressedScale = 0.94f;

    /// <summary>An active interface object of this frame, in drawing order.</summary>
    private struct Node
    {
        public SceneObject Object;
        public UiRect Rect;
        public Matrix4x4 ToCanvas;
        public bool Clipped;
        public RectF Clip;
        public bool CatchesPointer;
    }

    private readonly List<Overlay> overlays = [];
    private Node[] nodes = new Node[256];
    private int nodeCount;
    private readonly DrawList drawList = new();
    private OverlayPainter? painter;

    private UiButton? pressed;
    private IPointerDrag? dragTarget;
    private bool dragging;
    private Vector2 pressAt, lastAt, dragVelocity;

    public int DrawOrder => 100;

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas in reference units: the reference resolution widened or heightened to the window's shape.</summary>
    public Vector2 CanvasSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The interface object the pointer last went down on (a button's object, when it hit one).</summary>
    public SceneObject? LastPressed { get; private set; }

    internal DrawList DrawItems => drawList;

    protected internal override void OnInput()
    {
        Refresh();
        if (Runtime.FindSystem<InputSystem>() is { } input) RoutePointer(input);
    }

    protected internal override void OnLateFrame() => Refresh();

    // ---- layout ----

    /// <summary>Lays out every overlay now and lists the active interface objects in drawing order.</summary>
    public void Refresh()
    {
        int w = Math.Max(1, Runtime.ScreenWidth), h = Math.Max(1, Runtime.ScreenHeight);
        Scale = Math.Min(w / ReferenceWidth, h / ReferenceHeight);
        CanvasSize = new Vector2(w / Scale, h / Scale);
        CollectOverlays();
        nodeCount = 0;
        foreach (var overlay in overlays)
        {
            var root = overlay.Object;
            for (int i = 0; i < root.ChildCount; i++)
                Visit(root.Child(i), Vector2.Zero, CanvasSize, Matrix4x4.Identity, false, default);
        }
    }

    /// <summary>Lays out one object and what is under it, inside its parent's current rectangle.</summary>
    public void Arrange(SceneObject o)
    {
        var parent = o.Parent;
        if (parent?.Get<UiRect>() is { } p) ArrangeTree(o, p.LocalRect.Min, p.LocalRect.Size);
        else if (parent?.Get<Overlay>() != null) ArrangeTree(o, Vector2.Zero, CanvasSize);
    }

    private static void ArrangeTree(SceneObject o, Vector2 parentMin, Vector2 parentSize)
    {
        var (min, size) = ArrangeOne(o, parentMin, parentSize);
        for (int i = 0; i < o.ChildCount; i++) ArrangeTree(o.Child(i), min, size);
    }

    /// <summary>Places the object and returns the rectangle its children lay out in, in its own units.</summary>
    private static (Vector2 Min, Vector2 Size) ArrangeOne(SceneObject o, Vector2 parentMin, Vector2 parentSize)
    {
        if (o.Get<UiRect>() is { } r)
        {
            r.Arrange(parentMin, parentSize);
            var local = r.LocalRect;
            return (local.Min, local.Size);
        }
        // A plain object passes its parent's rectangle on, seen from where it stands.
        return (parentMin - new Vector2(o.LocalPosition.X, o.LocalPosition.Y), parentSize);
    }

    private void Visit(SceneObject o, Vector2 parentMin, Vector2 parentSize, Matrix4x4 look, bool clipped, RectF clip)
    {
        if (!o.IsActive) return;
        var (min, size) = ArrangeOne(o, parentMin, parentSize);
        var rect = o.Get<UiRect>();
        var button = o.Get<UiButton>();
        if (button is { Look: ButtonLook.Pressed })
        {
            var p = o.Position;
            look = Matrix4x4.CreateScale(PressedScale, PressedScale, 1f, p) * look;
        }
        if (rect != null)
        {
            if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
            ref var n = ref nodes[nodeCount++];
            n.Object = o;
            n.Rect = rect;
            n.ToCanvas = o.WorldMatrix * look;
            n.Clipped = clipped;
            n.Clip = clip;
            n.CatchesPointer = button != null || o.Get<UiImage>() is { CatchesPointer: true } || o.Get<UiTexture>() is { CatchesPointer: true };
            // Scroll views and lists show nothing outside their own rectangle.
            if (o.Get<IPointerDrag>() != null)
            {
                var bounds = CanvasBounds(rect.LocalRect, n.ToCanvas);
                clip = clipped ? Intersect(clip, bounds) : bounds;
                clipped = true;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.Child(i), min, size, look, clipped, clip);
    }

    private void CollectOverlays()
    {
        overlays.Clear();
        foreach (var set in Runtime.Scenes.AllSets)
        {
            var roots = set.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].IsActive && roots[i].Get<Overlay>() is { } o) overlays.Add(o);
        }
        // Stable, so that overlays of one order draw in the order they came.
        for (int i = 1; i < overlays.Count; i++)
        {
            var x = overlays[i];
            int j = i - 1;
            while (j >= 0 && overlays[j].Order > x.Order) { overlays[j + 1] = overlays[j]; j--; }
            overlays[j + 1] = x;
        }
    }

    // ---- finding and hit testing ----

    /// <summary>The topmost active interface object with exactly that name, as laid out now.</summary>
    public SceneObject? FindTopmost(string name)
    {
        for (int i = nodeCount - 1; i >= 0; i--)
            if (nodes[i].Object.Name == name) return nodes[i].Object;
        return null;
    }

    /// <summary>The topmost object that catches the pointer at a canvas point (reference units, y up).</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        for (int i = nodeCount - 1; i >= 0; i--)
        {
            ref var n = ref nodes[i];
            if (!n.CatchesPointer || (n.Clipped && !n.Clip.Contains(canvasPoint))) continue;
            if (!Matrix4x4.Invert(n.ToCanvas, out var inverse)) continue;
            var local = Vector2.Transform(canvasPoint, inverse);
            if (n.Rect.LocalRect.Contains(local)) return n.Object;
        }
        return null;
    }

    /// <summary>The object's rectangle on the canvas (reference units, y up), as laid out now.</summary>
    public RectF? CanvasRect(SceneObject o)
    {
        for (int i = 0; i < nodeCount; i++)
            if (nodes[i].Object == o) return CanvasBounds(nodes[i].Rect.LocalRect, nodes[i].ToCanvas);
        return null;
    }

    public Vector2 PixelsToCanvas(Vector2 pixels) => new(pixels.X / Scale, CanvasSize.Y - pixels.Y / Scale);

    public Vector2 CanvasToPixels(Vector2 canvas) => new(canvas.X * Scale, (CanvasSize.Y - canvas.Y) * Scale);

    private static RectF CanvasBounds(RectF local, Matrix4x4 toCanvas)
    {
        var a = Vector2.Transform(local.Min, toCanvas);
        var b = Vector2.Transform(local.Max, toCanvas);
        var c = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), toCanvas);
        var d = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), toCanvas);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }

    // ---- the pointer ----

    private void RoutePointer(InputSystem input)
    {
        if (input.Blocked)
        {
            // Something covers the interface (an advert): nothing under it is hovered or held.
            pressed = null;
            dragTarget = null;
            dragging = false;
            SetLooks(null);
            return;
        }
        var at = PixelsToCanvas(input.Pointer);
        var hit = HitTest(at);
        var hitButton = ButtonOf(hit);

        if (input.PointerPressed)
        {
            LastPressed = hitButton?.Object ?? hit;
            pressed = hitButton;
            dragTarget = DragOf(hit);
            dragging = false;
            pressAt = lastAt = at;
            dragVelocity = Vector2.Zero;
        }
        else if (input.PointerDown && dragTarget != null)
        {
            if (!dragging && Vector2.Distance(at, pressAt) > DragThreshold && IsLive(dragTarget))
            {
                dragging = true;
                pressed = null;
                dragTarget.BeginDrag(pressAt);
                dragTarget.Drag(at - pressAt);
            }
            else if (dragging && IsLive(dragTarget))
            {
                var delta = at - lastAt;
                dragTarget.Drag(delta);
                float dt = Runtime.Time.UnscaledFrameTime;
                if (dt > 0) dragVelocity = Vector2.Lerp(dragVelocity, delta / dt, 0.6f);
            }
            lastAt = at;
        }

        if (input.PointerReleased)
        {
            if (dragging && dragTarget != null && IsLive(dragTarget)) dragTarget.EndDrag(dragVelocity);
            else if (pressed != null && pressed == hitButton && pressed.IsLive) pressed.Click();
            pressed = null;
            dragTarget = null;
            dragging = false;
        }

        if (input.Wheel != 0 && DragOf(hit) is { } wheeled) wheeled.Wheel(input.Wheel);

        SetLooks(hitButton);
    }

    private void SetLooks(UiButton? hitButton)
    {
        for (int i = 0; i < nodeCount; i++)
        {
            if (nodes[i].Object.Get<UiButton>() is not { } b) continue;
            b.Look = !b.Interactable ? ButtonLook.Disabled
                : b == pressed && b == hitButton ? ButtonLook.Pressed
                : b == hitButton && pressed == null && !dragging ? ButtonLook.Hovered
                : ButtonLook.Normal;
        }
    }

    private static bool IsLive(IPointerDrag d) => d is Component { IsLive: true };

    private static UiButton? ButtonOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<UiButton>() is { } b) return b.Interactable ? b : null;
        return null;
    }

    private static IPointerDrag? DragOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<IPointerDrag>() is { } d) return d;
        return null;
    }

    // ---- drawing ----

    /// <summary>Turns this frame's interface objects into draw items; no allocation once warmed up.</summary>
    internal void BuildDrawList()
    {
        drawList.Clear();
        for (int i = 0; i < nodeCount; i++)
        {
            ref var n = ref nodes[i];
            var o = n.Object;
            var look = o.Get<UiButton>()?.Look ?? ButtonLook.Normal;
            if (o.Get<UiImage>() is { Sprite: not null } image)
            {
                ref var d = ref Begin(ref n, DrawKind.Sprite);
                d.Sprite = image.Sprite;
                d.Colour = Tint(image.Colour, look);
                d.Fill = Math.Clamp(image.Fill, 0f, 1f);
                d.Shadow = image.Shadow;
            }
            if (o.Get<UiTexture>() is { Pixels: not null } texture)
            {
                ref var d = ref Begin(ref n, DrawKind.Pixels);
                d.Pixels = texture.Pixels;
                d.Colour = Tint(texture.Colour, look);
            }
            if (o.Get<UiLabel>() is { Text.Length: > 0 } label)
            {
                ref var d = ref Begin(ref n, DrawKind.Text);
                d.Text = label.Text;
                d.FontSize = label.FontSize;
                d.Colour = label.Colour;
                d.Align = label.Align;
                d.Bold = label.Bold;
                d.Shadow = label.Shadow;
            }
        }
    }

    private ref DrawItem Begin(ref Node n, DrawKind kind)
    {
        ref var d = ref drawList.Add();
        d.Kind = kind;
        d.ToCanvas = n.ToCanvas;
        d.Local = n.Rect.LocalRect;
        d.Clipped = n.Clipped;
        d.Clip = n.Clip;
        return ref d;
    }

    private static Colour Tint(Colour c, ButtonLook look) => look switch
    {
        ButtonLook.Hovered => Shade(c, 0.12f),
        ButtonLook.Pressed => Shade(c, -0.18f),
        ButtonLook.Disabled => Shade(c, -0.35f) with { A = (byte)(c.A * 0.6f) },
        _ => c,
    };

    /// <summary>Towards white (amount &gt; 0) or black (amount &lt; 0), alpha kept.</summary>
    private static Colour Shade(Colour c, float amount)
    {
        static byte Mix(byte v, float amount) => (byte)Math.Clamp(amount >= 0 ? v + (255 - v) * amount : v * (1 + amount), 0f, 255f);
        return new Colour(Mix(c.R, amount), Mix(c.G, amount), Mix(c.B, amount), c.A);
    }

    public void Draw(int width, int height)
    {
        BuildDrawList();
        painter ??= new OverlayPainter(Runtime.Assets);
        painter.Paint(drawList, Scale, CanvasSize.Y);
    }

    public override void Dispose() => painter?.Dispose();

    // ---- the report ----

    /// <summary>The report's <c>ui</c> section: every active interface object in drawing order.</summary>
    internal void WriteReport(Utf8JsonWriter w)
    {
        Refresh();
        w.WriteStartArray();
        for (int i = 0; i < nodeCount; i++)
        {
            ref var n = ref nodes[i];
            var o = n.Object;
            w.WriteStartObject();
            w.WriteString("name", o.Name);
            w.WriteString("path", o.Path);
            var r = CanvasBounds(n.Rect.LocalRect, n.ToCanvas);
            w.WriteStartObject("rect");
            w.WriteNumber("x", Round(r.X));
            w.WriteNumber("y", Round(CanvasSize.Y - r.Y - r.Height));
            w.WriteNumber("width", Round(r.Width));
            w.WriteNumber("height", Round(r.Height));
            w.WriteEndObject();
            var label = o.Get<UiLabel>();
            var image = o.Get<UiImage>();
            if (label != null) w.WriteString("text", label.Text);
            if (image?.Sprite != null) w.WriteString("sprite", image.Sprite.Name);
            var colour = image?.Colour ?? o.Get<UiTexture>()?.Colour ?? label?.Colour;
            if (colour is { } c) w.WriteString("colour", c.ToString());
            if (image != null) w.WriteNumber("fill", Round(image.Fill));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static double Round(float v) => Math.Round(v, 2);
}
