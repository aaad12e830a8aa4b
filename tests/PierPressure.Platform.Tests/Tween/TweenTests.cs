/*
 * Runs tweens in a TestRuntime: a test spawns an object, starts a tween on it with a parameter
 * table, steps game time by frames or seconds and reads the transform back. The parameter table is
 * also tested without a tween, to see what it makes of wrong entries. The Perlin noise test needs
 * no runtime and walks a long diagonal line through the noise.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;
using PierPressure.Platform.Tween;

namespace PierPressure.Platform.Tests.Tween;

public class TweenTests
{
    /// <summary>
    /// One frame runs before the object is returned, so a tween starts on an object that has
    /// already lived through a frame.
    /// </summary>
    private static SceneObject Spawn(TestRuntime game)
    {
        var o = Objects.CreateEmpty("Spinner");
        game.Frames(1);
        return o;
    }

    [Fact]
    public void A_ping_pong_turn_goes_out_by_its_angles_and_back_at_constant_speed()
    {
        using var game = new TestRuntime();
        var o = Spawn(game);
        o.LocalEulerAngles = new Vector3(0, 30, 0);
        // At 90 degrees a second the legs end at 1 s and 2 s, so 2.25 s is a quarter into the
        // third leg, outward again: 22.5. Y keeps its 30 because only "z" is given.
        Tweens.Turn(o, new TweenParameters { { "z", 90f }, { "time", 1f }, { "easetype", "linear" }, { "looptype", TweenLoop.pingPong } });
        game.Seconds(0.5f);
        Assert.Equal(45f, o.LocalEulerAngles.Z, 0.5f);
        Assert.Equal(30f, o.LocalEulerAngles.Y, 0.5f);
        game.Seconds(0.5f);
        Assert.Equal(90f, o.LocalEulerAngles.Z, 0.5f);
        game.Seconds(1f);
        Assert.Equal(0f, o.LocalEulerAngles.Z, 0.5f);
        game.Seconds(0.25f);
        Assert.Equal(22.5f, o.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void A_scale_back_jumps_to_its_values_returns_to_the_own_scale_and_leaves_z_alone()
    {
        using var game = new TestRuntime();
        var o = Spawn(game);
        o.LocalScale = new Vector3(1, 1, 3);
        // The given values are the start and the object's own scale is the end: x runs from 2 to 1
        // in 0.5 s. At 0.75 s the second pass is half done, at 1.5.
        Tweens.ScaleBack(o, new TweenParameters { { "x", 2f }, { "y", 1.5f }, { "time", 0.5f }, { "easetype", "linear" }, { "looptype", 2 } });
        // No frame has run yet, so the jump has to happen inside the call. Z stays 3 because the
        // table has no "z".
        Assert.Equal(new Vector3(2, 1.5f, 3), o.LocalScale);
        game.Seconds(0.5f);
        Assert.Equal(1f, o.LocalScale.X, 0.02f);
        game.Seconds(0.25f);
        Assert.Equal(1.5f, o.LocalScale.X, 0.02f);
        Assert.Equal(3f, o.LocalScale.Z);
    }

    [Fact]
    public void A_tween_ends_with_its_object_and_holds_while_time_is_stopped()
    {
        using var game = new TestRuntime();
        var o = Spawn(game);
        Tweens.Turn(o, new TweenParameters { { "y", 90f }, { "time", 1f }, { "easetype", Ease.linear }, { "looptype", "loop" } });
        var tweens = game.Runtime.System<TweenSystem>();
        // With time running, half a second would have turned y by 45 degrees.
        Clock.Scale = 0f;
        game.Seconds(0.5f);
        Assert.Equal(0f, o.LocalEulerAngles.Y, 0.01f);
        Clock.Scale = 1f;
        Objects.Destroy(o);
        game.Frames(2);
        // The tween loops, so the destroyed object is what has to take it out of the system.
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Unknown_names_and_wrong_values_are_logged_and_left_out()
    {
        using var game = new TestRuntime();
        // Each of the four entries is wrong in its own way: an unknown key, a word for a number,
        // an unknown easing and an undefined loop number. The errors are counted last, so those
        // logged on reading are included.
        var p = new TweenParameters { { "speed", 3f }, { "time", "soon" }, { "easetype", "wobbly" }, { "looptype", 7 } };
        Assert.Null(p.Number("time"));
        Assert.Equal(Ease.linear, p.Ease);
        Assert.Equal(TweenLoop.none, p.Loop);
        Assert.Equal(4, game.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void Perlin_noise_stays_in_zero_to_one_is_smooth_and_is_one_half_on_the_lattice()
    {
        float previous = Perlin.Noise(0.05f, 0.3f), low = 1, high = 0;
        for (int i = 1; i < 20_000; i++)
        {
            // Each step is about 0.012 long, so neighbouring samples must lie close together. The
            // walk ends near (200, 140) and crosses many lattice cells.
            float x = 0.05f + i * 0.01f, y = 0.3f + i * 0.007f;
            float n = Perlin.Noise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - previous) < 0.05f, $"a jump at ({x}, {y})");
            previous = n;
            low = MathF.Min(low, n);
            high = MathF.Max(high, n);
        }
        Assert.True(high - low > 0.6f, "the noise hardly varies");
        // Gradient noise is zero at whole-number points, which lands on the middle of the 0 to 1
        // range, for negative coordinates too.
        Assert.Equal(0.5f, Perlin.Noise(3, 7));
        Assert.Equal(0.5f, Perlin.Noise(-12, 40));
    }
}
