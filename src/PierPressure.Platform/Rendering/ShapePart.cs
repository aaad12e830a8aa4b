using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Rendering;

/// <summary>The solids meshes are made of. Each fills the box of its size, centred on its origin.</summary>
public enum Primitive
{
    Box,
    /// <summary>Upright along Y; the size's X and Z are the diameters.</summary>
    Cylinder,
    /// <summary>A flat rectangle facing +Y, X by Z; the size's Y is ignored.</summary>
    Plane,
    /// <summary>A ramp: full height at the front (−Z), nothing at the back (+Z).</summary>
    Wedge,
}

/// <summary>One primitive of a shape: its kind and size, its colour, and where it sits in the object.</summary>
public sealed record ShapePart(Primitive Kind, Vector3 Size, Colour Colour) : ICopiedRecord<ShapePart>
{
    public Vector3 Offset { get; init; }
    /// <summary>Euler angles in degrees (see <see cref="Rotations"/>).</summary>
    public Vector3 Rotation { get; init; }
    /// <summary>How many flat sides a cylinder is drawn with; fewer for something only seen from afar.</summary>
    public int Sides { get; init; } = PrimitiveMeshes.CylinderSides;

    public static ShapePart Box(Vector3 size, Colour colour) => new(Primitive.Box, size, colour);
    public static ShapePart Cylinder(float diameter, float height, Colour colour) => new(Primitive.Cylinder, new Vector3(diameter, height, diameter), colour);
    public static ShapePart Plane(float width, float depth, Colour colour) => new(Primitive.Plane, new Vector3(width, 0f, depth), colour);
    public static ShapePart Wedge(Vector3 size, Colour colour) => new(Primitive.Wedge, size, colour);

    public ShapePart At(Vector3 offset) => this with { Offset = offset };
    public ShapePart At(float x, float y, float z) => this with { Offset = new Vector3(x, y, z) };
    public ShapePart Turned(Vector3 degrees) => this with { Rotation = degrees };
    public ShapePart Turned(float x, float y, float z) => this with { Rotation = new Vector3(x, y, z) };

    internal Matrix4x4 LocalMatrix => Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(Rotation)) * Matrix4x4.CreateTranslation(Offset);
}
