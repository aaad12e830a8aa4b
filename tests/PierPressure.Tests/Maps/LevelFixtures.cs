using PierPressure.Maps;

namespace PierPressure.Tests.Maps;

/// <summary>Small maps that show one thing each.</summary>
public static class LevelFixtures
{
    public static LevelMap Parse(string map, string header = "name: Fixture\nlevelTimeInSeconds: 60\n") =>
        LevelMapParser.Parse(header + "map:\n" + map, "fixture.txt");

    /// <summary>
    /// A lane 4 m wide, too narrow to turn in, with the car facing away from the bay at its closed end:
    /// the only way in is backwards.
    /// </summary>
    public const string ReverseIntoDeadEnd = """
        ~~~~~~~~~~
        ~########~
        ~##BBB###~
        ~##BBB###~
        ~##BBB###~
        ~##BBB###~
        ~##BBB###~
        ~#.....##~
        ~#.....##~
        ~#.....##~
        ~#.....##~
        ~#..v..##~
        ~#.....##~
        ~#.....##~
        ~#.....##~
        ~#.....##~
        ~#.....##~
        ~~~~~~~~~~
        """;

    /// <summary>A quay with a bay between two parked cars, entered from the side: a turn, then in nose first or backwards.</summary>
    public const string SlotBetweenCars = """
        ~~~~~~~~~~~~~~~~~~~~~~
        ~####################~
        ~#PP.PP.PPBBBPP.PP.P#~
        ~#PP.PP.PPBBBPP.PP.P#~
        ~#PP.PP.PPBBBPP.PP.P#~
        ~#PP.PP.PPBBBPP.PP.P#~
        ~#........BBB.......#~
        ~#..................#~
        ~#..................#~
        ~#..................#~
        ~#..................#~
        ~#..................#~
        ~#...>..............#~
        ~#..................#~
        ~#..................#~
        ~####################~
        ~~~~~~~~~~~~~~~~~~~~~~
        """;

    /// <summary>A gap in a row of cars along a quay edge, parked in alongside from the lane.</summary>
    public const string AlongsideKerb = """
        ~~~~~~~~~~~~~~~~~~~~~~~~~~~
        ~-------------------------~
        ~PPPP.PPPPBBBBBBBPPPP.PPPP~
        ~PPPP.PPPPBBBBBBBPPPP.PPPP~
        ~.........BBBBBBB.........~
        ~.........................~
        ~.........................~
        ~.........................~
        ~..>......................~
        ~.........................~
        ~-------------------------~
        ~~~~~~~~~~~~~~~~~~~~~~~~~~~
        """;
}
