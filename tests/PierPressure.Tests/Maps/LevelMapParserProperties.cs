using CsCheck;
using PierPressure.Maps;

namespace PierPressure.Tests.Maps;

/// <summary>Arbitrary text never breaks the level reader: it reads a map or names a place inside the text.</summary>
public class LevelMapParserProperties
{
    private const string Header = "name: Pier\nlevelTimeInSeconds: 60\nmap:\n";

    // Mostly map characters and line breaks, so that texts get past the header and into every later check.
    private static readonly Gen<string> MapText = Gen.Frequency(
            (6, Gen.Char[MapLegend.Characters.Replace(" ", "") + "\n\n\n"]),
            (1, Gen.Char[" \r\t:#?~\u0085\u2028"]),
            (1, Gen.Char))
        .Array[0, 300].Select(cs => new string(cs));

    private static readonly Gen<string> Text = Gen.OneOf(
        MapText.Select(m => Header + m),
        Gen.Select(Gen.Int[0, Header.Length], MapText, (cut, m) => Header[..cut] + m),
        Gen.String);

    [Fact]
    public void Arbitrary_text_reads_as_a_map_or_fails_with_a_line_and_column_inside_it()
    {
        Text.Sample(text =>
        {
            try
            {
                LevelMapParser.Parse(text, "level.txt");
            }
            catch (LevelMapException e)
            {
                var lines = text.ReplaceLineEndings("\n").Split('\n');
                Assert.InRange(e.Line, 1, lines.Length);
                Assert.InRange(e.Column, 1, lines[e.Line - 1].Length + 1);
                Assert.StartsWith($"level.txt:{e.Line}:{e.Column}: ", e.Message);
            }
        }, iter: 5000);
    }
}
