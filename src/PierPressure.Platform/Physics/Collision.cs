using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>A contact that began this physics step, as seen from one of the two objects.</summary>
public readonly record struct Collision(SceneObject Other, Vector3 Point, Vector3 Normal, float RelativeSpeed);
