/*
 * Checks the visual effects inside a game booted in this process, frame by frame. Each test makes
 * a GameHarness, spawns an object carrying the effect, advances a chosen number of frames or
 * seconds and reads the object's transform or colour. Time moves only through the harness, so the
 * expected values can be worked out from the frame time. The game's statics are shared, which is
 * why the class belongs to the in-process collection and the harness must exist before anything is
 * spawned.
 */
using System.Numerics;
using PierPressure.Effects;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;

namespace PierPressure.Tests.Effects;

/// <summary>Puts an object at a chosen screen column, whatever its world position.</summary>
public sealed class FixedColumn : Component, IScreenProjector
{
    /// <summary>
    /// Can be changed while the game runs, so a test can move the column between frames.
    /// </summary>
    public float x;
    public Vector3 WorldToScreen(Vector3 world) => new(x, 0, 1);
}

[Collection(InProcessGame.Name)]
public class EffectTests
{
    /// <summary>
    /// Attaches the components before the object joins the scene, then runs one frame, so an effect
    /// has already had about 1/60 s when a test starts counting.
    /// </summary>
    private static SceneObject Spawn(GameHarness game, string name, Action<SceneObject> setUp, Vector3 at = default)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        setUp(o);
        Objects.Add(o);
        game.Frames(1);
        return o;
    }

    /// <summary>
    /// The values follow from how near the column is to the middle. Column 480 of a half width of
    /// 640 gives 0.75, so alpha is 0.75 and scale 0.75 × 1.8 = 1.35. Alpha stops at 0.2 and scale
    /// at 1, which also covers columns off the screen.
    /// </summary>
    [Theory]
    // screen width, column → alpha, scale (with CenterScaling)
    [InlineData(1280, 640f, 1.0f, 1.8f)]
    [InlineData(1280, 0f, 0.2f, 1.0f)]
    [InlineData(1280, 1280f, 0.2f, 1.0f)]
    [InlineData(1280, 320f, 0.5f, 1.0f)] // 0.9 clamped up
    [InlineData(1280, 960f, 0.5f, 1.0f)]
    [InlineData(1280, 480f, 0.75f, 1.35f)]
    [InlineData(1281, 640f, 1.0f, 1.8f)] // half is 640, not 640.5
    [InlineData(1280, -300f, 0.2f, 1.0f)]
    [InlineData(1280, 2000f, 0.2f, 1.0f)]
    public void Magnifier_follows_a_triangle_over_the_screen_width(int width, float column, float alpha, float scale)
    {
        using var game = new GameHarness(settings: [new("Screen:Width", $"{width}")]);
        var o = Spawn(game, "Entry", o =>
        {
            var cam = o.Add(new FixedColumn { x = column });
            o.Add(new UiImage());
            o.Add(new Magnifier { cam = cam, CenterScaling = true });
        });
        game.Frames(1);
        // Alpha is stored as a byte, so 0.5 becomes 128 / 255 = 0.502; the tolerance is just wide
        // enough for that rounding.
        Assert.Equal(alpha, o.Require<UiImage>().Colour.A / 255f, 0.003f);
        Assert.Equal(new Vector3(scale), o.LocalScale, new Vector3Comparer(0.001f));
    }

    [Fact]
    public void Magnifier_with_the_defaults_fades_only_and_a_column_that_is_not_a_number_keeps_the_last_values()
    {
        using var game = new GameHarness();
        FixedColumn cam = null!;
        var o = Spawn(game, "Entry", o => { cam = o.Add(new FixedColumn { x = 320 }); o.Add(new UiImage()); o.Add(new Magnifier { cam = o.Get<FixedColumn>() }); });
        game.Frames(1);
        Assert.Equal(Vector3.One, o.LocalScale);
        Assert.Equal(128, o.Require<UiImage>().Colour.A);
        cam.x = float.NaN;
        game.Frames(1);
        Assert.Equal(128, o.Require<UiImage>().Colour.A);
    }

    [Fact]
    public void Floating_bobs_half_a_unit_on_the_physics_clock_with_x_and_z_pinned()
    {
        using var game = new GameHarness();
        // Started at time 0 of the fixed clock, so t is the seconds since it started.
        var o = Spawn(game, "Buoy", o => o.Add<floating>(), new Vector3(2, 5, -3));
        (float T, float Height)[] expected = [(0.5f, 5.5f), (1.0f, 5.0f), (1.5f, 4.5f), (2.0f, 5.0f)];
        // The heights fit 5 + 0.5 × sin(π × t), one full bob in two seconds. The small slack in
        // the loop below keeps float rounding of the clock from costing an extra frame.
        foreach (var (t, height) in expected)
        {
            while (Clock.FixedTime < t - 1e-4f) game.Frames(1);
            Assert.Equal(t, Clock.FixedTime, 3);
            Assert.Equal(height, o.Position.Y, 0.02f);
            Assert.Equal(2f, o.Position.X);
            Assert.Equal(-3f, o.Position.Z);
        }
    }

    [Fact]
    public void Noise_at_speed_zero_gives_the_same_value_every_frame()
    {
        using var game = new GameHarness();
        var still = new Noise(0f);
        var moving = new Noise(2f);
        float first = still.Update(), firstMoving = moving.Update();
        var values = new HashSet<float>();
        bool moved = false;
        for (int i = 0; i < 30; i++)
        {
            game.Frames(1);
            values.Add(still.Update());
            moved |= moving.Update() != firstMoving;
        }
        // The set must hold the first value and nothing else, so even a tiny drift over the 30
        // frames fails.
        Assert.Equal([first], values);
        Assert.True(moved);
        Assert.InRange(first, -1f, 1f);
    }

    [Fact]
    public void CameraShake_wanders_within_its_radii_in_x_and_y_and_never_moves_z()
    {
        using var game = new GameHarness();
        var start = new Vector3(10, 4, -7);
        var o = Spawn(game, "Camera", o => o.Add<CameraShake>(), start);
        float farthest = 0;
        for (int i = 0; i < 600; i++)
        {
            game.Frames(1);
            var d = o.Position - start;
            Assert.Equal(start.Z, o.Position.Z);
            Assert.InRange(MathF.Abs(d.X), 0f, 3.5f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 3.5f);
            farthest = MathF.Max(farthest, MathF.Abs(d.X));
        }
        // Without this a camera that stood still would pass every range check above.
        Assert.True(farthest > 0.3f, "the shake hardly moved");
    }

    [Fact]
    public void AutoDestruction_ends_its_object_two_seconds_after_it_starts()
    {
        using var game = new GameHarness();
        var o = Spawn(game, "Sparkle", o => o.Add<AutoDestruction>());
        // The two waits bracket the two seconds: the object must live at about 1.95 s and be gone
        // by about 2.05 s. The frame run by Spawn adds 1/60 s and stays within that margin.
        game.Seconds(1.95f);
        Assert.False(o.IsDestroyed);
        game.Seconds(0.1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Rotate_swings_by_its_angles_and_back_and_ButtonAnimation_pulses_from_its_scale()
    {
        using var game = new GameHarness();
        // With rotationSpeed 2 a swing takes two seconds each way: 30° after one second, 60° after
        // two and 0° again after four.
        var spinner = Spawn(game, "Rays", o => o.Add(new Rotate { rotationSpeed = 2f, rotateDirection = new Vector3(0, 0, 60) }));
        var button = Spawn(game, "Play", o => o.Add(new ButtonAnimation { x = 1.2f, y = 1.1f, time = 1f }));
        game.Seconds(1f);
        Assert.Equal(30f, spinner.LocalEulerAngles.Z, 1f);
        Assert.Equal(1f, button.LocalScale.X, 0.02f);
        game.Seconds(1f);
        Assert.Equal(60f, spinner.LocalEulerAngles.Z, 1f);
        Assert.Equal(1.2f, button.LocalScale.X, 0.02f);
        Assert.Equal(1.1f, button.LocalScale.Y, 0.02f);
        Assert.Equal(1f, button.LocalScale.Z);
        game.Seconds(2f);
        Assert.Equal(0f, spinner.LocalEulerAngles.Z, 1f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance has no matching hash, so a constant keeps the rule that
        /// equal values share a hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
