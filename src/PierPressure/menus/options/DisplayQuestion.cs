using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.State;

namespace PierPressure.Menus.Options;

/// <summary>
/// "Keep these display settings?": a new window mode or size is shown at once but saved only once kept; unless
/// kept within <see cref="Seconds"/>, the display goes back to what it was, so a mode the monitor cannot show
/// never strands the player.
/// </summary>
internal sealed class DisplayQuestion(OptionsMenu screen)
{
    public const float Seconds = 15f;

    private DisplaySettings? previous;
    private float deadline;
    private int shownSeconds = -1;

    public bool Open => previous != null;

    /// <summary>Shows the display as <paramref name="wanted"/> says and asks whether to keep it.</summary>
    public void Try(DisplaySettings wanted)
    {
        var was = previous ?? Display.Current;
        Display.Apply(wanted);
        previous = was;
        deadline = Clock.SinceStartup + Seconds;
        screen.DisplayQuestion?.SetActive(true);
        Tick();
    }

    /// <summary>Counts down, and goes back once the time is up.</summary>
    public void Tick()
    {
        float left = deadline - Clock.SinceStartup;
        if (left <= 0f)
        {
            GoBack();
            return;
        }
        int seconds = (int)MathF.Ceiling(left);
        if (seconds == shownSeconds || screen.DisplayCountdown == null) return;
        shownSeconds = seconds;
        screen.DisplayCountdown.Text = $"Going back to the old ones in {seconds} s.";
    }

    public void Keep()
    {
        if (!Open) return;
        PlayerOptions.SetDisplay(Display.Current);
        Close();
        screen.Say("The new display settings are kept.");
    }

    public void GoBack()
    {
        if (previous is not { } was) return;
        Display.Apply(was);
        Close();
        screen.Say("The display is back as it was.");
    }

    private void Close()
    {
        previous = null;
        shownSeconds = -1;
        screen.DisplayQuestion?.SetActive(false);
    }
}
