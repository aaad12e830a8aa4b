/*
 * Plays synthesised clips through the Raylib output with ALSA's null device behind it, so the real
 * audio path runs without hardware. The test writes an ALSA configuration, points the native
 * environment at it and calls PlayOnTheDevice, which runs frames until a looped hum sounds and a
 * one-off chirp has ended. It skips itself off Linux or when no device opens.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Audio.Synthesis;
using PierPressure.Platform.Core;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Audio;

/// <summary>The Raylib output on a real device: ALSA's null device, which plays into nothing, but plays.</summary>
public class DevicePlaybackTests
{
    /// <summary>
    /// On Unix, .NET keeps its own copy of the environment, so Environment.SetEnvironmentVariable
    /// would not reach ALSA's native code; setenv does.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    [Fact]
    public void Clips_made_in_the_background_play_loop_and_end_on_the_device()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("The null audio device is ALSA's.");
        var config = Path.Combine(Path.GetTempPath(), $"pp-alsa-null-{Environment.ProcessId}.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // Has to come before the runtime opens its device, or ALSA would read its usual
        // configuration.
        SetNativeEnvironment("ALSA_CONFIG_PATH", config, 1);
        try { PlayOnTheDevice(); }
        finally { File.Delete(config); }
    }

    /// <summary>
    /// At 110 Hz a one-second loop holds 110 whole cycles, so its end meets its start without a
    /// jump.
    /// </summary>
    private static readonly SoundRecipe Hum = SoundRecipe.Loop("Hum", 1f, b =>
    {
        for (int f = 0; f < b.Frames; f++) b.Add(f, MathF.Sin(MathF.Tau * 110f * f / b.SampleRate));
    });

    private static readonly SoundRecipe Chirp = SoundRecipe.Effect("Chirp", 0.7f, b =>
    {
        for (int f = 0; f < b.Frames; f++) b.Add(f, MathF.Sin(MathF.Tau * (600f + f * 0.02f) * f / b.SampleRate) * (1f - (float)f / b.Frames));
    });

    private static void PlayOnTheDevice()
    {
        using var t = new TestRuntime([], new Dictionary<string, Func<Template>>(), [new("Audio:Device", "true")]);
        var audio = t.Runtime.System<AudioSystem>();
        if (audio.OutputName != "raylib") Assert.Skip("No audio device opened, not even ALSA's null one.");

        var clips = Sounds.Make([Hum, Chirp], "device-1");
        var source = Objects.CreateEmpty("car").Add<SoundSource>();
        source.Clip = clips[Hum.Name];
        source.Loop = true;
        source.Pitch = 1.7f;
        source.Play();
        source.PlayOnce(clips[Chirp.Name]);
        Sounds.PlaceListener(new(3, 0, 0), System.Numerics.Quaternion.Identity);

        // Clips are made in the background, so the number of frames needed is unknown; the 20 s
        // limit ends a stuck run and leaves the asserts to fail.
        var clock = Stopwatch.StartNew();
        // Each play starts once its clip is made, so run until the engine sounds and the blow-off is over.
        while ((audio.VoiceCount > 1 || source.Time == 0f) && clock.Elapsed < TimeSpan.FromSeconds(20)) t.Frames(1);
        Assert.Equal(1, audio.VoiceCount); // the blow-off ran its course, the engine goes on
        Assert.True(source.IsPlaying);
        Assert.Equal(2, audio.LoadedClipCount);

        // The chirp's clip was still loaded after it ended. Stopping the hum leaves no voice on
        // either clip, so ReleaseUnused can drop both.
        source.Stop();
        audio.ReleaseUnused();
        Assert.Equal(0, audio.LoadedClipCount);
    }
}
