/*
 * Tests the two simulated advert networks, Kestrel and Osprey, against the advert screen they
 * share. Each test builds an AdvertFixture, which holds a running game, both networks, the screen
 * and a record of the events heard. The usual path is to initialise a network, load, run frames
 * until the advert is ready, show it, and then let time pass or click. The tests then compare the
 * order of the events, the outcome the screen recorded, and whether input, sound and the game
 * clock were held back meanwhile.
 */
using System.Numerics;
using PierPressure.Platform.Ads;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Tests.Ui;
using PierPressure.Platform.Ui;

namespace PierPressure.Platform.Tests.Ads;

public class AdvertNetworkTests
{
    /// <summary>
    /// Each event is written down as a short text, and the tests compare those texts in order. The
    /// handlers are attached before the caller loads anything, so that no early event is missed.
    /// </summary>
    private static KestrelRewardedAdvert Rewarded(AdvertFixture f)
    {
        var ad = new KestrelRewardedAdvert("ks-app-1/2");
        ad.Loaded += (_, _) => f.Hear("loaded");
        ad.LoadFailed += (_, e) => f.Hear($"load failed: {e.Message}");
        ad.Opening += (_, _) => f.Hear("opening");
        ad.ShowFailed += (_, e) => f.Hear($"show failed: {e.Message}");
        ad.RewardEarned += (_, r) => f.Hear($"reward {r.Type}");
        ad.Closed += (_, _) => f.Hear("closed");
        return ad;
    }

    [Fact]
    public void A_watched_Kestrel_rewarded_advert_covers_the_game_then_pays_and_closes_with_every_event_on_a_worker_thread()
    {
        using var f = new AdvertFixture();
        f.Kestrel.Initialize(null);
        var ad = Rewarded(f);
        ad.Load(new KestrelRequest());
        // The clip loops so that a voice is still playing after the advert, when its volume is
        // measured again.
        var music = Objects.CreateEmpty("Music").Add(new SoundSource { Clip = SoundClip.FromSamples("tune", 1000, 1, new short[500]), Loop = true });
        music.Play();
        f.Game.Frames(2);
        Assert.True(ad.IsLoaded);
        Assert.Equal(1f, music.voices[0].HeardVolume);

        ad.Show();
        f.Game.Frames(2);
        Assert.True(f.Screen.IsShowing);
        Assert.Equal(0f, music.voices[0].HeardVolume); // the game's sound goes on unheard under the advert
        Assert.Equal((KestrelNetwork.Name, AdvertKind.Rewarded), (f.Screen.Network, f.Screen.Kind));
        Assert.True(f.Game.Runtime.System<InputSystem>().Blocked);
        // Taken once the advert is up. The later comparison is exact, so even one frame of game
        // time passing under the advert would fail it.
        double heldAt = Clock.Time;
        Assert.Null(f.Screen.SkipButton);
        Assert.Null(f.Screen.CloseButton);

        // The extra 0.1 s carries the run past the end of the advert, where the close button
        // appears.
        f.Game.Seconds(AdvertFixture.AdvertSeconds + 0.1f);
        Assert.Equal(heldAt, Clock.Time); // the game's clock stood still throughout
        f.Click(f.Screen.CloseButton);
        Assert.False(f.Screen.IsShowing);
        Assert.False(f.Game.Runtime.System<InputSystem>().Blocked);
        Assert.Equal(1f, music.voices[0].HeardVolume);
        Assert.False(ad.IsLoaded); // a loaded advert shows once
        Assert.Equal(["loaded", "opening", "reward coins", "closed"], f.HeardNames);
        // Code that handles these events cannot count on being on the main thread.
        Assert.All(f.Heard, h => Assert.False(h.OnMain));
        Assert.Equal([new ShownAdvert(KestrelNetwork.Name, AdvertKind.Rewarded, AdvertOutcome.Finished)], f.Screen.Shown);
    }

    [Fact]
    public void A_second_click_where_close_was_does_not_fall_through_onto_the_screen_the_advert_uncovers()
    {
        using var f = new AdvertFixture();
        var root = UiBuild.Overlay("Menu");
        var clicks = root.Add<Clicks>();
        // The button fills the whole 1920 by 1080 layout, so a click that falls through lands on
        // it wherever Close was.
        UiBuild.Button(root, clicks, "PlayButton", TestSprites.ButtonOrange, UiBuild.Centre, Vector2.Zero, new(1920, 1080));
        Objects.Add(root);
        f.Kestrel.Initialize(null);
        var ad = Rewarded(f);
        ad.Load(new KestrelRequest());
        f.Game.Seconds(0.5f);
        ad.Show();
        f.Game.Seconds(AdvertFixture.AdvertSeconds + 0.1f);
        // Kept while the advert is up, because the later clicks need the same place after the
        // advert has gone.
        var close = f.Screen.CloseButton;
        f.Click(close);
        Assert.False(f.Screen.IsShowing);
        f.Click(close); // the second click of a double click on Close
        Assert.Empty(clicks.Calls);
        // The pause lets the guard against stray clicks run out. The third click then proves that
        // the button could be reached all along, so the empty list above means something.
        f.Game.Seconds(0.3f);
        f.Click(close);
        Assert.Equal(["PlayButton"], clicks.Calls);
    }

    [Fact]
    public void A_skipped_rewarded_video_does_not_pay_and_skip_is_offered_only_after_a_while()
    {
        using var f = new AdvertFixture();
        var ears = new OspreyEars(f);
        // The listener is added before initialising so that the record begins with the network's
        // first event.
        f.Osprey.AddListener(ears);
        f.Osprey.Initialize("4180275", testMode: false);
        f.Osprey.Load(OspreyNetwork.RewardedPlacement);
        f.Game.Frames(2);
        Assert.True(f.Osprey.IsReady(OspreyNetwork.RewardedPlacement));

        f.Osprey.Show(OspreyNetwork.RewardedPlacement);
        f.Game.Frames(1);
        Assert.Null(f.Screen.SkipButton);
        f.Game.Seconds(f.Osprey.Simulation.SkipAfterSeconds);
        f.Click(f.Screen.SkipButton);

        Assert.False(f.Screen.IsShowing);
        // The finish event carries the result, and Skipped in it is what tells a listener not to
        // pay. The second "ready" belongs to the next advert.
        Assert.Equal(["ready rewardedVideo", "start rewardedVideo", "finish rewardedVideo Skipped", "ready rewardedVideo"], f.HeardNames);
        Assert.True(f.Osprey.IsReady(OspreyNetwork.RewardedPlacement)); // Osprey prepares a shown placement again
    }

    /// <summary>
    /// No frame is run after Show, so the time a caller lets pass counts from the start of the
    /// advert.
    /// </summary>
    private static void ShowInterstitial(AdvertFixture f)
    {
        f.Kestrel.Initialize(null);
        var ad = new KestrelInterstitial("ks-app-1/3");
        ad.Load(new KestrelRequest());
        f.Game.Frames(2);
        ad.Show();
    }

    [Fact]
    public void An_interstitial_offers_skip_after_a_while_as_a_video_does_and_a_quick_click_on_it_skips()
    {
        using var f = new AdvertFixture();
        ShowInterstitial(f);
        // Checks both sides of the limit: 0.2 s before it nothing is offered, and 0.3 s later, 0.1
        // s past it, Skip is.
        f.Game.Seconds(f.Kestrel.Simulation.SkipAfterSeconds - 0.2f);
        Assert.Null(f.Screen.Offered);
        f.Game.Seconds(0.3f);
        Assert.Equal("Skip", f.Screen.Offered);

        // Down and up on it between two frames.
        var b = f.Screen.SkipButton!.Value;
        var input = f.Game.Runtime.System<InputSystem>();
        var click = new TapOnce(new(b.X + b.Width / 2, b.Y + b.Height / 2));
        input.Source = click;
        f.Game.Frames(2);
        Assert.False(f.Screen.IsShowing);
        Assert.Equal(AdvertOutcome.Skipped, Assert.Single(f.Screen.Shown).Outcome);
    }

    /// <summary>
    /// Each row holds a script of one press, whether the advert has run to its end, and the
    /// expected outcome. A null outcome means that the press did nothing and the advert is still
    /// showing.
    /// </summary>
    public static TheoryData<string, bool, AdvertOutcome?> AdvertKeys() => new()
    {
        { "key Enter 0.1", false, AdvertOutcome.Skipped },
        { "pad South 0.1", false, AdvertOutcome.Skipped },
        // The back key only closes: a skip is never a slip of it.
        { "key Escape 0.1", false, null },
        { "key Escape 0.1", true, AdvertOutcome.Finished },
        { "pad Back 0.1", true, AdvertOutcome.Finished },
        { "key Enter 0.1", true, AdvertOutcome.Finished },
    };

    [Theory]
    [MemberData(nameof(AdvertKeys))]
    public void Enter_takes_skip_or_close_the_back_key_only_close_and_the_key_never_reaches_the_game_after(string keys, bool toEnd, AdvertOutcome? outcome)
    {
        using var f = new AdvertFixture();
        ShowInterstitial(f);
        f.Game.Seconds(toEnd ? AdvertFixture.AdvertSeconds + 0.1f : f.Kestrel.Simulation.SkipAfterSeconds + 0.1f);
        Assert.Equal(toEnd ? "Close" : "Skip", f.Screen.Offered);

        var input = f.Game.Runtime.System<InputSystem>();
        input.Source = PierPressure.Platform.Scripting.ScriptRunner.FromText(f.Game.Runtime, "test", keys);
        bool reached = false;
        // Checked after each frame and gathered up, since the press would be a leak in whichever
        // frame it came through.
        for (int i = 0; i < 12; i++)
        {
            f.Game.Frames(1);
            reached |= input.WasPressed(Key.Enter) || input.WasPressed(PadButton.South) || input.BackPressed;
        }
        // With the advert still up nothing has been recorded, so this gives null; two records for
        // one advert would make SingleOrDefault throw.
        Assert.Equal(outcome, f.Screen.Shown.SingleOrDefault()?.Outcome);
        Assert.Equal(outcome == null, f.Screen.IsShowing);
        Assert.False(reached, "the key that ended the advert reached the game too");
    }

    [Fact]
    public void Skip_comes_after_the_setting_or_half_the_advert_when_that_is_sooner()
    {
        // The smaller of the setting and half the advert's length applies: an advert of 3 s offers
        // Skip after 1.5 s although the setting is 5 s.
        Assert.Equal(5f, AdSimulation.Default.SkipAfterSeconds);
        Assert.Equal(2f, (AdSimulation.Default with { SkipSeconds = 2f }).SkipAfterSeconds);
        Assert.Equal(1.5f, (AdSimulation.Default with { AdvertSeconds = 3f }).SkipAfterSeconds);
    }

    /// <summary>
    /// Gives a press and its release within one frame and nothing afterwards. Code that only looked
    /// at whether the button is held at the end of a frame would miss such a click.
    /// </summary>
    private sealed class TapOnce(System.Numerics.Vector2 at) : IInputSource
    {
        /// <summary>
        /// Read is called again for later frames, and without this flag each of them would click
        /// anew.
        /// </summary>
        private bool done;

        public void Read(InputFrame frame)
        {
            if (done) return;
            done = true;
            frame.AddPointerEvent(true, at);
            frame.AddPointerEvent(false, at);
        }
    }

    [Fact]
    public void Without_fill_nothing_becomes_ready_and_a_failed_show_is_told_as_failed()
    {
        // The block disposes of this game before the second fixture starts another.
        using (var empty = new AdvertFixture(fillRate: 0f))
        {
            empty.Kestrel.Initialize(null);
            var ad = Rewarded(empty);
            ad.Load(new KestrelRequest());
            empty.Osprey.AddListener(new OspreyEars(empty));
            empty.Osprey.Initialize("4180275", false);
            empty.Osprey.Load("video");
            empty.Game.Frames(2);
            Assert.False(ad.IsLoaded);
            Assert.False(empty.Osprey.IsReady("video"));
            // Sorted, because the test does not fix which of the two networks reports first.
            Assert.Equal(["error no fill for the placement 'video'", "load failed: no fill"], empty.HeardNames.Order());
        }
        // Here the failure comes at the show and not at the load, so the advert must be loaded
        // first. The screen still records it, as Failed, though it never stays up.
        using var broken = new AdvertFixture(failureRate: 1f);
        broken.Osprey.AddListener(new OspreyEars(broken));
        broken.Osprey.Initialize("4180275", false);
        broken.Osprey.Load("video");
        broken.Game.Frames(2);
        broken.Osprey.Show("video");
        broken.Game.Frames(2);
        Assert.False(broken.Screen.IsShowing);
        Assert.Contains("finish video Failed", broken.HeardNames);
        Assert.Equal(AdvertOutcome.Failed, Assert.Single(broken.Screen.Shown).Outcome);
    }

    [Fact]
    public void A_shown_banner_is_drawn_once_loaded_and_a_destroyed_one_neither_shows_nor_loads()
    {
        using var f = new AdvertFixture();
        f.Kestrel.Initialize(null);
        var banner = new KestrelBanner("ks-app-1/4", KestrelBannerSize.Standard, KestrelBannerPlace.Top);
        banner.Load(new KestrelRequest());
        banner.Show();
        f.Game.Frames(2);
        Assert.True(banner.IsLoaded && banner.IsVisible);
        Assert.False(f.Screen.IsShowing); // a banner never covers the game
        // Showing after this must neither throw nor bring the banner back.
        banner.Destroy();
        banner.Show();
        Assert.False(banner.IsVisible || banner.IsLoaded);
    }

    [Fact]
    public void Osprey_refuses_a_game_identifier_that_is_not_digits()
    {
        using var f = new AdvertFixture();
        f.Osprey.AddListener(new OspreyEars(f));
        f.Osprey.Initialize("12ab", false);
        f.Osprey.Load("video");
        f.Game.Frames(2);
        Assert.False(f.Osprey.IsInitialized);
        // The first error comes from Initialize. The second comes from Load, which finds the
        // network still not initialised because the identifier was refused.
        Assert.Equal(["error '12ab' is not an Osprey game identifier", "error the network is not initialised"], f.HeardNames);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        // A new fixture for each call starts the random sequence afresh. The result is one digit
        // for each of the 24 adverts, 1 for loaded and 0 for not.
        static string Fills()
        {
            using var f = new AdvertFixture(fillRate: 0.5f);
            f.Kestrel.Initialize(null);
            var ads = Enumerable.Range(0, 24).Select(i => new KestrelInterstitial($"ks-app-1/{i}")).ToList();
            foreach (var ad in ads) ad.Load(new KestrelRequest());
            f.Game.Frames(2);
            return string.Concat(ads.Select(a => a.IsLoaded ? '1' : '0'));
        }
        var first = Fills();
        Assert.Equal(first, Fills());
        // Both digits must occur, or two runs that filled everything or nothing would match
        // without showing anything about the seed.
        Assert.Contains('0', first);
        Assert.Contains('1', first);
    }
}
