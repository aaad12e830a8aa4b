/*
 * Runs an assembled vehicle in a test runtime and checks its sound sources: the engine loop, the
 * nitrous sounds and the contact knocks. Sources are told apart by their clip, and collisions are
 * handed straight to the audio component instead of being simulated.
 */
using PierPressure.Platform.Audio;
using PierPressure.Platform.Audio.Synthesis;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Vehicles;

namespace PierPressure.Platform.Tests.Audio;

public class VehicleAudioTests
{
    [Fact]
    public void A_vehicle_hums_at_its_revs_binds_its_nitrous_sounds_and_knocks_on_hard_contacts()
    {
        using var t = new TestRuntime();
        var car = Objects.Add(VehicleAssembly.Create("Car", new VehicleTuning()));
        t.Frames(2);
        var controller = car.Require<VehicleController>();
        var audio = Assert.IsType<VehicleAudio>(controller.NitrousSounds);
        var sources = car.Components.OfType<SoundSource>().ToArray();
        var engine = sources.Single(s => s.Clip?.Name == VehicleSounds.Engine);
        Assert.True(engine.IsPlaying);
        // The pitch is the ratio of the current revs to those of the clip, so equal revs play it
        // at 1.
        Assert.Equal(controller.EngineRpm / VehicleSounds.EngineRpm, engine.Pitch, 3);
        Assert.All(sources, s => Assert.Same(Sounds.Effects, s.Group));

        audio.PlayNitrous();
        Assert.True(audio.IsNitrousPlaying);
        t.Frames(2); // nobody holds the boost: the controller stops the hiss and blows off
        Assert.False(audio.IsNitrousPlaying);

        // The knock source has no clip of its own; one-shot sounds, the blow-off included, pile up
        // in its voices.
        var knocks = sources.Single(s => s.Clip == null);
        audio.OnCollided(new Collision(car, default, default, RelativeSpeed: 0.5f));
        t.Frames(1);
        Assert.Single(knocks.voices); // the blow-off only: a soft touch is silent
        audio.OnCollided(new Collision(car, default, default, RelativeSpeed: 9f));
        t.Frames(1);
        Assert.Equal(2, knocks.voices.Count);
        // One second outlasts both one-shots, after which their voices must be gone.
        t.Seconds(1f);
        Assert.Empty(knocks.voices);
    }
}
