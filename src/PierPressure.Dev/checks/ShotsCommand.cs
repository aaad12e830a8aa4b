using System.Numerics;
using PierPressure.Editor;
using PierPressure.Editor.Model;
using PierPressure.Editor.Screen;
using PierPressure.Level;
using PierPressure.Maps;
using PierPressure.Menus;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Storage;
using PierPressure.Replays;
using PierPressure.Scenes;
using PierPressure.State;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Dev.Checks;

/// <summary>
/// <c>shots DIR</c>: one window run that photographs every menu screen and dialog, the level menus, and
/// every level from its start and from above, so the whole game can be reviewed at a glance. It plays in a
/// scratch data folder, so the player's progress is never touched.
/// </summary>
public static class ShotsCommand
{
    private const int SettleFrames = 40;

    public static int Run(CommandContext context, string directory)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("shots needs a display for its window (DISPLAY is not set).");
            return WindowHost.NoDisplayExitCode;
        }
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"shots: the folder {directory} cannot be made ({e.Message}).");
            return GameLauncher.BadCommandLine;
        }
        var scratch = Directory.CreateTempSubdirectory("pierpressure-shots-").FullName;
        int taken = 0;
        WindowHost.OpenWindow(WindowOptions.From(context.Settings), context.Content.Title);
        try
        {
            using var runtime = WindowHost.CreateRuntime(context.Setup(headless: false) with { Data = DataFolder.Open(scratch) });
            void Frames(int n)
            {
                for (int i = 0; i < n; i++) WindowHost.Step(runtime, 1f / 60f);
            }
            void Shot(string name)
            {
                Frames(SettleFrames);
                WindowHost.TakeScreenshot(Path.Combine(directory, name + ".png"));
                Frames(1);
                taken++;
            }

            // Claiming the start-up reward first keeps its dialog from covering the other screens.
            SavegameManager.StartupRewardStatus = false;
            Frames(5);
            foreach (var (name, screen) in Screens())
            {
                ClearScreens();
                Objects.Create(screen);
                Shot($"menu-{name}");
            }
            ClearScreens();
            var options = Objects.Create(MenuTemplates.Options).Require<OptionsMenu>();
            string[] pages = ["sound", "display", "controls"];
            for (int page = 0; page < options.Pages.Length; page++)
            {
                options.ShowPage(page);
                Shot($"menu-options-{(page < pages.Length ? pages[page] : $"{page + 1}")}");
            }
            foreach (var (name, dialog) in Dialogs())
            {
                ClearScreens();
                Objects.Create(MenuTemplates.MainMenu);
                Objects.Create(dialog);
                Shot($"dialog-{name}");
            }
            EditorShots(Frames, Shot);

            for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
                for (int level = 0; level < LevelMaps.LevelCount(mode); level++)
                {
                    new DirectStart(mode, level, null).Apply();
                    var load = Scene.LoadAsync(mode + 1);
                    while (!load.IsDone) Frames(1);
                    Shot($"level-{mode}-{level:00}-start");
                    if (LevelMaps.Get(mode, level) is { } map)
                    {
                        LookFromAbove(map);
                        Shot($"level-{mode}-{level:00}-above");
                    }
                    if (mode == 0 && level == 0)
                    {
                        foreach (var menu in new[] { PauseMenu.Template, LevelClearMenu.Template, LevelFailMenu.Template })
                        {
                            var shown = Objects.Create(menu);
                            Shot($"level-menu-{menu.Name}");
                            Objects.Destroy(shown);
                        }
                        // The level's par run, watched half way.
                        if (ParRuns.Load(mode, level) is { } par)
                        {
                            var replay = Objects.Create(ReplayViewerTemplate.For(MenuTemplates.LoadingScreen)).Require<ReplayViewer>();
                            replay.Run = par;
                            Frames(2);
                            replay.Seek(par.Duration / 2);
                            Frames(30);
                            Shot("level-replay");
                            Objects.Destroy(replay.Object);
                        }
                    }
                }
        }
        finally
        {
            WindowHost.CloseWindow();
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
        Console.Out.WriteLine($"{taken} screenshots in {Path.GetFullPath(directory)}");
        return 0;
    }

    private static IEnumerable<(string, Template)> Screens() =>
    [
        ("main", MenuTemplates.MainMenu),
        ("mode-selection", MenuTemplates.ModeSelection),
        ("vehicle-selection", MenuTemplates.VehicleSelection),
        ("level-selection", MenuTemplates.LevelSelection),
        ("loading", MenuTemplates.LoadingScreen),
    ];

    /// <summary>
    /// The editor on a new level with its proof, the same level walled off (the planner's reach in red), the save
    /// question, and the list of the player's levels with that level saved.
    /// </summary>
    private static void EditorShots(Action<int> frames, Action<string> shot)
    {
        EditorSession.Current = new EditorSession(EditorMap.Starter());
        var map = EditorSession.Current.Map;
        // The editor opens on the session as it stands, as after a test drive, and proves it.
        LevelEditor Opened()
        {
            ClearScreens();
            frames(1);
            var editor = Objects.Create(EditorTemplates.Editor).Require<LevelEditor>();
            var until = DateTime.UtcNow.AddSeconds(30);
            while (editor.Proof?.Text != map.ToText() && DateTime.UtcNow < until) frames(1);
            return editor;
        }
        Opened();
        shot("editor");
        var saved = map.ToText();
        for (int c = 0; c < map.Columns; c++) map.Set(c, 12, '#');
        var editor = Opened();
        shot("editor-blocked");
        editor.SaveButton();
        shot("editor-save");
        if (CustomLevels.Folder is { } folder) CustomLevelPlay.Save(folder, "Harbour Test", saved);
        ClearScreens();
        Objects.Create(EditorTemplates.MyLevels);
        shot("menu-my-levels");
    }

    private static IEnumerable<(string, Template)> Dialogs() =>
    [
        ("store", MenuTemplates.Store),
        ("startup-reward", MenuTemplates.StartupReward),
        ("quit", MenuTemplates.QuitMenu),
    ];

    /// <summary>Every screen or dialog of the menu chain on display (the options and the editor's too), so the next one is seen alone.</summary>
    private static void ClearScreens()
    {
        IEnumerable<Template> templates = [.. Screens().Concat(Dialogs()).Select(s => s.Item2), MenuTemplates.Options, EditorTemplates.Editor, EditorTemplates.MyLevels];
        var names = templates.Select(t => t.Name + "(Clone)").ToHashSet();
        foreach (var root in Scene.Active.Objects.Roots.ToArray())
            if (names.Contains(root.Name)) Objects.Destroy(root);
    }

    /// <summary>The chase camera lets go, and the camera looks down on the whole map from high above.</summary>
    private static void LookFromAbove(LevelMap map)
    {
        if (Objects.FindByTag(VisibleWorld.MainCameraTag) is not { } camera) return;
        camera.Get<ChaseCamera>()?.StopCamera();
        float width = map.Columns * LevelMap.CellSize, depth = map.Rows * LevelMap.CellSize;
        var centre = new Vector3(width / 2f, 0f, depth / 2f);
        float height = MathF.Max(width, depth) * 0.9f + 10f;
        camera.Position = centre + new Vector3(0f, height, depth * 0.35f);
        camera.Rotation = Rotations.LookAlong(centre - camera.Position);
    }
}
