using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;

namespace PierPressure.Vehicles.Audio;

/// <summary>
/// A vehicle's own sound, heard from where it is: the engine following the revs and the throttle, the tyres
/// squealing as they slide, the nitrous hiss and its blow-off (it binds itself as the controller's nitrous
/// sounds), and a knock on every hard contact. All of it goes to the effects group, and none of it is heard while
/// the game is paused (its clock stopped).
/// </summary>
public sealed class VehicleAudio : ContactHandler, INitrousSounds
{
    /// <summary>Contacts slower than this (metres a second) make no sound.</summary>
    private const float QuietestImpact = 2f;
    private const float NitrousVolume = 0.7f;

    private VehicleController controller = null!;
    private SoundSource engine = null!, tyres = null!, nitrous = null!, knocks = null!;
    private SoundClip blowOff = null!, impact = null!;

    protected override void OnCreated()
    {
        controller = Object.Require<VehicleController>();
        controller.NitrousSounds = this;
        var clips = VehicleSounds.Make(Runtime.System<AudioSystem>());
        engine = Source(clips[VehicleSounds.Engine], loop: true);
        tyres = Source(clips[VehicleSounds.TyreSqueal], loop: true);
        nitrous = Source(clips[VehicleSounds.Nitrous], loop: true);
        knocks = Source(null, loop: false);
        blowOff = clips[VehicleSounds.BlowOff];
        impact = clips[VehicleSounds.Impact];
        tyres.Volume = 0f;
        nitrous.Volume = NitrousVolume;
    }

    private SoundSource Source(SoundClip? clip, bool loop) => Object.Add(new SoundSource
    {
        Clip = clip, Loop = loop, SpatialBlend = 1f, MinDistance = 6f, Group = Runtime.System<AudioSystem>().Effects,
    });

    protected override void OnStart()
    {
        engine.Play();
        tyres.Play();
    }

    protected override void OnFrame()
    {
        // A game paused stops the vehicle, and its sound with it: the loops go on unheard, to resume in place.
        if (Runtime.Time.Scale == 0f)
        {
            engine.Volume = tyres.Volume = nitrous.Volume = 0f;
            return;
        }
        nitrous.Volume = NitrousVolume;
        engine.Pitch = Math.Clamp(controller.EngineRpm / VehicleSounds.EngineRpm, 0.3f, 4f);
        engine.Volume = 0.35f + 0.45f * Math.Clamp(MathF.Abs(controller.GasInput), 0f, 1f);
        float slide = controller.GroundedWheels > 0 ? controller.TyreSlide : 0f;
        tyres.Volume = Math.Clamp((slide - 0.15f) / 0.6f, 0f, 1f) * 0.7f;
        tyres.Pitch = 0.9f + 0.15f * Math.Clamp(slide, 0f, 2f);
    }

    protected override void OnCollided(Collision collision)
    {
        if (collision.RelativeSpeed < QuietestImpact) return;
        knocks.PlayOnce(impact, Math.Clamp(collision.RelativeSpeed / 12f, 0.2f, 1f));
    }

    public bool IsNitrousPlaying => nitrous.IsPlaying;
    public void PlayNitrous() => nitrous.Play();
    public void StopNitrous() => nitrous.Stop();
    public int BlowOffClipCount => 1;
    public void PlayBlowOff(int clipIndex) => knocks.PlayOnce(blowOff, 0.8f);
}
