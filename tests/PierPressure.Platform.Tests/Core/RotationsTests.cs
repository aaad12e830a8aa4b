/*
 * Checks the conventions of the rotation helpers: Euler angles in degrees, forward along minus Z,
 * and positive heading turning counter-clockwise seen from above. Results are compared by their
 * effect on vectors or by closeness, since different angles can describe the same rotation.
 */
using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Tests.Core;

public class RotationsTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 90, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(45, 135, 300)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        var again = Rotations.FromEuler(back);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(again, Rotations.FromEuler(x, y, z))) > 0.9999f, $"{back}");
    }

    [Fact]
    public void A_vehicle_on_its_roof_reads_as_pure_roll_so_clearing_z_rights_it()
    {
        var roof = Rotations.FromEuler(5, 40, 180);
        var e = Rotations.ToEuler(roof);
        Assert.Equal(180f, e.Z, 2);
        var upright = Rotations.FromEuler(e.X, e.Y, 0);
        var up = Vector3.Transform(Vector3.UnitY, upright);
        // The pitch of 5 degrees remains, which leaves up.Y at cos 5°, about 0.996.
        Assert.True(up.Y > 0.99f);
        Assert.Equal(40f, Rotations.ToEuler(upright).Y, 2);
    }

    [Fact]
    public void Heading_turns_about_the_vertical_and_forward_is_minus_z()
    {
        var q = Rotations.FromEuler(0, 90, 0);
        var f = Vector3.Transform(Rotations.Forward, q);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), f) < 1e-5f);
    }

    /// <summary>
    /// The last direction points almost straight down; its small z still defines a heading, which
    /// an exactly vertical direction would lack.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(1, 0, 0)]
    [InlineData(-3, 4, 2)]
    [InlineData(0, -1, -0.01f)]
    public void Looking_along_a_direction_turns_forward_onto_it_and_keeps_the_side_level(float x, float y, float z)
    {
        var d = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookAlong(d);
        Assert.True(Vector3.Distance(d, Vector3.Transform(Rotations.Forward, q)) < 1e-4f);
        // A right vector without height means that the rotation adds no roll.
        Assert.Equal(0f, Vector3.Transform(Rotations.Right, q).Y, 4);
    }
}
