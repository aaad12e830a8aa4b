using System.Globalization;
using System.Text.Json;
using PierPressure.Ads;
using PierPressure.Editor;
using PierPressure.Level;
using PierPressure.Menus;
using PierPressure.Messages;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.Replays;
using PierPressure.State;

namespace PierPressure.Tests.Menus;

/// <summary>
/// Every screen, dialog, level menu and the HUD, at the window shapes players have, read from the report's
/// rectangles: nothing outside the window, no two controls over each other, the title centred, and a toast
/// clear of every button it could be answering.
/// </summary>
[Collection(InProcessGame.Name)]
public class ScreenLayoutTests
{
    /// <summary>The window's shape and the interface's size, at its largest for each shape and at its smallest for some.</summary>
    public static TheoryData<int, int, int> WindowSizes() => new()
    {
        { 1280, 720, 100 }, { 1920, 1080, 100 }, { 1280, 800, 100 }, { 1024, 768, 100 }, { 2560, 1080, 100 }, { 1600, 500, 100 },
        { 1280, 720, 70 }, { 1024, 768, 70 }, { 1600, 500, 70 },
    };

    /// <summary>Every part that can show at once is shown: balance for the hints, a video ready, promoted games, the drop-down open.</summary>
    private static KeyValuePair<string, string?>[] Settings(int width, int height, int interfaceSize) =>
    [
        new("Screen:Width", $"{width}"), new("Screen:Height", $"{height}"), new("Interface:Size", $"{interfaceSize}"),
        new("Ads:Simulation:LoadSeconds", "0"), new("Ads:Simulation:FillRate", "1"), new("Ads:Simulation:FailureRate", "0"),
        new("Ads:PromotedGamesUrl", ""),
    ];

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_screen_dialog_level_menu_and_the_hud_hold_their_layout(int width, int height, int interfaceSize)
    {
        var problems = new List<string>();
        using (var menus = new GameHarness(Settings(width, height, interfaceSize)))
        {
            SavegameManager.StartupRewardStatus = false;
            SavegameManager.AddCredit(25000);
            SavegameManager.RecordLevelTime(0, 30f); // cleared, so its tile offers its par run
            SavegameManager.CurrentMode = 1; // locked, so its lock button shows
            menus.Frames(3);
            for (int i = 0; i < 3; i++) AdsManager.Instance.downloadedDataList.Add(new() { PackageName = $"com.game{i}", Image = new(1, 1, new byte[4]) });
            foreach (var template in new[] { MenuTemplates.MainMenu, MenuTemplates.ModeSelection, MenuTemplates.VehicleSelection, MenuTemplates.LevelSelection,
                         MenuTemplates.Store, MenuTemplates.StartupReward, MenuTemplates.QuitMenu, MenuTemplates.Options,
                         EditorTemplates.MyLevels, EditorTemplates.Editor })
            {
                foreach (var root in Scene.Active.Objects.Roots.ToArray())
                    if (root.Name.EndsWith("(Clone)", StringComparison.Ordinal)) Objects.Destroy(root);
                var screen = Objects.Create(template);
                menus.Seconds(1f);
                if (screen.Get<MainMenuHandler>() is { } main && !main.musicButton!.IsActive) main.SettingDropDownButton();
                // A locked vehicle, so UNLOCK shows, and NEXT pressed on it: the toast that answers it.
                if (screen.Get<CharacterSelection>() is { } vehicles)
                {
                    vehicles.RightButton();
                    vehicles.PlayButton();
                }
                else Toast.ShowMessage("Not Enough Credit!!", Toast.Position.bottom, Toast.Time.threeSecond);
                menus.Frames(2);
                problems.AddRange(Check(menus, template.Name, width, height));
                // The options screen's other pages, with a rebinding under way (its widest hint).
                if (screen.Get<OptionsMenu>() is { } options)
                    for (int page = 1; page < options.Pages.Length; page++)
                    {
                        options.ShowPage(page);
                        if (page == 2) options.Rebind(1);
                        menus.Frames(2);
                        problems.AddRange(Check(menus, template.Name, width, height).Select(p => $"page {page}: {p}"));
                    }
            }
        }
        using (var level = new GameHarness(Settings(width, height, interfaceSize), args: ["--play", "0", "0"]))
        {
            SavegameManager.AddCredit(25000);
            level.Seconds(1f);
            // The bay behind the car, so the arrow to it shows.
            var car = Objects.FindByTag("Player")!;
            Objects.FindByTag(BayPointer.BayTag)!.Position = car.Position - car.Forward * 30f;
            Objects.FindByTag("HudMenu")!.Require<HudReadouts>().ghostGap!.SetActive(true);
            level.Frames(2);
            problems.AddRange(Check(level, "HudMenu", width, height)); // the first level shows how to drive, and the gap to a ghost
            foreach (var menu in new[] { PauseMenu.Template, LevelClearMenu.Template, LevelFailMenu.Template })
            {
                var shown = Objects.Create(menu);
                level.Seconds(0.5f);
                Toast.ShowMessage("Video Not Loaded", Toast.Position.bottom, Toast.Time.threeSecond);
                level.Frames(2);
                problems.AddRange(Check(level, menu.Name, width, height));
                Objects.Destroy(shown);
                level.Frames(2);
            }
            var replay = Objects.Create(ReplayViewerTemplate.For(MenuTemplates.LoadingScreen));
            replay.Require<ReplayViewer>().Run = RunRecorder.Current!.Recording;
            level.Seconds(0.5f);
            problems.AddRange(Check(level, "ReplayViewer", width, height));
        }
        Assert.True(problems.Count == 0, $"At {width}×{height}, the interface at {interfaceSize} %:\n" + string.Join("\n", problems));
    }

    /// <param name="Button">A button or a slider: a control a press lands on.</param>
    private sealed record Part(string Name, string Path, float X, float Y, float W, float H, bool Drawn, bool Button)
    {
        /// <summary>
        /// The number of slashes in the path: a screen's root is 0, its direct children are 1, and
        /// a banner inside a panel is 2.
        /// </summary>
        public int Depth => Path.Count(c => c == '/');
        /// <summary>
        /// The added slash keeps a sibling apart: Screen/Panel2 is not inside Screen/Panel, though
        /// its path starts with the same letters.
        /// </summary>
        public bool Inside(Part other) => Path.StartsWith(other.Path + "/", StringComparison.Ordinal);
        /// <summary>
        /// The shared area, 0 when the parts are apart. Boxes spanning 0 to 100 and 90 to 190
        /// across, both 50 high on the same row, share 10 × 50 = 500. Each side is held at 0
        /// because two negative gaps would otherwise multiply into a positive area.
        /// </summary>
        public float OverlapWith(Part o) => MathF.Max(0, MathF.Min(X + W, o.X + o.W) - MathF.Max(X, o.X)) * MathF.Max(0, MathF.Min(Y + H, o.Y + o.H) - MathF.Max(Y, o.Y));
        public override string ToString() => FormattableString.Invariant($"{Path} ({X:0},{Y:0} {W:0}×{H:0})");
    }

    /// <summary>
    /// Writes a report of the current frame and turns its ui section into a flat list. A part
    /// counts as drawn if it has non-empty text, or a sprite whose colour is not fully transparent;
    /// undrawn parts stay in the list because they may still be buttons.
    /// </summary>
    private static List<Part> Parts(GameHarness game)
    {
        var path = System.IO.Path.Combine(game.DataDir, "layout.json");
        game.Runtime.Report.WriteTo(path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var parts = new List<Part>();
        foreach (var e in doc.RootElement.GetProperty("ui").EnumerateArray())
        {
            // The shown rectangle, when present, is what remains visible after clipping, so a
            // half-scrolled row is measured by its visible half.
            var r = e.TryGetProperty("shown", out var shown) ? shown : e.GetProperty("rect");
            float w = r.GetProperty("width").GetSingle(), h = r.GetProperty("height").GetSingle();
            if (w < 0.5f || h < 0.5f) continue; // cut off by its scroll view
            bool text = e.TryGetProperty("text", out var t) && t.GetString()!.Length > 0;
            bool picture = e.TryGetProperty("sprite", out _) && e.TryGetProperty("colour", out var c) && !Transparent(c.GetString()!);
            parts.Add(new Part(e.GetProperty("name").GetString()!, e.GetProperty("path").GetString()!, r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(),
                w, h, text || picture, e.TryGetProperty("button", out _) || e.TryGetProperty("slider", out _)));
        }
        return parts;
    }

    /// <summary>
    /// Nine characters are a hash and eight hex digits with alpha last, so #FFFFFF00 is
    /// transparent. The length test matters: #FFFF00 also ends in 00 but is opaque yellow.
    /// </summary>
    private static bool Transparent(string colour) => colour.Length == 9 && colour.EndsWith("00", StringComparison.Ordinal);

    /// <summary>
    /// An iterator: nothing is measured until the result is enumerated. The callers do that at once
    /// with AddRange, before the game moves on to another screen.
    /// </summary>
    private static IEnumerable<string> Check(GameHarness game, string screen, int width, int height)
    {
        var ui = game.Runtime.System<UiSystem>();
        // Report rectangles are compared with the canvas size, not with the window's pixels.
        float canvasW = ui.CanvasSize.X, canvasH = ui.CanvasSize.Y;
        var all = Parts(game);
        // The root may be a clone or bear the plain name. The slash in the prefix tests keeps out
        // other roots whose names merely begin the same way.
        var mine = all.Where(p => p.Path == screen + "(Clone)" || p.Path.StartsWith(screen + "(Clone)/", StringComparison.Ordinal) || p.Path == screen || p.Path.StartsWith(screen + "/", StringComparison.Ordinal)).ToList();
        // Without this, a screen that failed to appear would pass every rule below, since there
        // would be nothing to break one.
        if (mine.Count == 0) yield return $"{screen}: nothing on screen";

        // One unit of slack on each side absorbs rounding.
        foreach (var p in mine.Where(p => p.Drawn))
            if (p.X < -1 || p.Y < -1 || p.X + p.W > canvasW + 1 || p.Y + p.H > canvasH + 1)
                yield return $"{screen}: {p} is not inside the window ({canvasW:0}×{canvasH:0})";

        // The controls: every button, and each part of the screen itself, but not what fills the whole window.
        var controls = mine.Where(p => p.Button || (p.Depth == 1 && p.Drawn && !(p.W >= canvasW - 1 && p.H >= canvasH - 1))).ToList();
        // Each pair is compared once. A control nested in another may lie over it, and a shared
        // area of up to one square unit is let through as touching edges.
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (a.Inside(b) || b.Inside(a)) continue;
                if (a.OverlapWith(b) > 1f) yield return $"{screen}: {a} overlaps {b}";
            }

        // A screen's title, or a dialog's banner over its panel.
        foreach (var title in mine.Where(p => p.Depth == 1 && p.Name == "Title" || p.Depth == 2 && p.Path.EndsWith("/Panel/Banner", StringComparison.Ordinal)))
            if (MathF.Abs(title.X + title.W / 2 - canvasW / 2) > 1)
                yield return $"{screen}: the title {title} is not centred";

        // A toast is a root of its own, so it is looked for among all parts and not among the
        // screen's.
        var toasts = all.Where(p => p.Path.StartsWith("Message(Clone)/", StringComparison.Ordinal) && p.Depth == 1 && p.Drawn);
        foreach (var toast in toasts)
            foreach (var button in mine.Where(p => p.Button))
                if (toast.OverlapWith(button) > 1f) yield return $"{screen}: the toast {toast} covers {button}";
        _ = (width, height);
    }
}
