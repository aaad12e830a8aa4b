/*
 * Carries one parsed script line from ScriptParser to ScriptRunner as a verb with its operands;
 * operands the verb does not use keep their default values.
 */
using System.Numerics;
using PierPressure.Platform.Input;

namespace PierPressure.Platform.Scripting;

internal enum ScriptVerb { Wait, Frames, Press, PressAt, Click, Drag, Key, Pad, Axis, Back, Blur, Focus, Screenshot, Report, Quit }

/// <summary>One command of an input script, with its line number.</summary>
internal sealed record ScriptCommand(int Line, ScriptVerb Verb, string Text = "", Vector2 At = default, Vector2 By = default, float Seconds = 0f, int Count = 0, Key[]? Keys = null,
    PadButton[]? Buttons = null, PadAxis Axis = default, float Value = 0f);
