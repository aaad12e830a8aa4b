using System.Globalization;
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Replays;

/// <summary>
/// Watching a recorded run, drawn from the recording alone: the vehicle follows its samples while the chase
/// camera follows it from behind or from the roadside (the camera control or VIEW changes it). Pause (Space, the
/// pad's South), ×0.5 / ×1 / ×2 (Down and Up step it), the bar to scrub, Left and Right a few seconds back or on;
/// the back key returns to the menu that opened it (<see cref="ReturnTo"/>), or else leaves for the main menu.
/// The driven vehicle and the HUD stay hidden, and the level's ghost drives in step with the replay; on leaving,
/// the recorded vehicle stays where the run ended and the camera goes back to where it stood.
/// </summary>
public sealed class ReplayViewer : Component
{
    public const string VehicleName = "ReplayVehicle";
    public static readonly float[] Speeds = [0.5f, 1f, 2f];
    private const float SkipSeconds = 5f;

    public RunRecording? Run;
    /// <summary>The menu that opened the replay over itself and waits hidden beneath it.</summary>
    public SceneObject? ReturnTo;
    /// <summary>The loading screen, to leave the level through when no menu waits.</summary>
    public Template? LoadingMenu;
    public UiSlider? Bar;
    public UiLabel? TimeText;
    public UiImage? PauseImage;
    public Sprite? PauseSprite, PlaySprite;
    /// <summary>The speed buttons' pictures, in the order of <see cref="Speeds"/>; the speed in use shows <see cref="ChosenSprite"/>.</summary>
    public UiImage[] SpeedLooks = [];
    public Sprite? ChosenSprite, OtherSprite;

    public float Time { get; private set; }
    public float Speed { get; private set; } = 1f;
    public bool Paused { get; private set; }
    public ChaseCamera.View View => camera?.Mode ?? ChaseCamera.View.Behind;

    private RecordedVehicle? vehicle;
    private ChaseCamera? camera;
    private int shownTenth = -1;
    private (Vector3 Position, Quaternion Rotation, ChaseCamera.View View) cameraBefore;

    protected override void OnStart()
    {
        if (Run is not { Samples.Count: > 0 } run)
        {
            Log.Error("The replay has no run to show.");
            BackButton();
            return;
        }
        if (Objects.FindByTag("Player") is { } player)
        {
            if (ReturnTo == null) player.Get<RunRecorder>()?.Discard();
            player.SetActive(false);
        }
        Objects.FindByTag("HudMenu")?.SetActive(false);
        if (Objects.FindByName(VehicleName) is { } earlier) Objects.Destroy(earlier);
        var model = RecordedVehicle.Create(run.Vehicle, VehicleName, ghost: false);
        Objects.Add(model);
        vehicle = model.Get<RecordedVehicle>();
        vehicle!.Pose(run.PoseAt(0f));
        camera = Objects.FindByTag("MainCamera")?.Get<ChaseCamera>();
        if (camera != null)
        {
            cameraBefore = (camera.Object.LocalPosition, camera.Object.LocalRotation, camera.Mode);
            camera.Mode = ChaseCamera.View.Behind;
            camera.SetTarget(model);
        }
        Log.Info($"Replay of level {run.Level} of mode {run.Mode}: {run.Duration:0.0} s, {run.Outcome}.");
    }

    protected override void OnFrame()
    {
        if (Run == null || vehicle == null) return;
        if (Controls.BackPressed) { BackButton(); return; }
        if (Controls.WasPressed(Key.Space) || Controls.WasPressed(PadButton.South)) PauseButton();
        if (Controls.WasPressed(Key.Up) || Controls.WasPressed(PadButton.DpadUp)) StepSpeed(+1);
        if (Controls.WasPressed(Key.Down) || Controls.WasPressed(PadButton.DpadDown)) StepSpeed(-1);
        if (Controls.WasPressed(Key.Left) || Controls.WasPressed(PadButton.DpadLeft)) Seek(Time - SkipSeconds);
        if (Controls.WasPressed(Key.Right) || Controls.WasPressed(PadButton.DpadRight)) Seek(Time + SkipSeconds);

        if (Bar is { IsSliding: true } bar) Seek(bar.Value * Run.Duration);
        else if (!Paused)
        {
            Time += Clock.FrameTime * Speed;
            if (Time >= Run.Duration)
            {
                Time = Run.Duration;
                Paused = true;
            }
            vehicle.Pose(Run.PoseAt(Time));
        }
        if (GhostRun.Current is { } ghost) ghost.ReplayTime = Time;
        Show();
    }

    public void PauseButton()
    {
        // At the end, play goes round to the start again.
        if (Paused && Run != null && Time >= Run.Duration) Seek(0f);
        Paused = !Paused;
        Show();
    }

    /// <summary>The speed buttons: slot 0 is ×0.5, 1 is ×1, 2 is ×2.</summary>
    public void SpeedButton(int slot) => Speed = Speeds[Math.Clamp(slot, 0, Speeds.Length - 1)];

    public void ViewButton() => camera?.NextMode();

    /// <summary>Jumps to play time <paramref name="seconds"/>; the camera takes its place behind the vehicle again at once.</summary>
    public void Seek(float seconds)
    {
        if (Run == null || vehicle == null) return;
        Time = Math.Clamp(seconds, 0f, Run.Duration);
        vehicle.Pose(Run.PoseAt(Time));
        if (camera != null) camera.SetTarget(vehicle.Object);
    }

    public void BackButton()
    {
        if (Run != null && vehicle != null) vehicle.Pose(Run.PoseAt(Run.Duration));
        if (GhostRun.Current is { } ghost) ghost.ReplayTime = null;
        if (camera != null)
        {
            camera.StopCamera();
            camera.Mode = cameraBefore.View;
            camera.Object.LocalPosition = cameraBefore.Position;
            camera.Object.LocalRotation = cameraBefore.Rotation;
        }
        if (ReturnTo != null) ReturnTo.SetActive(true);
        else LeaveLevel();
        Objects.Destroy(Object);
    }

    /// <summary>A replay opened outside a played level: back to the menus, with the mode, level and vehicle the player chose.</summary>
    private void LeaveLevel()
    {
        CurrentChoice.FromSaved();
        Constants.scenetoload = 0;
        if (LoadingMenu != null) Objects.Create(LoadingMenu);
        else Log.Error("The replay has no loading screen to leave through.");
    }

    private void StepSpeed(int by) => Speed = Speeds[Math.Clamp(Array.IndexOf(Speeds, Speed) + by, 0, Speeds.Length - 1)];

    private void Show()
    {
        if (Run == null) return;
        if (Bar is { IsSliding: false } bar) bar.Value = Run.Duration > 0 ? Time / Run.Duration : 0f;
        if (PauseImage != null) PauseImage.Sprite = Paused ? PlaySprite : PauseSprite;
        for (int i = 0; i < SpeedLooks.Length; i++) SpeedLooks[i].Sprite = Speeds[i] == Speed ? ChosenSprite : OtherSprite;
        // Tenths of a second: the text changes ten times a second at most.
        int tenth = (int)(Time * 10f);
        if (tenth == shownTenth || TimeText == null) return;
        shownTenth = tenth;
        TimeText.Text = string.Create(CultureInfo.InvariantCulture, $"{Shown(tenth)} / {Shown((int)(Run.Duration * 10f))}");
    }

    private static string Shown(int tenths) =>
        string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths % 600 / 10:00}.{tenths % 10}");
}
