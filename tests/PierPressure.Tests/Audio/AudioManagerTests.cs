/*
 * Checks how sound effects and music start, overlap, go silent and end, by driving an AudioManager
 * inside a running game harness. Each row of EdgeCases pairs a description and the two saved sound
 * switches with a check; Edge_cases builds a Fixture with those switches and hands it to the
 * check. The checks move game time on with Frames and Seconds, then look at the manager's own
 * source, its child objects, the object named Music and the log. Two further tests cover what
 * outlives a scene change and which music sounds as the player moves through the menus.
 */
using PierPressure.Audio;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.State;

namespace PierPressure.Tests.Audio;

/// <summary>
/// xUnit runs the tests of one collection one after another. These need that, because the save
/// settings, the object lookup and AudioManager.Instance are static and would be shared by tests
/// running side by side.
/// </summary>
[Collection(InProcessGame.Name)]
public class AudioManagerTests
{
    /// <summary>The game with its audio manager made from the "AudioManager" template, as start-up makes it.</summary>
    public sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The order counts: the harness first, then the switches, then the manager, so the manager
        /// never exists with switches other than the ones the row asks for.
        /// </summary>
        public Fixture(bool musicOn = true, bool effectsOn = true)
        {
            Game = new GameHarness();
            SavegameManager.SetMusicStatus(musicOn);
            SavegameManager.SetSfxStatus(effectsOn);
            Manager = Objects.Create(Assets.LoadTemplate("AudioManager")!).Require<AudioManager>();
        }

        public GameHarness Game { get; }
        public AudioManager Manager { get; }
        /// <summary>
        /// The source on the manager's own object, which playSFX plays through. Placed effects get
        /// a child object with a source of their own instead.
        /// </summary>
        public SoundSource Shared => Manager.Object.Require<SoundSource>();
        /// <summary>
        /// Looked up afresh on each read, so it is null until playMusic has made the object.
        /// </summary>
        public SoundSource? MusicSource => Objects.FindByName("Music")?.Get<SoundSource>();

        /// <summary>
        /// Keeps only the "no sfx" messages, so an empty result means no name was reported missing,
        /// not that the log is empty.
        /// </summary>
        public string[] Info() => Game.Messages(LogLevel.Information).Where(m => m.StartsWith("no sfx", StringComparison.Ordinal)).ToArray();

        /// <summary>
        /// The clip has one channel at 1000 samples a second, so its length follows from the sample
        /// count: 2.5 seconds gives 2500 samples, all zero.
        /// </summary>
        public AudioItem Item(string name, float seconds, float volume = 1f, bool loop = false, float minTimeBetweenCall = 0f) => new()
        {
            name = name, volume = volume, loop = loop, MinTimeBetweenCall = minTimeBetweenCall,
            clip = [SoundClip.FromSamples(name, 1000, 1, new short[(int)(seconds * 1000)])],
        };

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Each row is a description, the music switch, the effects switch and the check. The lambdas
    /// are static and capture nothing, so all they work on comes through the fixture.
    /// </summary>
    public static TheoryData<string, bool, bool, Action<Fixture>> EdgeCases() => new()
    {
        {
            "effects off: a button sound still starts, at volume 0, and nothing is logged", true, false, static f =>
            {
                f.Manager.playSFX("DefaultButtonSfx");
                Assert.True(f.Shared.IsPlaying);
                Assert.Equal(0f, f.Shared.Volume);
                Assert.Empty(f.Info());
                Assert.Equal(0f, Sounds.Effects.Volume); // the vehicle's own sounds follow the switch too
            }
        },
        {
            "music switched off and on while the menu music plays", true, true, static f =>
            {
                f.Manager.playMusic("Music");
                f.Game.Frames(2);
                SavegameManager.SetMusicStatus(false);
                // The check saves the switch first and then calls this, which carries the saved
                // value over to the source that is already playing.
                f.Manager.UpdateAudioStatus();
                Assert.Equal(0f, f.MusicSource!.Volume);
                f.Game.Seconds(1f);
                // Switching music off only mutes it. The track runs on, so switching it back on
                // needs no second playMusic.
                Assert.True(f.MusicSource.IsPlaying);
                SavegameManager.SetMusicStatus(true);
                f.Manager.UpdateAudioStatus();
                // The volume comes back from the item in the list, not from a fixed value. Single
                // also fails the check if the template ever holds two items named Music.
                Assert.Equal(f.Manager.AudioList.Single(i => i.name == "Music").volume, f.MusicSource.Volume);
            }
        },
        {
            "music off before a level: its track starts at volume 0 and loops", false, true, static f =>
            {
                f.Manager.playMusic("GamePlay1");
                var source = f.MusicSource!;
                Assert.Equal(0f, f.Manager.musicVolume);
                Assert.Equal(0f, source.Volume);
                Assert.True(source.Loop);
                // One second past the clip's end, where a track that did not loop would have
                // stopped.
                f.Game.Seconds(source.Clip!.Length + 1f);
                Assert.True(source.IsPlaying);
            }
        },
        {
            "an unknown name logs exactly its message and changes nothing else", true, true, static f =>
            {
                // An arbitrary volume that a found item would overwrite with its own, so finding
                // it intact below shows that the source was left alone.
                f.Shared.Volume = 0.42f;
                f.Manager.playSFX("NoSuchSound");
                Assert.Equal(["no sfx found with name: NoSuchSound"], f.Info());
                Assert.False(f.Shared.IsPlaying);
                Assert.Equal(0.42f, f.Shared.Volume);
            }
        },
        {
            "names are compared exactly: case matters", true, true, static f =>
            {
                f.Manager.playSFX("defaultbuttonsfx");
                Assert.Equal(["no sfx found with name: defaultbuttonsfx"], f.Info());
            }
        },
        {
            "two items of one name: one clip of each, the later item's volume and loop flag stay", true, true, static f =>
            {
                // Both clips last a second, so both voices are still sounding one frame later. The
                // volumes and loop flags differ to show which item was applied last: 0.3 and true,
                // from the second.
                f.Manager.AudioList = [f.Item("Twin", 1f, 0.9f, loop: false), f.Item("Twin", 1f, 0.3f, loop: true)];
                f.Manager.playSFX("Twin");
                f.Game.Frames(1);
                Assert.Equal(2, f.Shared.VoiceCount);
                Assert.Equal(0.3f, f.Shared.Volume);
                Assert.True(f.Shared.Loop);
            }
        },
        {
            "placed effects within the minimum interval: the second makes no object and no message; playSFX is never held back", true, true, static f =>
            {
                f.Manager.AudioList = [f.Item("Splash", 0.5f, minTimeBetweenCall: 1f)];
                // Lets more than the 1-second interval go by first, so that the second call can
                // only be held back by the first one.
                f.Game.Seconds(1.5f);
                f.Manager.playSFXAtPosition("Splash", new(1, 0, 2));
                f.Manager.playSFXAtPosition("Splash", new(1, 0, 2));
                // Both calls came at the same game time, 0 seconds apart against an interval of 1,
                // so only the first made a child.
                Assert.Single(f.Manager.Object.Children);
                Assert.Empty(f.Info());
                f.Manager.playSFX("Splash");
                f.Manager.playSFX("Splash");
                f.Game.Frames(1);
                Assert.Equal(2, f.Shared.VoiceCount);
                // Takes the clock past the interval since the first placed effect, and past the
                // end of its 0.5-second clip, so the next call is let through.
                f.Game.Seconds(1f);
                f.Manager.playSFXAtPosition("Splash", new(1, 0, 2));
                // Counts live children only, so the first effect's destroyed object does not
                // matter even if it is still listed.
                Assert.Single(f.Manager.Object.Children, c => c.IsLive);
            }
        },
        {
            "a placed 2.5-second effect lives 2.5 seconds, fully positional, then goes", true, true, static f =>
            {
                f.Manager.AudioList = [f.Item("Horn", 2.5f, 0.6f)];
                f.Game.Seconds(0.5f);
                f.Manager.playSFXAtPosition("Horn", new(3, 1, -4));
                var placed = Assert.Single(f.Manager.Object.Children);
                Assert.Equal("Horn", placed.Name);
                Assert.Equal(new System.Numerics.Vector3(3, 1, -4), placed.Position);
                var source = placed.Require<SoundSource>();
                // In order: fully positional, full volume up to a distance of 4, the item's own
                // volume, and the same group as the manager's source.
                Assert.Equal((1f, 4f, 0.6f, f.Shared.Group), (source.SpatialBlend, source.MinDistance, source.Volume, source.Group));
                Assert.Equal(2.5f, placed.Require<TimeToLive>().LifeTime);
                // The two waits close in on the lifetime from both sides: still live at 2.45
                // seconds, gone at 2.55.
                f.Game.Seconds(2.45f);
                Assert.True(placed.IsLive);
                f.Game.Seconds(0.1f);
                Assert.True(placed.IsDestroyed);
            }
        },
        {
            "a looping placed effect gets no time to live", true, true, static f =>
            {
                f.Manager.AudioList = [f.Item("Siren", 0.5f, loop: true)];
                f.Manager.playSFXAtPosition("Siren", default);
                // Four times the clip's length, so only looping can explain that it still plays.
                f.Game.Seconds(2f);
                var placed = Assert.Single(f.Manager.Object.Children);
                Assert.Null(placed.Get<TimeToLive>());
                Assert.True(placed.Require<SoundSource>().IsPlaying);
            }
        },
        {
            "playMusic of a missing name still leaves a silent object named Music, without a message", true, true, static f =>
            {
                // Unlike playSFX, which logs an unknown name, this makes the object anyway and
                // leaves it without a playing sound.
                f.Manager.playMusic("NoSuchTrack");
                Assert.NotNull(f.MusicSource);
                Assert.False(f.MusicSource!.IsPlaying);
                Assert.Empty(f.Info());
            }
        },
        {
            "an item without a clip is reported and skipped, and the game goes on", true, true, static f =>
            {
                // Two items share the name and the one without a clip comes first, so the single
                // voice counted below shows that the loop went on to the second.
                f.Manager.AudioList = [new AudioItem { name = "Empty" }, f.Item("Empty", 0.3f)];
                f.Manager.playSFX("Empty");
                f.Game.Frames(1);
                Assert.Equal(1, f.Shared.VoiceCount);
                Assert.Contains(f.Game.Messages(LogLevel.Error), m => m.Contains("'Empty'"));
                // The name was found, so the missing clip is logged as an error and not as an
                // unknown name.
                Assert.Empty(f.Info());
            }
        },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Edge_cases(string what, bool musicOn, bool effectsOn, Action<Fixture> check)
    {
        // The description is there only to label the row in the test results.
        _ = what;
        // Disposed even when the check throws, so a failed row does not leave its game behind for
        // the next one.
        using var f = new Fixture(musicOn, effectsOn);
        check(f);
    }

    [Fact]
    public void The_manager_publishes_itself_survives_scene_changes_and_keeps_its_placed_effects()
    {
        using var f = new Fixture();
        Assert.Same(f.Manager, AudioManager.Instance);
        Assert.Equal("AudioManager", f.Manager.Object.Tag);
        f.Manager.playSFXAtPosition("LevelClearSfx", default);
        f.Manager.playMusic("Music");
        var music = Objects.FindByName("Music")!;
        Scene.LoadAsync(0);
        // The load is asynchronous, so some frames must pass before its effects can be checked.
        f.Game.Frames(5);
        Assert.True(f.Manager.Object.IsLive);
        Assert.Single(f.Manager.Object.Children);
        Assert.True(music.IsDestroyed); // the music went with its scene
        f.Manager.UpdateAudioStatus();            // and a destroyed music object is skipped
    }

    [Fact]
    public void After_a_par_run_watched_from_the_level_selection_the_menu_music_plays_again_there_and_on_the_main_menu()
    {
        using var game = new PierPressure.Tests.Menus.MenuGame();
        SavegameManager.StartupRewardStatus = false;
        SavegameManager.RecordLevelTime(0, 30f); // cleared, so its tile offers its par run
        game.Play("wait 0.5");
        // Single asks for exactly one: silence fails, and so does a second copy of the theme on
        // top of the first.
        Assert.Single(game.Sounding(), c => c == "MenuTheme");
        // Puts the level selection in place of the main menu directly, without going through the
        // menu's buttons.
        Objects.Destroy(PierPressure.Menus.MainMenuHandler.instance.Object);
        Objects.Create(PierPressure.Menus.MenuTemplates.LevelSelection);
        // Starts the par run of level 0, lets it play for 4 seconds and goes back. The second wait
        // gives the level selection time to return with its music.
        game.Play("wait 0.5\npress Watch0\nwait 4\nback\nwait 4");
        Assert.NotNull(game.Shown("StartButton"));
        Assert.Single(game.Sounding(), c => c == "MenuTheme");
        // Steps back until the main menu shows, where the theme must still sound once, neither
        // lost nor doubled.
        game.Play("back\nwait 1\nback\nwait 1\nback\nwait 1");
        Assert.NotNull(game.Shown("PlayButton"));
        Assert.Single(game.Sounding(), c => c == "MenuTheme");
    }
}
