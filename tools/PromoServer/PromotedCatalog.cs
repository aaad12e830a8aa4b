namespace PromoServer;

/// <summary>One game on the list, with the look of its icon.</summary>
public sealed record PromotedGame(string PackageName, IconMotif Motif, (byte R, byte G, byte B) Colour)
{
    /// <summary>The icon's file name: the package name is letters, digits and dots only.</summary>
    public string IconFile => PackageName + ".png";
}

/// <summary>The games the server promotes. The first is Pier Pressure itself, which the game must leave out.</summary>
public static class PromotedCatalog
{
    public const string OwnStoreIdentifier = "com.pierpressure.game";

    public static readonly IReadOnlyList<PromotedGame> Games =
    [
        new(OwnStoreIdentifier, IconMotif.Car, (40, 110, 200)),
        new("com.harbourworks.tugboat", IconMotif.Boat, (230, 120, 40)),
        new("com.harbourworks.lighthouse", IconMotif.Lighthouse, (200, 50, 70)),
        new("com.harbourworks.dockcrane", IconMotif.Crane, (60, 160, 90)),
    ];
}
