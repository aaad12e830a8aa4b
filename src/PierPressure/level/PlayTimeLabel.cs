using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>The level's play time on its result menu, read when the menu opens: the time its stars were judged by.</summary>
public class PlayTimeLabel : Component
{
    public UiLabel? label;

    protected override void OnStart()
    {
        if (label != null) label.Text = Clockface.Of((int)MathF.Max(0f, Constants.PlayTime));
    }
}
