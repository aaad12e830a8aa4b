using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;

namespace PierPressure.Platform.Scripting;

/// <summary>
/// Plays an input script as the input of each frame, through the same path as the mouse and keyboard: a
/// press moves the pointer to its place, waits until the screen there takes presses, puts it down and lets
/// it up, one frame each, and the hit test decides what it reaches; a click goes down and up within one
/// frame, at once. Points are in reference units from the top left. Waiting counts unscaled frame
/// time, so a paused game cannot stall a script. A line that cannot run logs its line number and ends the
/// run with exit code 3. When the script ends, a headless run stops; a window run goes back to the devices.
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    public const int ScriptErrorExitCode = 3;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] AllAxes = Enum.GetValues<PadAxis>();

    private readonly Runtime runtime;
    private readonly string source;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly IInputSource? afterwards;
    private readonly Action<string>? takeScreenshot;
    private ScriptCommand? current;
    private int next;
    private int frame;
    private float elapsed;
    private int phase;
    private Vector2 pointer;
    private bool failed;

    private ScriptRunner(Runtime runtime, string source, IReadOnlyList<ScriptCommand> commands, IInputSource? afterwards, Action<string>? takeScreenshot)
    {
        this.runtime = runtime;
        this.source = source;
        this.commands = commands;
        this.afterwards = afterwards;
        this.takeScreenshot = takeScreenshot;
    }

    public bool Finished => failed || (current == null && next >= commands.Count);

    /// <summary>
    /// The script in <paramref name="path"/>; when it cannot be read or parsed the run ends with code 3. The
    /// host that has a window hands over <paramref name="takeScreenshot"/>; without it a screenshot is only logged.
    /// </summary>
    public static IInputSource? Open(Runtime runtime, string path, IInputSource? afterwards, Action<string>? takeScreenshot)
    {
        var source = Path.GetFileName(path);
        try { return new ScriptRunner(runtime, source, ScriptParser.Parse(source, File.ReadAllText(path)), afterwards, takeScreenshot); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(runtime, $"The script {path} cannot be read: {e.Message}");
            return afterwards;
        }
        catch (ScriptException e)
        {
            Fail(runtime, e.Message);
            return afterwards;
        }
    }

    /// <summary>A script from text; a line that does not parse throws <see cref="ScriptException"/>.</summary>
    public static ScriptRunner FromText(Runtime runtime, string source, string text, IInputSource? afterwards = null)
    {
        return new ScriptRunner(runtime, source, ScriptParser.Parse(source, text), afterwards, takeScreenshot: null);
    }

    private static void Fail(Runtime runtime, string message)
    {
        Log.Error(message);
        runtime.RequestQuit(ScriptErrorExitCode);
    }

    public void Read(InputFrame input)
    {
        if (failed) return;
        if (Finished)
        {
            if (afterwards != null) afterwards.Read(input);
            else if (runtime.Headless) runtime.RequestQuit(runtime.ExitCode);
            return;
        }
        input.PointerDown = false;
        input.Pointer = pointer;
        foreach (var k in AllKeys) input.SetKey(k, false);
        // The script stands where a pad would: what it does not hold is at rest.
        foreach (var b in AllButtons) input.SetPad(b, false);
        foreach (var a in AllAxes) input.SetAxis(a, 0f);
        try
        {
            // Commands that take no time run at once; the first that takes time owns this frame.
            while (!failed)
            {
                if (current == null)
                {
                    if (next >= commands.Count)
                    {
                        if (runtime.Headless && afterwards == null) runtime.RequestQuit(runtime.ExitCode);
                        return;
                    }
                    current = commands[next++];
                    frame = 0;
                    elapsed = 0f;
                    phase = 0;
                }
                if (Step(current, input)) return;
                current = null;
            }
        }
        catch (ScriptException e)
        {
            failed = true;
            Fail(runtime, e.Message);
        }
    }

    /// <summary>Plays one frame of a command; true when the command owns this frame, false once it is over.</summary>
    private bool Step(ScriptCommand c, InputFrame input)
    {
        float dt = runtime.Time.UnscaledFrameTime;
        int f = frame++;
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                elapsed += dt;
                return elapsed < c.Seconds - 1e-5f;
            case ScriptVerb.Frames:
                return f < c.Count;
            case ScriptVerb.Press:
            case ScriptVerb.PressAt:
                // Move there, wait for the screen there to take presses, go down, come up: a frame each.
                if (f == 0) pointer = c.Verb == ScriptVerb.Press ? CentreOf(c) : ToPixels(c.At);
                input.Pointer = pointer;
                if (phase == 0 && (f == 0 || !TakesPress(pointer))) return true;
                phase++;
                input.PointerDown = phase == 1;
                return phase <= 2;
            case ScriptVerb.Click:
                // A hand's quickest click: down and up again between two frames, wherever the pointer lands.
                pointer = ToPixels(c.At);
                input.Pointer = pointer;
                input.AddPointerEvent(true, pointer);
                input.AddPointerEvent(false, pointer);
                return false;
            case ScriptVerb.Drag:
                // Down at the start (once the screen there takes presses), along the line over S seconds, then one frame up at the end.
                if (f == 0) pointer = ToPixels(c.At);
                if (phase == 0)
                {
                    input.Pointer = pointer;
                    if (!TakesPress(pointer)) return true;
                    phase = 1;
                    frame = 1;
                    f = 0;
                }
                if (f > 1 && elapsed >= c.Seconds && phase == 1) phase = 2;
                else if (phase == 2) return false;
                if (f > 0 && phase == 1) elapsed += dt;
                float t = f == 0 ? 0f : c.Seconds <= 0 ? 1f : Math.Min(1f, elapsed / c.Seconds);
                pointer = ToPixels(c.At + c.By * t);
                input.Pointer = pointer;
                input.PointerDown = phase == 1;
                return true;
            case ScriptVerb.Key:
                if (f > 0 && elapsed >= c.Seconds - 1e-5f) return false;
                elapsed += dt;
                foreach (var key in c.Keys!) input.SetKey(key, true);
                return true;
            case ScriptVerb.Pad:
                if (f > 0 && elapsed >= c.Seconds - 1e-5f) return false;
                elapsed += dt;
                foreach (var button in c.Buttons!) input.SetPad(button, true);
                return true;
            case ScriptVerb.Axis:
                if (f > 0 && elapsed >= c.Seconds - 1e-5f) return false;
                elapsed += dt;
                input.SetAxis(c.Axis, c.Value);
                return true;
            case ScriptVerb.Back:
                input.SetKey(Key.Escape, f == 0);
                return f == 0;
            case ScriptVerb.Blur:
            case ScriptVerb.Focus:
                // Another window takes the focus, or gives it back (headless; the window host follows the real focus).
                runtime.HasFocus = c.Verb == ScriptVerb.Focus;
                return false;
            case ScriptVerb.Screenshot:
                if (takeScreenshot == null) Log.Info($"{source} line {c.Line}: no window, so no screenshot {c.Text}.");
                else takeScreenshot(c.Text);
                return false;
            case ScriptVerb.Report:
                try { runtime.Report.WriteTo(c.Text); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ScriptException($"{source} line {c.Line}: the report {c.Text} cannot be written: {e.Message}");
                }
                Log.Info($"{source} line {c.Line}: report written to {c.Text}.");
                return false;
            case ScriptVerb.Quit:
                runtime.RequestQuit(runtime.ExitCode);
                failed = true; // nothing more runs
                return false;
        }
        return false;
    }

    private bool TakesPress(Vector2 pixels)
    {
        var ui = runtime.System<UiSystem>();
        ui.Refresh();
        return ui.TakesPressAt(ui.PixelsToCanvas(pixels));
    }

    private Vector2 ToPixels(Vector2 reference)
    {
        var ui = runtime.System<UiSystem>();
        return reference * ui.Scale;
    }

    private Vector2 CentreOf(ScriptCommand c)
    {
        var ui = runtime.System<UiSystem>();
        ui.Refresh();
        var target = ui.FindTopmost(c.Text) ?? throw new ScriptException($"{source} line {c.Line}: there is no active interface object named '{c.Text}'.");
        var rect = ui.CanvasRect(target)!.Value;
        return ui.CanvasToPixels(rect.Centre);
    }
}
