using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Effects;

#pragma warning disable CS8981 // the designer's name for this behaviour is lower case
/// <summary>Bobs the object up and down around its start height on the physics clock; x and z stay put.</summary>
public sealed class floating : Component
#pragma warning restore CS8981
{
    public float amplitude = 0.5f;
    public float frequency = 1.0f;

    private Vector3 posOffset;
    private Vector3 tempPos;

    protected override void OnStart() => posOffset = Object.Position;

    protected override void OnFrame()
    {
        tempPos = posOffset;
        tempPos.Y = posOffset.Y + amplitude * MathF.Sin(MathF.PI * frequency * Clock.FixedTime);
        Object.Position = tempPos;
    }
}
