using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Rendering;

/// <summary>
/// Looks along its object's forward (−Z) with its object's up. The scene is drawn from the active camera
/// (<see cref="Cameras.Active"/>). Projections use the drawing surface's size, so they give the same
/// pixels with or without a window.
/// </summary>
public sealed class PerspectiveCamera : Component, IScreenProjector
{
    /// <summary>Vertical field of view, in degrees.</summary>
    public float FovDegrees = 60f;
    public float Near = 0.1f;
    public float Far = 1000f;

    internal long activatedAt;
    private VisibleWorld? world;

    protected internal override void OnActivated() => (world = Runtime.FindSystem<VisibleWorld>())?.AddCamera(this);

    protected internal override void OnDeactivated() => world?.RemoveCamera(this);

    public static float AspectOf(int width, int height) => height <= 0 ? 1f : (float)width / height;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Object.Rotation) * Matrix4x4.CreateTranslation(Object.Position);
            Matrix4x4.Invert(placement, out var view);
            return view;
        }
    }

    /// <summary>An OpenGL-style projection (depth −1 at the near plane, 1 at the far plane), for row vectors.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float fov = Math.Clamp(FovDegrees, 1f, 179f) * (MathF.PI / 180f);
        float f = 1f / MathF.Tan(fov * 0.5f);
        float near = MathF.Max(Near, 1e-4f), far = MathF.Max(Far, near * 1.001f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Screen pixels from the top left; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        return Project(world, Runtime.ScreenWidth, Runtime.ScreenHeight);
    }

    public Vector3 Project(Vector3 world, int width, int height)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(AspectOf(width, height)));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * width, (1f - clip.Y / w) * 0.5f * height, -view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (from the top left): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        int width = Runtime.ScreenWidth, height = Runtime.ScreenHeight;
        float tan = MathF.Tan(Math.Clamp(FovDegrees, 1f, 179f) * (MathF.PI / 360f));
        float x = (pixel.X / Math.Max(1, width) * 2f - 1f) * tan * AspectOf(width, height);
        float y = (1f - pixel.Y / Math.Max(1, height) * 2f) * tan;
        var local = Vector3.Normalize(new Vector3(x, y, -1f));
        return (Object.Position, Vector3.Normalize(Vector3.Transform(local, Object.Rotation)));
    }
}
