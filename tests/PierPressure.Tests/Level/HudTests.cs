/*
 * Plays levels in this process and checks the HUD against the game's state: pause, focus, restart,
 * readouts, tutorial card, camera view and driving buttons. A test opens a PlayedLevel, presses or
 * holds named buttons and keys through it, runs frames so the game can react, and compares labels,
 * images and vehicle inputs with what it expects. Much of that state is static, so the class joins
 * the in-process collection and its tests do not overlap. What must be true only while a control
 * is down is asserted inside the callback given to Hold.
 */
using PierPressure.Art;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Vehicles;
using PierPressure.Vehicles.Camera;
using PierPressure.Vehicles.Input;

namespace PierPressure.Tests.Level;

[Collection(InProcessGame.Name)]
public class HudTests
{
    /// <summary>
    /// Found by tag on every read, so it is the vehicle of the level now loaded and not one kept
    /// from before a restart.
    /// </summary>
    private static VehicleController Car => Objects.FindByTag("Player")!.Require<VehicleController>();

    [Fact]
    public void Pause_stops_time_and_hides_the_hud_and_resume_brings_both_back()
    {
        using var play = new PlayedLevel();
        var hud = Objects.FindByTag("HudMenu")!;
        play.Press("PauseGame");

        Assert.Equal(0f, Clock.Scale);
        Assert.True(Constants.isGamePause);
        Assert.False(hud.IsActive);
        var first = Objects.FindByTag("PauseMenu");
        Assert.NotNull(first);
        float clock = Clock.SinceSceneLoaded;
        // Frames still run during a pause; only the scaled time stands still, so ten of them must
        // add nothing.
        play.Frames(10);
        Assert.Equal(clock, Clock.SinceSceneLoaded);

        play.Press("ResumeButton");
        Assert.Equal(1f, Clock.Scale);
        Assert.False(Constants.isGamePause);
        Assert.True(hud.IsActive);
        Assert.False(first!.IsLive);

        play.Press("PauseGame");
        Assert.NotSame(first, Objects.FindByTag("PauseMenu")); // a new menu from the template every time
    }

    [Fact]
    public void Losing_the_focus_pauses_the_level_and_quiets_it_and_the_focus_back_leaves_it_paused()
    {
        using var play = new PlayedLevel();
        play.Seconds(1f);
        // Writes a new report on every call and reads the volumes back from it, so each list shows
        // the sounds at that moment.
        List<double> Volumes()
        {
            var path = Path.Combine(play.Game.DataDir, "report.json");
            play.Game.Runtime.Report.WriteTo(path);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.GetProperty("audio").GetProperty("plays").EnumerateArray().Select(p => p.GetProperty("volume").GetDouble()).ToList();
        }
        Assert.Contains(Volumes(), v => v > 0); // the level's music
        var hud = Objects.FindByTag("HudMenu")!;
        play.Game.Runtime.HasFocus = false;
        play.Frames(2);
        Assert.True(Constants.isGamePause);
        Assert.Equal(0f, Clock.Scale);
        Assert.NotNull(Objects.FindByTag("PauseMenu"));
        Assert.False(hud.IsActive);
        Assert.All(Volumes(), v => Assert.Equal(0, v));

        float clock = Clock.SinceSceneLoaded;
        // The returning focus undoes the muting only. The pause waits for ResumeButton, so a
        // second of frames leaves the clock where it was.
        play.Game.Runtime.HasFocus = true;
        play.Seconds(1f);
        Assert.Equal(clock, Clock.SinceSceneLoaded);
        Assert.True(Constants.isGamePause);
        Assert.Contains(Volumes(), v => v > 0); // the music again
        play.Press("ResumeButton");
        Assert.False(Constants.isGamePause);
    }

    [Fact]
    public void The_restart_key_starts_the_level_again_through_the_loading_screen_as_restart_does()
    {
        using var play = new PlayedLevel();
        play.Seconds(1f);
        // A restart activates the same scene again, so the log lines are counted: one more line
        // means one more load.
        int loads() => play.Game.Messages(PierPressure.Platform.Logging.LogLevel.Information).Count(m => m == "Scene 1 (Mode0) is active.");
        int before = loads();
        // LevelNumber is only the level's label, so R is the control expected to act. The callback
        // looks while the key is down, when exactly one loading screen must be up.
        play.Hold("LevelNumber", _ => Assert.Equal(1, play.Count("LoadingScreen(Clone)")), Key.R);
        // The load may take any number of frames, so the wait is limited by 20 seconds of real
        // time. When that runs out the loop just ends, and the count below fails the test.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (loads() == before && DateTime.UtcNow < until) play.Frames(1);
        Assert.Equal(before + 1, loads());
        Assert.Equal(1f, Clock.Scale);
        Assert.False(Constants.isGamePause);
    }

    [Fact]
    public void The_speedometer_reads_the_vehicle_s_speed_and_gear()
    {
        using var play = new PlayedLevel();
        play.Seconds(0.5f);
        Assert.Equal(("0", "N"), (Label("Speed"), Label("Gear")));
        play.Hold("Gas", p => p.Seconds(1.5f));
        // The label must show the speed of this same moment, rounded to a whole number;
        // MathF.Round takes a half to the even neighbour, so 12.5 gives 12.
        Assert.Equal(((int)MathF.Round(Car.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Speed"));
        // Rules out a pass in which the vehicle never moved and both sides read 0.
        Assert.True(Car.SpeedKmh > 5f);
        Assert.Equal(Car.Gear.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Gear"));

        string Label(string name) => play.Find(name)!.Require<UiLabel>().Text;
    }

    [Fact]
    public void How_to_drive_names_every_control_for_keys_and_pad()
    {
        using var play = new PlayedLevel();
        var card = play.Find("Tutorial")!;
        var labels = new List<UiLabel>();
        card.CollectInChildren(labels);
        var texts = labels.Select(l => l.Text).ToList();
        foreach (var does in new[] { "GAS", "BRAKE, REVERSE", "STEER", "HANDBRAKE", "NITRO", "CAMERA", "PAUSE", "RESTART" }) Assert.Contains(does, texts);
        // One sample for each device, R for the keys and Start for the pad. The list is searched
        // for a whole label, so the R in BRAKE does not count.
        Assert.Contains("R", texts);
        Assert.Contains("Start", texts);
    }

    [Fact]
    public void The_camera_button_steps_the_chase_camera_to_its_next_view()
    {
        using var play = new PlayedLevel();
        var camera = Objects.FindByTag("MainCamera")!.Require<ChaseCamera>();
        Assert.Equal(ChaseCamera.View.Behind, camera.Mode);
        play.Press("NextView");
        Assert.Equal(ChaseCamera.View.Hood, camera.Mode);
    }

    [Fact]
    public void The_hud_reads_out_the_level_the_star_deadlines_and_the_clock()
    {
        // Levels count from 0 here and from 1 on the HUD, so level 1 reads LEVEL 2.
        using var play = new PlayedLevel(level: 1);
        Assert.Equal("LEVEL 2", Label("LevelNumber"));
        Assert.Equal("1:02", Label("ThreeStarDeadline/Time"));
        Assert.Equal("1:03", Label("TwoStarDeadline/Time"));

        // LevelPlayTime holds the moment play began, so this puts 62.5 seconds on the clock. One
        // frame later it is about 62.52, shown as 1:02 with the fraction dropped. That lies
        // between the two deadlines, so the third star is lost and two stay lit.
        Constants.LevelPlayTime = Clock.SinceSceneLoaded - 62.5f;
        play.Frames(1);
        Assert.Equal("1:02", Label("PlayTime"));
        var earned = Objects.FindByTag("HudMenu")!.Require<HudReadouts>().earnedStars;
        Assert.Equal([true, true, false], earned.Select(s => s.Sprite == StockSprites.StarOn));

        // The first part is looked up by name and each further part among the direct children,
        // because both deadlines have a child called Time.
        string Label(string path)
        {
            var parts = path.Split('/');
            var o = play.Find(parts[0])!;
            foreach (var p in parts.Skip(1)) o = o.Children.First(c => c.Name == p);
            return o.Require<UiLabel>().Text;
        }
    }

    [Fact]
    public void The_tutorial_shows_in_the_first_level_played_and_never_again()
    {
        // Both runs need the same folder, since the second can only know of the first from what
        // was saved there. The test made it, so the test deletes it.
        var data = Directory.CreateTempSubdirectory("pp-tutorial-").FullName;
        try
        {
            // The first run is closed before the second starts, as both use the game's statics. It
            // plays level 3 and the second level 0, which shows that the card goes by the first
            // level played, not by the level's number.
            using (var first = new PlayedLevel(level: 3, dataDir: data))
            {
                Assert.NotNull(first.Find("Tutorial"));
                first.Seconds(5.2f);
                Assert.Null(first.Find("Tutorial"));
            }
            using var second = new PlayedLevel(level: 0, dataDir: data);
            Assert.Null(second.Find("Tutorial"));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// Each row gives all four inputs, so a button that moves a second one fails too. Boost rests
    /// at 1, not 0, and nitrous raises it to 2.5.
    /// </summary>
    [Theory]
    [InlineData("Gas", 1f, 0f, 0f, 1f)]
    [InlineData("Brake", 0f, 1f, 0f, 1f)]
    [InlineData("Left", 0f, 0f, -1f, 1f)]
    [InlineData("Right", 0f, 0f, 1f, 1f)]
    [InlineData("Nitrous", 0f, 0f, 0f, 2.5f)]
    public void A_held_button_drives_the_vehicle_and_letting_go_gives_it_back(string button, float gas, float brake, float steer, float boost)
    {
        using var play = new PlayedLevel();
        play.Hold(button, _ =>
        {
            Assert.Equal((gas, brake, steer, boost), (Car.GasInput, Car.BrakeInput, Car.SteerInput, Car.BoostInput));
        });
        Assert.Equal((0f, 0f, 0f, 1f), (Car.GasInput, Car.BrakeInput, Car.SteerInput, Car.BoostInput));
    }

    [Fact]
    public void Buttons_and_keys_held_together_add_up_and_light_the_nitrous_flame()
    {
        using var play = new PlayedLevel();
        var flame = Car.NitrousEffect!;
        Assert.False(flame.ActiveSelf); // hidden from the first frame, though the vehicle brings it switched on
        // Gas comes from the button, the boost from LeftShift and the handbrake from Space, all in
        // the same frames.
        play.Hold("Gas", _ =>
        {
            Assert.Equal(1f, Car.GasInput);
            Assert.Equal(2.5f, Car.BoostInput);
            Assert.True(Car.HandbrakeInput > 0);
            Assert.True(flame.ActiveSelf);
        }, Key.LeftShift, Key.Space);
        Assert.False(flame.ActiveSelf);

        // A level of 5 already counts as empty; the flame does not wait for 0.
        Car.NitrousLevel = 5f; // an empty tank shows no flame
        play.Hold("Gas", _ => Assert.False(flame.ActiveSelf), Key.LeftShift);
    }

    private static DrivingButtons Buttons => Objects.FindByTag("HudMenu")!.Require<DrivingButtons>();

    /// <summary>
    /// The rows give the opacity after a key has driven and after a button is pressed: Auto goes to
    /// 0 and back to 1, Always stays at 1, and Never stays at 0 even when pressed.
    /// </summary>
    [Theory]
    [InlineData(TouchButtonsMode.Auto, 0f, 1f)]
    [InlineData(TouchButtonsMode.Always, 1f, 1f)]
    [InlineData(TouchButtonsMode.Never, 0f, 0f)]
    public void The_driving_buttons_step_aside_once_the_keys_drive_and_come_back_on_a_press_as_the_option_says(TouchButtonsMode mode, float afterKeys, float afterPress)
    {
        using var play = new PlayedLevel();
        Assert.Equal(1f, Buttons.Opacity); // a run starts with them shown
        TouchButtons.Set(mode);
        play.Tap(Key.W);
        // Half a second lets the fade finish, so the opacity is exactly 0 or 1 when compared.
        play.Seconds(0.5f);
        Assert.Equal(afterKeys, Buttons.Opacity);
        // The image is drawn at alpha 225 when fully shown and its label at 255, so each is scaled
        // from its own full value.
        Assert.Equal((byte)(225 * afterKeys), play.Find("Gas")!.Require<UiImage>().Colour.A); // faded through the colour they are drawn with
        Assert.Equal((byte)(255 * afterKeys), play.Find("Gas")!.GetInChildren<UiLabel>()!.Colour.A);

        play.Hold("Gas", _ => Assert.Equal(1f, Car.GasInput)); // drawn or not, they drive
        play.Seconds(0.5f);
        Assert.Equal(afterPress, Buttons.Opacity);
        Assert.Equal(mode.ToString(), Settings.Raw("Controls:TouchButtons")); // saved for the next start
    }

    [Fact]
    public void Driving_by_keys_carries_to_the_next_level_which_starts_with_the_buttons_aside()
    {
        using var play = new PlayedLevel();
        play.Tap(Key.Left);
        play.Seconds(0.5f);
        // Drove is static and false once a key has driven, so it outlasts the scene that R is
        // about to replace.
        Assert.False(TouchButtons.Drove);
        play.Tap(Key.R);
        // Time for the load to finish and the new HUD to appear; Buttons and Find then look at
        // that one.
        play.Seconds(3f);
        Assert.Equal(0f, Buttons.Opacity);
        Assert.Equal(0, play.Find("Left")!.Require<UiImage>().Colour.A);
    }
}
