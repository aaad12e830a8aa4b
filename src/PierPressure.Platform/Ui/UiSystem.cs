using System.Numerics;
using System.Text.Json;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui.Drawing;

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

    private readonly InterfaceLayout layout = new();
    private readonly PointerRouter pointer = new();
    private readonly DrawList drawList = new();
    private readonly List<Component> focuses = [];
    private OverlayPainter? painter;

    public int DrawOrder => 100;

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale => layout.Scale;

    /// <inheritdoc cref="InterfaceLayout.SizePercent"/>
    public int SizePercent
    {
        get => layout.SizePercent;
        set => layout.SizePercent = value;
    }

    /// <summary>The canvas in reference units: the reference resolution widened or heightened to the window's shape.</summary>
    public Vector2 CanvasSize => layout.CanvasSize;

    /// <summary>The interface object the pointer last went down on (a button's object, when it hit one).</summary>
    public SceneObject? LastPressed => pointer.LastPressed;

    internal DrawList DrawItems => drawList;

    /// <summary>The newest live screen or dialog that takes keys for its focus (a <see cref="KeyFocus"/> or an <see cref="IFocusHolder"/>); the others wait under it.</summary>
    internal Component? NewestFocus
    {
        get
        {
            for (int i = focuses.Count - 1; i >= 0; i--)
            {
                var f = focuses[i];
                if (!f.IsLive) focuses.RemoveAt(i);
                else if (f.Object.IsActive) return f;
            }
            return null;
        }
    }

    /// <summary>What the focus looks like: the game's picture, since the platform has none; without one it does not show.</summary>
    public FocusRing? FocusRing { get; set; }

    /// <summary>The keys' focus shows: a key has moved it since the pointer was last pressed, which hides it (a mouse needs none).</summary>
    internal bool FocusShows { get; set; }

    /// <summary>The control whose keyboard and pad focus shows, if one does.</summary>
    public SceneObject? Focused => NewestFocus switch
    {
        KeyFocus keys => keys.Shown?.Object,
        IFocusHolder holder => holder.Held,
        _ => null,
    };

    /// <summary>What the ring goes round: a screen that holds its own focus draws it itself.</summary>
    private SceneObject? Ringed => (NewestFocus as KeyFocus)?.Shown?.Object;

    internal void Track(KeyFocus focus) => focuses.Add(focus);

    internal void Untrack(KeyFocus focus) => focuses.Remove(focus);

    /// <summary>A screen that starts holding its own focus: it is the newest until a later one opens over it.</summary>
    public void Hold<T>(T holder) where T : Component, IFocusHolder => focuses.Add(holder);

    public void Release<T>(T holder) where T : Component, IFocusHolder => focuses.Remove(holder);

    protected internal override void OnInput()
    {
        layout.Refresh(Runtime);
        if (Runtime.FindSystem<InputSystem>() is not { } input) return;
        if (input.PointerPressed) FocusShows = false;
        pointer.Route(input, layout, Runtime.Time.UnscaledFrameTime);
    }

    protected internal override void OnLateFrame() => layout.Refresh(Runtime);

    /// <summary>Lays out every overlay now and lists the active interface objects in drawing order.</summary>
    public void Refresh() => layout.Refresh(Runtime);

    /// <summary>Lays out one object and what is under it, inside its parent's current rectangle.</summary>
    public void Arrange(SceneObject o) => layout.Arrange(o);

    /// <summary>The topmost active interface object with exactly that name, as laid out now.</summary>
    public SceneObject? FindTopmost(string name) => layout.FindTopmost(name);

    /// <summary>The topmost object that catches the pointer at a canvas point (reference units, y up).</summary>
    public SceneObject? HitTest(Vector2 canvasPoint) => layout.HitTest(canvasPoint);

    /// <summary>The object's rectangle on the canvas (reference units, y up), as laid out now.</summary>
    public RectF? CanvasRect(SceneObject o) => layout.CanvasRect(o);

    /// <summary>False while what catches the pointer at a canvas point belongs to a screen that is still opening.</summary>
    public bool TakesPressAt(Vector2 canvasPoint) => PointerRouter.OverlayOf(layout.HitTest(canvasPoint)) is not { IsOpening: true };

    /// <summary>Something over the whole interface (an advert) has gone: every screen waits out its opening moments again.</summary>
    public void UncoverAll() => layout.UncoverAll();

    public Vector2 PixelsToCanvas(Vector2 pixels) => layout.PixelsToCanvas(pixels);

    public Vector2 CanvasToPixels(Vector2 canvas) => layout.CanvasToPixels(canvas);

    internal void BuildDrawList() => drawList.Fill(layout, Ringed, FocusRing);

    public void Draw(int width, int height)
    {
        drawList.Fill(layout, Ringed, FocusRing);
        painter ??= new OverlayPainter(Runtime.Assets);
        painter.Paint(drawList, Scale, CanvasSize.Y);
    }

    internal void WriteReport(Utf8JsonWriter w)
    {
        layout.Refresh(Runtime);
        InterfaceReport.Write(w, layout, Focused);
    }

    public override void Dispose() => painter?.Dispose();
}
