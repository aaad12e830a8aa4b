/*
 * Turns a view-projection matrix into six inward-facing planes, then tests spheres against them; a
 * sphere just outside a corner may still pass.
 */
using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>The six planes of a view, for skipping what the camera cannot see.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>From a view × projection matrix for row vectors (OpenGL depth range).</summary>
    public Frustum(Matrix4x4 m)
    {
        // With row vectors, clip x, y, z and w are dot products with these columns; a point is
        // inside while -w <= x <= w, so c4 + c1 is the left plane.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c4 + c3);
        far = Normalize(c4 - c3);
    }

    public bool Sees(Vector3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius &&
        Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius &&
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    /// <summary>
    /// The offset W is scaled along with the normal, so Distance comes out in the same units as the
    /// radius.
    /// </summary>
    private static Vector4 Normalize(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
