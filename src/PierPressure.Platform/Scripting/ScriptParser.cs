/*
 * Turns script text into the ScriptCommand list that ScriptRunner plays, checking names, argument
 * counts and ranges before the first frame. Parse walks the lines; ParseLine splits each into a
 * verb and arguments, then picks a case whose local helpers return a checked value or throw
 * ScriptException. The first bad line therefore ends the parse and no partial list is returned.
 */
using System.Globalization;
using System.Numerics;
using PierPressure.Platform.Input;

namespace PierPressure.Platform.Scripting;

/// <summary>Reads an input script: one command a line; blank lines and lines starting with '#' are skipped.</summary>
internal static class ScriptParser
{
    /// <summary>
    /// Quoted in the error for an unknown verb, so a new verb needs an entry here, besides its case
    /// in ParseLine and in ScriptRunner's Step.
    /// </summary>
    public const string Usage = "wait S, frames N, press NAME, press-at X Y, click X Y, drag X Y DX DY S, key KEY[+KEY…] S, pad BUTTON[+BUTTON…] S, axis NAME VALUE S, back, blur, focus, screenshot FILE, report FILE, quit";

    public static List<ScriptCommand> Parse(string source, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            // Trim has already dropped the carriage return of a Windows line ending, and skipped
            // lines still count towards the line number.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            commands.Add(ParseLine(source, i + 1, line));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(string source, int number, string line)
    {
        int space = line.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? line : line[..space];
        // Kept as one string so that names with inner spaces survive: 'press Start Game' gives
        // 'Start Game', where args holds two pieces.
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        ScriptException Fail(string why) => new($"{source} line {number}: {why}");

        // Must run before args is indexed; a short line would otherwise raise an
        // IndexOutOfRangeException, which ScriptRunner.Open does not catch.
        void Expect(int n, string form)
        {
            if (args.Length != n) throw Fail($"'{verb}' takes {form}, not '{rest}'.");
        }

        float Num(int index, bool nonNegative = false)
        {
            // Invariant culture reads '0.5' alike under any locale; the finite check refuses 'NaN'
            // and overflow such as '1e99', which TryParse accepts.
            if (!float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || (nonNegative && v < 0))
                throw Fail($"'{args[index]}' is not {(nonNegative ? "a number of 0 or more" : "a number")}.");
            return v;
        }

        // Enum.TryParse also accepts digits, so '1' could pass as the member with that value; the
        // int check refuses it. Letter case is ignored.
        T Named<T>(string name, string kind, string kinds) where T : struct, Enum =>
            Enum.TryParse<T>(name, ignoreCase: true, out var v) && Enum.IsDefined(v) && !int.TryParse(name, out _)
                ? v
                : throw Fail($"'{name}' is not {kind}; the {kinds} are {string.Join(", ", Enum.GetNames<T>())}.");

        string Rest(string form) => rest.Length > 0 ? rest : throw Fail($"'{verb}' takes {form}.");

        switch (verb)
        {
            case "wait": Expect(1, "seconds"); return new(number, ScriptVerb.Wait, Seconds: Num(0, true));
            case "frames":
                Expect(1, "a number of frames");
                // NumberStyles.None admits digits only, so '-1', '+5' and '1.5' fail, as does a
                // count too large for int.
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) throw Fail($"'{args[0]}' is not a whole number of 0 or more.");
                return new(number, ScriptVerb.Frames, Count: n);
            case "press": return new(number, ScriptVerb.Press, Text: Rest("the name of an interface object"));
            case "press-at": Expect(2, "X Y"); return new(number, ScriptVerb.PressAt, At: new Vector2(Num(0), Num(1)));
            case "click": Expect(2, "X Y"); return new(number, ScriptVerb.Click, At: new Vector2(Num(0), Num(1)));
            // By is an offset from At, not an end point: 'drag 100 200 50 0 2' ends at 150, 200.
            case "drag": Expect(5, "X Y DX DY S"); return new(number, ScriptVerb.Drag, At: new Vector2(Num(0), Num(1)), By: new Vector2(Num(2), Num(3)), Seconds: Num(4, true));
            case "key":
                Expect(2, "KEY S");
                // Keys held together are joined by '+' (W+D: gas and steer right).
                var keys = args[0].Split('+').Select(name => Named<Key>(name, "a key", "keys")).ToArray();
                return new(number, ScriptVerb.Key, Keys: keys, Seconds: Num(1, true));
            case "pad":
                Expect(2, "BUTTON S");
                // A stray '+' leaves an empty name, which Named refuses.
                var buttons = args[0].Split('+').Select(name => Named<PadButton>(name, "a pad button", "pad buttons")).ToArray();
                return new(number, ScriptVerb.Pad, Buttons: buttons, Seconds: Num(1, true));
            case "axis":
                Expect(3, "NAME VALUE S");
                var axis = Named<PadAxis>(args[0], "a pad axis", "pad axes");
                float value = Num(1);
                // Sticks run from −1 to 1, triggers from 0 to 1, as a device reports them.
                float least = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
                if (value < least || value > 1f) throw Fail($"'{args[1]}' is outside {least} to 1 for {axis}.");
                return new(number, ScriptVerb.Axis, Axis: axis, Value: value, Seconds: Num(2, true));
            case "back": Expect(0, "nothing"); return new(number, ScriptVerb.Back);
            case "blur": Expect(0, "nothing"); return new(number, ScriptVerb.Blur);
            case "focus": Expect(0, "nothing"); return new(number, ScriptVerb.Focus);
            case "screenshot": return new(number, ScriptVerb.Screenshot, Text: Rest("a file name"));
            case "report": return new(number, ScriptVerb.Report, Text: Rest("a file name"));
            // Lines after quit are still parsed, so an error there keeps the whole script from
            // running.
            case "quit": Expect(0, "nothing"); return new(number, ScriptVerb.Quit);
            default: throw Fail($"unknown command '{verb}'; the commands are: {Usage}.");
        }
    }
}
