using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>The interface toolkit as the game sees it.</summary>
public static class Interface
{
    private static UiSystem S => Runtime.Current.System<UiSystem>();

    /// <summary>The interface object the pointer last went down on.</summary>
    public static SceneObject? LastPressed => S.LastPressed;

    /// <inheritdoc cref="UiSystem.SizePercent"/>
    public static int SizePercent
    {
        get => S.SizePercent;
        set => S.SizePercent = value;
    }

    /// <summary>Lays out every overlay now, instead of at the next frame.</summary>
    public static void UpdateLayout() => S.Refresh();

    /// <summary>Lays out one object and what is under it now.</summary>
    public static void UpdateLayout(SceneObject o)
    {
        if (Runtime.Current.FindSystem<UiSystem>() is { } ui) ui.Arrange(o);
    }
}
