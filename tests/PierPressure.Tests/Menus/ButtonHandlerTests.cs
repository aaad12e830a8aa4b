using System.Reflection;
using PierPressure.Art;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.Scenes;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Tests.Menus;

/// <summary>
/// A button names its handler as text looked up when it is clicked, so a misspelt name shows only when a
/// player presses it. These tests walk every scene and template of the game and ask each button whether its
/// click finds its handler, by the button's own lookup.
/// </summary>
[Collection(InProcessGame.Name)]
public class ButtonHandlerTests
{
    /// <summary>The buttons under <paramref name="root"/> whose click would find no handler, each with where it is.</summary>
    private static IEnumerable<string> Unresolved(string where, SceneObject root) =>
        Descendants(root).SelectMany(o => o.Components.OfType<UiButton>())
            .Where(b => !b.HeldOnly && !b.Resolves)
            .Select(b => b.Target == null
                ? $"{where}: '{b.Object.Path}' is bound to no handler"
                : $"{where}: '{b.Object.Path}' calls {b.Target.GetType().Name}.{b.Operation}({(b.Slot == UiButton.NoSlot ? "" : "int")}), which does not exist");

    private static IEnumerable<SceneObject> Descendants(SceneObject root) => root.Children.SelectMany(Descendants).Prepend(root);

    /// <summary>The templates the game holds in its own statics (the menus, the level's menus and HUD, the toast, the sound table).</summary>
    private static IEnumerable<Template> GameTemplates()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(PierPressureContent).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
        {
            foreach (var field in type.GetFields(statics).Where(f => f.FieldType == typeof(Template)))
                if (field.GetValue(null) is Template t) yield return t;
            foreach (var property in type.GetProperties(statics).Where(p => p.PropertyType == typeof(Template) && p.GetMethod != null))
                if (property.GetValue(null) is Template t) yield return t;
            foreach (var method in type.GetMethods(statics).Where(m => m.ReturnType == typeof(Template) && m.GetParameters().Length == 0 && !m.IsSpecialName))
                if (method.Invoke(null, null) is Template t) yield return t;
        }
    }

    /// <summary>The templates that the components under <paramref name="root"/> create objects from.</summary>
    private static IEnumerable<Template> Referenced(SceneObject root)
    {
        foreach (var component in Descendants(root).SelectMany(o => o.Components))
            for (var type = component.GetType(); type != typeof(Component); type = type.BaseType!)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    switch (field.GetValue(component))
                    {
                        case Template t: yield return t; break;
                        case IEnumerable<Template> many: foreach (var t in many) yield return t; break;
                    }
    }

    [Fact]
    public void Every_button_of_every_scene_and_template_finds_its_handler_when_clicked()
    {
        using var game = new GameHarness();
        game.Frames(2);
        var faults = new List<string>();
        var templates = new HashSet<Template>(GameTemplates());
        for (int scene = 0; scene < Scene.BuildCount; scene++)
        {
            if (Scene.ActiveBuildIndex != scene)
            {
                var load = Scene.LoadAsync(scene);
                // The scene is prepared on the thread pool, which a busy test run can hold up for a while.
                var until = DateTime.UtcNow.AddSeconds(20);
                while (!load.IsDone && DateTime.UtcNow < until) game.Frames(1);
                game.Frames(2);
                Assert.Equal(scene, Scene.ActiveBuildIndex);
            }
            foreach (var root in Scene.Active.Objects.Roots.Concat(game.Runtime.Scenes.Kept.Roots))
            {
                faults.AddRange(Unresolved($"scene {scene}", root));
                templates.UnionWith(Referenced(root));
            }
        }
        var walked = new HashSet<Template>();
        for (var next = templates.Except(walked).ToList(); next.Count > 0; next = templates.Except(walked).ToList())
            foreach (var template in next)
            {
                walked.Add(template);
                faults.AddRange(Unresolved($"template '{template.Name}'", template.Root));
                templates.UnionWith(Referenced(template.Root));
            }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The walk reaches the templates that only a component refers to, as well as those the game holds.
        Assert.Superset(new HashSet<string> { "MainMenu", "Store", "QuitMenu", "OptionsMenu", "LevelSelection", "HudMenu", "PauseMenu", "LevelClearMenu", "LevelFailMenu", "ReplayViewer" },
            walked.Select(t => t.Name).ToHashSet());
    }

    public static TheoryData<string, string, int, string> Misbound => new()
    {
        { "PlayButon", nameof(MainMenuHandler), UiButton.NoSlot, "template 'Broken': 'Broken/Button' calls MainMenuHandler.PlayButon(), which does not exist" },
        { nameof(MainMenuHandler.PlayButton), nameof(MainMenuHandler), 2, "template 'Broken': 'Broken/Button' calls MainMenuHandler.PlayButton(int), which does not exist" },
        { nameof(LevelSelection.OnIconClick), nameof(LevelSelection), UiButton.NoSlot, "template 'Broken': 'Broken/Button' calls LevelSelection.OnIconClick(), which does not exist" },
        { nameof(SelectionScreen.BackButton), "", UiButton.NoSlot, "template 'Broken': 'Broken/Button' is bound to no handler" },
    };

    [Theory, MemberData(nameof(Misbound))]
    public void A_button_whose_click_finds_no_handler_is_named_with_its_template_object_and_handler(string operation, string target, int slot, string fault)
    {
        var broken = Template.Of("Broken", root =>
        {
            Component? on = target switch
            {
                nameof(MainMenuHandler) => root.Add(new MainMenuHandler()),
                nameof(LevelSelection) => root.Add(new LevelSelection()),
                _ => null,
            };
            var button = Rect(root, "Button", Centre, default, new(100, 100));
            button.Add(new UiImage { Sprite = StockSprites.ButtonBlue });
            button.Add(new UiButton { Target = on, Operation = operation, Slot = slot });
        });
        Assert.Equal([fault], Unresolved($"template '{broken.Name}'", broken.Root));
    }
}
