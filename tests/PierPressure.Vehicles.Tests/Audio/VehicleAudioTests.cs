/*
 * Runs a HandlingProbe's car in a headless runtime and judges its sound by the state of its
 * SoundSource components, not by recorded audio. Sources are told apart by clip name; the one
 * without a clip carries both the blow-off and the knocks, so its VoiceCount measures either. That
 * count has to fall back to zero before a drop is measured, or an earlier voice would be counted
 * with it.
 */
using System.Numerics;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Vehicles.Audio;

namespace PierPressure.Vehicles.Tests.Audio;

public class VehicleAudioTests
{
    [Fact]
    public void A_vehicle_hums_at_its_revs_binds_its_nitrous_sounds_and_knocks_on_hard_contacts()
    {
        using var p = new HandlingProbe();
        var car = p.Car;
        var controller = p.Controller;
        var audio = Assert.IsType<VehicleAudio>(controller.NitrousSounds);
        var sources = car.Components.OfType<SoundSource>().ToArray();
        var engine = sources.Single(s => s.Clip?.Name == VehicleSounds.Engine);
        Assert.True(engine.IsPlaying);
        // Pitch is the ratio of the present revs to the clip's own, so at twice
        // VehicleSounds.EngineRpm it would be 2.
        Assert.Equal(controller.EngineRpm / VehicleSounds.EngineRpm, engine.Pitch, 3);
        Assert.All(sources, s => Assert.Same(Sounds.Effects, s.Group));

        var knocks = sources.Single(s => s.Clip == null);
        audio.PlayNitrous();
        Assert.True(audio.IsNitrousPlaying);
        p.Runtime.Frames(2); // nobody holds the boost: the controller stops the hiss and blows off
        Assert.False(audio.IsNitrousPlaying);
        Assert.Equal(1, knocks.VoiceCount);
        p.Seconds(1f);
        Assert.Equal(0, knocks.VoiceCount);

        float roof = car.Position.Y + controller.Tuning.BodyRaise + controller.Tuning.Height / 2;
        // The height given is that of the centre of a crate 0.5 high, so 0.26 leaves a gap of 0.01
        // above the roof, and 4.5 a fall of 4.25.
        Assert.Equal(0, MostKnocksWhileDropping(p, knocks, roof + 0.26f)); // a crate set down on the roof: a soft touch is silent
        Assert.Equal(1, MostKnocksWhileDropping(p, knocks, roof + 4.5f)); // dropped from above: a knock
        p.Seconds(1f);
        Assert.Equal(0, knocks.VoiceCount);
    }

    [Fact]
    public void A_paused_game_silences_the_engine_and_the_tyres_and_resuming_brings_them_back_where_they_were()
    {
        using var p = new HandlingProbe();
        var sources = p.Car.Components.OfType<SoundSource>().Where(s => s.Loop).ToArray();
        var engine = sources.Single(s => s.Clip?.Name == VehicleSounds.Engine);
        p.Runtime.Frames(2);
        Assert.True(engine.Volume > 0.3f);

        Clock.Scale = 0f;
        p.Runtime.Frames(2);
        Assert.All(sources, s => Assert.Equal(0f, s.Volume));
        Assert.True(engine.IsPlaying); // unheard, not stopped

        Clock.Scale = 1f;
        p.Runtime.Frames(2);
        Assert.True(engine.Volume > 0.3f);
        // Nobody has used the boost here, so this checks that even an idle loop gets its volume
        // back.
        Assert.Equal(0.7f, sources.Single(s => s.Clip?.Name == VehicleSounds.Nitrous).Volume);
    }

    /// <summary>Drops a crate onto the car's roof from a height, and counts the most knocks sounding at once in the second after.</summary>
    private static int MostKnocksWhileDropping(HandlingProbe p, SoundSource knocks, float height)
    {
        var crate = new SceneObject("Crate");
        crate.LocalPosition = new Vector3(p.Car.Position.X, height, p.Car.Position.Z);
        crate.Add(new CuboidCollider { Size = new Vector3(0.5f) });
        crate.Add(new PhysicsBody { Mass = 5 });
        Objects.Add(crate);
        // The peak is kept because a knock's voice ends by itself, and a count taken after the
        // loop could miss it.
        int most = 0;
        for (int i = 0; i < 60; i++)
        {
            p.Runtime.Frames(1);
            most = Math.Max(most, knocks.VoiceCount);
        }
        Objects.Destroy(crate);
        p.Runtime.Frames(1);
        return most;
    }
}
