/*
 * Moves vectors and quaternions between System.Numerics and Jitter2 by reinterpreting their bits,
 * so no component is converted or rounded.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace PierPressure.Platform.Physics;

/// <summary>Jitter2's vectors and quaternions share the layout of System.Numerics'.</summary>
internal static class JitterMath
{
    /// <summary>
    /// The ref points at the by-value parameter, so the caller gets a copy, not an alias; Unsafe.As
    /// checks neither size nor field order.
    /// </summary>
    public static JVector ToJitter(this Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);
    public static Vector3 ToNumerics(this JVector v) => Unsafe.As<JVector, Vector3>(ref v);
    /// <summary>
    /// Relies on both types storing their four floats in the same order; a mismatch would compile
    /// and silently give wrong rotations.
    /// </summary>
    public static JQuaternion ToJitter(this Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref q);
    public static Quaternion ToNumerics(this JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);
}
