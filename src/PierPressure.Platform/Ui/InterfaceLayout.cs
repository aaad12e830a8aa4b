using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// The overlays laid out on the canvas: every rectangle placed inside its parent's, and the active
/// interface objects listed in drawing order with their transforms and clipping, for the hit test, the
/// draw list and the report. No Raylib here: it works the same without a window.
/// </summary>
internal sealed class InterfaceLayout
{
    private List<Overlay> overlays = [], overlaysBefore = [];
    // Whether each overlay holds anything that catches the pointer, in this layout and the one before.
    private List<bool> catchesPointer = [], catchesBefore = [];
    private LaidOutNode[] nodes = new LaidOutNode[256];
    private int nodeCount;

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// The interface's size in per cent of the one that fits the reference canvas into the window: below 100 the
    /// canvas grows past the reference and everything on it looks smaller.
    /// </summary>
    public int SizePercent { get; set; } = 100;

    public Vector2 CanvasSize { get; private set; } = new(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    public ReadOnlySpan<LaidOutNode> Nodes => nodes.AsSpan(0, nodeCount);

    /// <summary>Lays out every overlay now and lists the active interface objects in drawing order.</summary>
    public void Refresh(Runtime runtime)
    {
        int w = Math.Max(1, runtime.ScreenWidth), h = Math.Max(1, runtime.ScreenHeight);
        Scale = Math.Min(w / UiSystem.ReferenceWidth, h / UiSystem.ReferenceHeight) * SizePercent / 100f;
        CanvasSize = new Vector2(w / Scale, h / Scale);
        (overlaysBefore, overlays) = (overlays, overlaysBefore);
        (catchesBefore, catchesPointer) = (catchesPointer, catchesBefore);
        CollectOverlays(runtime);
        nodeCount = 0;
        catchesPointer.Clear();
        foreach (var overlay in overlays)
        {
            var root = overlay.Object;
            int first = nodeCount;
            for (int i = 0; i < root.ChildCount; i++)
                Visit(root.Child(i), Vector2.Zero, CanvasSize, Matrix4x4.Identity, ButtonLook.Normal, false, default);
            bool catches = false;
            for (int i = first; i < nodeCount && !catches; i++) catches = nodes[i].CatchesPointer;
            catchesPointer.Add(catches);
        }
        UncoverUnderClosed();
    }

    /// <summary>
    /// A screen or dialog that took presses and is gone since the last layout leaves what it covered (the
    /// overlays drawn under it that are still here) shown afresh. A toast, which catches nothing, uncovers nothing.
    /// </summary>
    private void UncoverUnderClosed()
    {
        for (int i = overlaysBefore.Count - 1; i > 0; i--)
        {
            if (!catchesBefore[i] || overlays.Contains(overlaysBefore[i])) continue;
            for (int j = 0; j < i; j++)
                if (overlays.Contains(overlaysBefore[j])) overlaysBefore[j].Uncovered();
            return;
        }
    }

    /// <summary>Something over the whole interface (an advert) has gone: every overlay is shown afresh.</summary>
    public void UncoverAll()
    {
        foreach (var o in overlays) o.Uncovered();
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

    /// <param name="look">the lift or press of the button drawn under this object, as a transform</param>
    /// <param name="under">the look of that button, which what is drawn on it shares</param>
    private void Visit(SceneObject o, Vector2 parentMin, Vector2 parentSize, Matrix4x4 look, ButtonLook under, bool clipped, RectF clip)
    {
        if (!o.IsActive) return;
        var (min, size) = ArrangeOne(o, parentMin, parentSize);
        var rect = o.Get<UiRect>();
        var button = o.Get<UiButton>();
        var hover = button == null ? o.Get<HoverLook>() : null;
        var own = button?.Look ?? hover?.Look ?? under;
        if (button != null || hover != null)
        {
            float scale = ButtonLooks.Scale(own);
            if (scale != 1f) look = Matrix4x4.CreateScale(scale, scale, 1f, o.Position) * look;
            // Greying out is the button's own; its caption keeps its colour.
            under = own == ButtonLook.Disabled ? ButtonLook.Normal : own;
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
            n.Look = own;
            n.CatchesPointer = button != null || o.Get<UiImage>() is { CatchesPointer: true } || o.Get<UiTexture>() is { CatchesPointer: true };
            // Scroll views and lists show nothing outside their own rectangle.
            if (o.Get<IPointerDrag>() != null)
            {
                var bounds = CanvasBounds(rect.LocalRect, n.ToCanvas);
                clip = clipped ? Intersect(clip, bounds) : bounds;
                clipped = true;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.Child(i), min, size, look, under, clipped, clip);
    }

    private void CollectOverlays(Runtime runtime)
    {
        overlays.Clear();
        foreach (var set in runtime.Scenes.AllSets)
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

    public static RectF CanvasBounds(RectF local, Matrix4x4 toCanvas)
    {
        var a = Vector2.Transform(local.Min, toCanvas);
        var b = Vector2.Transform(local.Max, toCanvas);
        var c = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), toCanvas);
        var d = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), toCanvas);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }
}
