/*
 * Checks how map text becomes a LevelMap and how a faulty text is turned down. The good maps are
 * parsed from text and compared cell by cell, with columns and rows counted from 0. The faulty
 * ones must throw LevelMapException with a line and column counted from 1, in the file's own
 * lines, so header lines count too. The computed limit cases go through the same assertion method
 * as the inline ones, so a change to the message format is felt by both.
 */
using PierPressure.Maps;
using PierPressure.Maps.Building.Props;

namespace PierPressure.Tests.Maps;

public class LevelMapParserTests
{
    private const string Header = "name: Test\nlevelTimeInSeconds: 60\n";

    [Fact]
    public void A_map_gives_its_header_start_bays_props_and_the_ground_under_them()
    {
        var map = LevelMapParser.Parse("""
            # a comment
            name: Quay One
            levelTimeInSeconds: 45

            map:
            ~~~~~~~~~~
            ~==BBB.LD~
            ~==BBB..D~
            ~==BBB..D~
            ~==BBB..D~
            ~==BBB.cD~
            ~.>..PPP.~
            ~....PPP.~
            ~~~~~~~~~~
            """, "quay.txt");

        Assert.Equal(("Quay One", 45, 10, 9), (map.Name, map.LevelTimeInSeconds, map.Columns, map.Rows));
        // The start lies at the centre of its cell: '>' at column 2, row 6 gives (2.5, 6.5), and
        // facing right is heading 0.
        Assert.Equal(new GroundPose(2.5f, 6.5f, 0f), map.Start);
        var bay = Assert.Single(map.TargetBays);
        Assert.Equal((new CellRect(3, 1, 3, 5), MapSide.South), (bay.Area, bay.Entrance));
        Assert.Equal(new CellRect(8, 1, 1, 5), map.Bays.Single(b => !b.IsTarget).Area);
        // Props come in reading order, top row first: the lamp in row 1, the cone in row 5, the
        // car from row 6.
        Assert.Equal([LevelProps.LampPost, LevelProps.Cone, LevelProps.ParkedCar], map.Props.Select(p => p.Kind));
        Assert.Equal(new CellRect(5, 6, 3, 2), map.Props[2].Area);
        // Bays and props stand on ground taken from around them: the bay cell beside '=' is road,
        // the lamp's cell is deck. A cell outside the map reads as sea.
        Assert.Equal(MapCell.Road, map.SurfaceAt(4, 2));
        Assert.Equal(MapCell.Deck, map.SurfaceAt(7, 1));
        Assert.Equal(MapCell.Sea, map[-1, 3]);
    }

    /// <summary>
    /// Openness is weighed before distance. In the third case the start is to the south, but the
    /// '---' row closes that end, so the entrance is North. In the other three both ends are open
    /// and the start decides. The last bay is 5 wide and 3 high, so its ends are West and East.
    /// </summary>
    [Theory]
    [InlineData("..v..\n.....\n.BBB.\n.BBB.\n.BBB.\n.BBB.\n.BBB.\n.....\n.....\n", MapSide.North)]
    [InlineData(".....\n.....\n.BBB.\n.BBB.\n.BBB.\n.BBB.\n.BBB.\n.....\n..^..\n", MapSide.South)]
    [InlineData(".....\n.....\n.BBB.\n.BBB.\n.BBB.\n.BBB.\n.BBB.\n.---.\n..^..\n", MapSide.North)]
    [InlineData(".......\n.BBBBB.\n>BBBBB.\n.BBBBB.\n.......\n", MapSide.West)]
    public void A_bay_is_entered_by_its_more_open_end_and_when_alike_by_the_one_nearer_the_start(string map, MapSide entrance) =>
        Assert.Equal(entrance, LevelMapParser.Parse(Header + "map:\n" + map, "bay.txt").TargetBays.Single().Entrance);

    /// <summary>
    /// A fault in a value points at the value: 'levelTimeInSeconds: ' is 20 characters, hence
    /// column 21. Something missing altogether points at the 'map:' line, or at 1, 1 for a header
    /// field. A short row points just past its end and a long one at its first extra cell; the
    /// trailing space in '.... ' is not counted. Broken rectangles point at the first cell that is
    /// surplus or lacking.
    /// </summary>
    [Theory]
    [InlineData("name: A\nmap:\n^B\n", 1, 1, "no 'levelTimeInSeconds:'")]
    [InlineData("levelTimeInSeconds: 60\nmap:\n^B\n", 1, 1, "no 'name:'")]
    [InlineData("name: A\nlevelTimeInSeconds: soon\nmap:\n^B\n", 2, 21, "whole number of seconds")]
    [InlineData("name: A\nlevelTimeInSeconds: 0\nmap:\n^B\n", 2, 21, "whole number of seconds")]
    [InlineData("name: A\nname: B\n", 2, 1, "given twice")]
    [InlineData("name: A\nweather: rain\n", 2, 1, "unknown header field 'weather'")]
    [InlineData("name: A\njust words\n", 2, 1, "'field: value'")]
    [InlineData(Header + "\n", 3, 1, "no 'map:'")]
    [InlineData(Header + "map:\n\n\n", 3, 1, "no rows")]
    [InlineData(Header + "map:\n....\n.^B.\n.BX.\n", 6, 3, "unknown character 'X'")]
    [InlineData(Header + "map:\n.... \n..\n", 5, 3, "2 cells wide, the first row is 4")]
    [InlineData(Header + "map:\n....\n.^.....\n", 5, 5, "7 cells wide, the first row is 4")]
    [InlineData(Header + "map:\n....\n.BB.\n", 3, 1, "no start")]
    [InlineData(Header + "map:\n.^..\n....\n", 3, 1, "no parking bay")]
    [InlineData(Header + "map:\n.^.v\nBBB.\n", 4, 4, "a second start; the first is at line 4, column 2")]
    [InlineData(Header + "map:\n^...\nBB..\nBBB.\n", 6, 3, "do not form one rectangle")]
    [InlineData(Header + "map:\n^...\nPP..\nPP..\n", 5, 1, "parked car here is square")]
    [InlineData(Header + "map:\n^...\nCCC.\nCC..\nCC..\n", 6, 3, "do not form one rectangle")]
    [InlineData(Header + "map:\n^...\n//.B\n//.B\n", 5, 1, "the ramp here is square (2×2); make it longer one way, which is the way it faces")]
    [InlineData(Header + "map:\n^B..\n.B.D\nDDDD\n", 6, 3, "the decoy bay cells here do not form one rectangle (leave a cell between two of them)")]
    public void A_faulty_file_is_reported_with_its_line_and_column(string text, int line, int column, string reason)
    {
        var e = Assert.Throws<LevelMapException>(() => LevelMapParser.Parse(text, "mode0/level07.txt"));
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(reason, e.Reason);
        // The message must open with the file name as it was passed in, folder included, then the
        // same line and column as the properties.
        Assert.StartsWith($"mode0/level07.txt:{line}:{column}: ", e.Message);
    }

    /// <summary>
    /// Cases whose positions depend on the parser's limits, computed from its constants so that
    /// they follow when a limit changes.
    /// </summary>
    public static TheoryData<string, int, int, string> HostileFiles()
    {
        string row = new('.', LevelMapParser.MaxSide);
        return new()
        {
            { Header + "map:\n" + row + ".\n", 4, LevelMapParser.MaxSide + 1, $"at most {LevelMapParser.MaxSide} cells wide" },
            { Header + "map:\n" + string.Concat(Enumerable.Repeat("^B\n", LevelMapParser.MaxSide + 1)), 4 + LevelMapParser.MaxSide, 1, $"at most {LevelMapParser.MaxSide} rows long" },
            { "name: " + new string('x', LevelMapParser.MaxHeaderLine) + "\n", 1, LevelMapParser.MaxHeaderLine + 1, "header line is at most" },
            { "name: " + new string('x', LevelMapParser.MaxNameLength + 1) + "\n", 1, 7 + LevelMapParser.MaxNameLength, "'name:' is at most" },
            { "name: A\0B\n", 1, 8, "control character (U+0000)" },
            { "name: A\nlevelTimeInSeconds: 60\n\u001b[2J\n", 3, 1, "control character (U+001B)" },
            { "name: A\nsky: Mars\n", 2, 6, "there is no sky 'Mars' (the skies are Harbour Noon, " },
            { "name: A\nsky: Docks Fog\nsky: Docks Fog\n", 3, 1, "'sky:' is given twice" },
        };
    }

    // A level may come from another player: what no level needs is refused before anything is built.
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_with_its_reason_line_and_column(string text, int line, int column, string reason) =>
        A_faulty_file_is_reported_with_its_line_and_column(text, line, column, reason);

    [Fact]
    public void A_named_sky_is_the_levels_own_and_a_map_at_the_limits_reads()
    {
        // Column 0 holds the start in row 0 and a bay one cell wide in rows 1 to 5; the rest is
        // filled with '.' up to exactly MaxSide both ways, the largest size that must still read.
        var rows = string.Concat(Enumerable.Range(0, LevelMapParser.MaxSide).Select(r =>
            (r == 0 ? "^" : r < 6 ? "B" : ".") + new string('.', LevelMapParser.MaxSide - 1) + "\n"));
        var map = LevelMapParser.Parse("name: Big\nlevelTimeInSeconds: 60\nsky: City Dusk\nmap:\n" + rows, "big.txt");
        Assert.Equal(("City Dusk", LevelMapParser.MaxSide, LevelMapParser.MaxSide), (map.Sky, map.Columns, map.Rows));
        // Without a 'sky:' line the map's sky is null, not a default name.
        Assert.Null(LevelFixtures.Parse("^.\nB.\nB.\n").Sky);
    }
}
