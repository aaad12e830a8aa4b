/*
 * Holds a tween's settings as loosely typed values and turns them into numbers, an ease and a loop
 * kind only when they are read. Adding checks just the name; each reader checks the kind of value,
 * logs one it cannot use and falls back. Tweens reads the amounts and the time through Number,
 * then passes Ease and Loop on to the ValueTween it starts.
 */
using System.Collections;
using System.Globalization;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Tween;

/// <summary>
/// The named parameters of a tween request: "x", "y", "z" (the amounts), "time" (seconds), "easetype" (an
/// <see cref="Ease"/> or its name) and "looptype" (a <see cref="TweenLoop"/>, its name or its number).
/// A value of the wrong kind or an unknown name is logged and left out.
/// </summary>
public sealed class TweenParameters : IEnumerable<KeyValuePair<string, object>>
{
    private static readonly string[] Known = ["x", "y", "z", "time", "easetype", "looptype"];
    /// <summary>
    /// Ignores case, so "EaseType" and "easetype" are one entry.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Together with IEnumerable, this method lets a collection initializer fill the table. A name
    /// given twice keeps the later value.
    /// </summary>
    public void Add(string name, object value)
    {
        // Known is all lower case, so the name is lowered before the search.
        if (Array.IndexOf(Known, name.ToLowerInvariant()) < 0)
        {
            Log.Error($"The tween parameter '{name}' is not one of {string.Join(", ", Known)}; it is ignored.");
            return;
        }
        values[name] = value;
    }

    /// <summary>
    /// Null means absent or unusable, and the caller picks the default: 0 for a turn, the object's
    /// own scale for a scale, 1 second for the time.
    /// </summary>
    public float? Number(string name)
    {
        if (!values.TryGetValue(name, out var v)) return null;
        switch (v)
        {
            case float f when float.IsFinite(f): return f;
            case double d when double.IsFinite(d): return (float)d;
            case int i: return i;
            // The invariant culture reads "1.5" alike on every machine; text that parses to NaN or
            // infinity falls through to the error.
            case string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && float.IsFinite(p): return p;
        }
        Log.Error($"The tween parameter '{name}' = '{v}' is not a number; it is ignored.");
        return null;
    }

    public Ease Ease
    {
        get
        {
            // An absent ease gives easeOutQuad, while an unknown one gives linear below.
            if (!values.TryGetValue("easetype", out var v)) return Ease.easeOutQuad;
            if (v is Ease e) return e;
            if (v is string s && Enum.TryParse<Ease>(s, ignoreCase: true, out var named)) return named;
            Log.Error($"The tween ease type '{v}' is unknown; linear is used.");
            return Ease.linear;
        }
    }

    public TweenLoop Loop
    {
        get
        {
            if (!values.TryGetValue("looptype", out var v)) return TweenLoop.none;
            switch (v)
            {
                case TweenLoop l: return l;
                case int i when Enum.IsDefined((TweenLoop)i): return (TweenLoop)i;
                // TryParse also accepts digits, so "99" would parse to an undefined loop without
                // the IsDefined check.
                case string s when Enum.TryParse<TweenLoop>(s, ignoreCase: true, out var named) && Enum.IsDefined(named): return named;
            }
            Log.Error($"The tween loop type '{v}' is unknown; the tween runs once.");
            return TweenLoop.none;
        }
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
