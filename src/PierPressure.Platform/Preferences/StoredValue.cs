using System.Globalization;

namespace PierPressure.Platform.Preferences;

/// <summary>
/// Turns what a row of the store file holds into a value of the kind the row names. The store writes only
/// 32-bit integers and reals, but a file edited by hand or written by a later version may hold a whole
/// number past 32 bits, a real in an int row, a number as text or a blob: such a row loads as the nearest
/// value of its kind, or as absent when it holds no number at all.
/// </summary>
internal static class StoredValue
{
    /// <summary>
    /// The value of a row holding <paramref name="stored"/> (as SQLite hands it over: long, double, string,
    /// byte[] or DBNull); null when the row is left out. <paramref name="unlike"/> is null for a row as the
    /// store writes it, else what the row holds, in words for the log.
    /// </summary>
    public static PreferenceValue? Load(object stored, bool isFloat, out string? unlike)
    {
        unlike = null;
        switch (stored)
        {
            // A float NaN is kept as NULL; an int row never holds one, and reads 0.
            case DBNull:
                return isFloat ? PreferenceValue.Of(float.NaN) : PreferenceValue.Of(0);
            case long whole when !isFloat && whole is >= int.MinValue and <= int.MaxValue:
                return PreferenceValue.Of((int)whole);
            case double real when isFloat && !(double.IsFinite(real) && Math.Abs(real) > float.MaxValue):
                return PreferenceValue.Of((float)real);
        }

        unlike = stored switch
        {
            long whole => "the whole number " + whole.ToString(CultureInfo.InvariantCulture),
            double real => "the real number " + real.ToString("R", CultureInfo.InvariantCulture),
            string text => $"the text '{(text.Length <= 40 ? text : text[..40] + "…")}'",
            byte[] blob => $"{blob.Length} bytes of binary data",
            _ => stored.GetType().Name,
        };
        double? number = stored switch
        {
            long whole => whole,
            double real => real,
            string text when double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => null,
        };
        if (number is not { } n) return null;
        // The nearest value of the row's kind: past either end of its range, that end.
        return isFloat
            ? PreferenceValue.Of(double.IsFinite(n) ? (float)Math.Clamp(n, float.MinValue, float.MaxValue) : (float)n)
            : PreferenceValue.Of(int.CreateSaturating(Math.Round(n, MidpointRounding.AwayFromZero)));
    }
}
