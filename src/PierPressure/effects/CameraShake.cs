/*
 * Each frame replaces the object's position with its position at start plus noise scaled by the
 * radii, so the shake never accumulates and other movement of the object is overwritten.
 */
using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Effects;

/// <summary>Wanders the object around its start in the x–y plane: a slow wide drift plus a fast small tremor.</summary>
public sealed class CameraShake : Component
{
    public float bigRadius = 3.0f;
    public float bigSpeed = 0.5f;
    public float smallRadius = 0.5f;
    public float smallSpeed = 2.0f;

    private SceneObject myTransform = null!;
    private Vector3 initPos;
    private Noise noiseBigX = null!, noiseBigY = null!, noiseSmallX = null!, noiseSmallY = null!;

    protected override void OnStart()
    {
        myTransform = Object;
        initPos = myTransform.Position;
        // Separate sources, each with its own random seed, keep x and y from moving in step.
        noiseBigX = new Noise(bigSpeed);
        noiseBigY = new Noise(bigSpeed);
        noiseSmallX = new Noise(smallSpeed);
        noiseSmallY = new Noise(smallSpeed);
    }

    protected override void OnFrame()
    {
        float bx = noiseBigX.Update();
        float sx = noiseSmallX.Update();
        float by = noiseBigY.Update();
        float sy = noiseSmallY.Update();
        // With the default radii the offset stays within about 3.5 on each axis.
        myTransform.Position = initPos + new Vector3(bx * bigRadius + sx * smallRadius, by * bigRadius + sy * smallRadius, 0f);
    }
}
