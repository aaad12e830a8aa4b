/*
 * Holds a table of options and commands filled by chained registration calls, then turns an
 * argument list into a ParsedCommandLine or fails with a CommandLineException. Parse takes an
 * optional command with its arguments first, then options with their values, and runs the
 * registered checks last. HelpText prints the same table in registration order, so register
 * everything before calling either method.
 */
using System.Globalization;
using System.Text;
using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.CommandLine;

/// <summary>What a value of an option must look like.</summary>
public enum ValueKind { Text, WholeNumber, CountingNumber, Seconds }

/// <summary>The flags and commands the program understands, and their help.</summary>
public sealed class CommandLineSyntax
{
    /// <summary>
    /// Values lists what must follow the name, in order; it is empty for a plain flag, which then
    /// consumes nothing.
    /// </summary>
    private sealed record Option(string Name, (string Name, ValueKind Kind)[] Values, string Help, bool Repeatable);

    private readonly List<Option> options = [];
    private readonly List<GameCommand> commands = [];
    private readonly List<Action<ParsedCommandLine>> checks = [];

    public CommandLineSyntax Flag(string name, string help) => Add(new Option(name, [], help, false));

    public CommandLineSyntax Value(string name, string valueName, ValueKind kind, string help, bool repeatable = false) =>
        Add(new Option(name, [(valueName, kind)], help, repeatable));

    public CommandLineSyntax Values(string name, string help, params (string Name, ValueKind Kind)[] values) =>
        Add(new Option(name, values, help, false));

    public CommandLineSyntax Command(GameCommand command)
    {
        // Replaces a command of the same name, so names stay unique and a later registration wins;
        // the new entry moves to the end of the help.
        commands.RemoveAll(c => c.Name == command.Name);
        commands.Add(command);
        return this;
    }

    /// <summary>A check of values against each other or the game's content; it throws <see cref="CommandLineException"/>.</summary>
    public CommandLineSyntax Check(Action<ParsedCommandLine> check)
    {
        checks.Add(check);
        return this;
    }

    public GameCommand? FindCommand(string name) => commands.Find(c => c.Name == name);

    private CommandLineSyntax Add(Option o)
    {
        // As with commands, a later option of the same name replaces the earlier one, which lets
        // Parse take the first match.
        options.RemoveAll(x => x.Name == o.Name);
        options.Add(o);
        return this;
    }

    public ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new ParsedCommandLine();
        int i = 0;
        // Only the first argument can name a command; a leading '-' sends it to the option loop
        // instead.
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            var command = FindCommand(args[0]) ?? throw new CommandLineException($"Unknown command '{args[0]}' (see --help).");
            result.CommandName = command.Name;
            // Command arguments run up to the first "--", so a single dash such as "-5" still
            // counts as an argument.
            i = 1;
            while (i < args.Count && !args[i].StartsWith("--", StringComparison.Ordinal)) result.CommandArguments.Add(args[i++]);
            if (result.CommandArguments.Count < command.MinArguments || result.CommandArguments.Count > command.MaxArguments)
                throw new CommandLineException($"Usage: {command.Usage}");
        }
        for (; i < args.Count; i++)
        {
            var arg = args[i];
            // The whole argument must equal a registered name, case included; "--name=value" is
            // not split at the equals sign.
            var option = options.Find(o => o.Name == arg)
                         ?? throw new CommandLineException(arg.StartsWith('-') ? $"Unknown flag '{arg}' (see --help)." : $"Unexpected argument '{arg}' (see --help).");
            var values = new string[option.Values.Length];
            for (int v = 0; v < values.Length; v++)
            {
                // A flag is never a value: "--set --headless" lacks its KEY=VALUE rather than setting "--headless".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{option.Name} needs {Describe(option)}.");
                // Advancing i here consumes the value: for "--seed 5" at index 0 this reads index
                // 1, and the outer loop goes on at 2.
                var text = args[++i];
                var (valueName, kind) = option.Values[v];
                var problem = Check(text, kind);
                if (problem != null) throw new CommandLineException($"{option.Name}: {valueName} {problem}, not '{text}'.");
                values[v] = text;
            }
            // Tested before the Add below, or the first use would count as its own duplicate.
            if (!option.Repeatable && result.Has(option.Name)) throw new CommandLineException($"{option.Name} is given twice.");
            result.Add(option.Name, values);
        }
        // Runs once all options are in, so a check can compare values whatever their order; the
        // first to throw ends the parse.
        foreach (var check in checks) check(result);
        return result;
    }

    private static string Describe(Option o) => string.Join(" ", o.Values.Select(v => v.Name));

    /// <summary>
    /// Returns null for a good value, otherwise the middle of the error message. Parsing is
    /// culture-invariant, so "1.5" reads alike everywhere. "-5" passes as WholeNumber but not as
    /// CountingNumber, 3000000000 overflows int and fails both, and Seconds takes "1e3" but refuses
    /// NaN and infinity.
    /// </summary>
    private static string? Check(string text, ValueKind kind) => kind switch
    {
        ValueKind.WholeNumber => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? null : "must be a whole number",
        ValueKind.CountingNumber => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 0 ? null : "must be a whole number of 0 or more",
        ValueKind.Seconds => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s) ? null : "must be a number of seconds",
        _ => text.Length == 0 ? "must not be empty" : null,
    };

    public string HelpText(string program)
    {
        var sb = new StringBuilder();
        if (commands.Count == 0)
        {
            sb.AppendLine($"Usage: {program} [FLAGS]");
            sb.AppendLine();
            sb.AppendLine("The game opens its window (or runs headless with --headless).");
        }
        else
        {
            sb.AppendLine($"Usage: {program} [COMMAND] [FLAGS]");
            sb.AppendLine();
            sb.AppendLine("Without a command the game opens its window (or runs headless with --headless).");
            sb.AppendLine();
            sb.AppendLine("Commands:");
            foreach (var c in commands) sb.AppendLine($"  {c.Usage,-28} {c.Help}");
        }
        sb.AppendLine();
        sb.AppendLine("Flags:");
        foreach (var o in options)
        {
            // The head is padded to 28 characters; a longer one is not cut but pushes its help
            // text right.
            var head = o.Values.Length == 0 ? o.Name : $"{o.Name} {Describe(o)}";
            sb.AppendLine($"  {head,-28} {o.Help}");
        }
        return sb.ToString();
    }
}
