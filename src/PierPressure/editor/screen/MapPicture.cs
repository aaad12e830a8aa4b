/*
 * Renders an editor map to an RGBA image in software, each call starting from a new pixel buffer.
 * Paint first has Cell draw the cells row by row, each from its own letter and those of its four
 * neighbours, then lays proof, fault and cursor on top, so later marks cover earlier ones. Drawing
 * goes through the nested Canvas, which clips to the picture, so callers may pass rectangles that
 * overhang it. FaultCell is separate arithmetic that turns a text position back into a cell. The
 * only shared state is the fixed palette.
 */
using PierPressure.Editor.Model;
using PierPressure.Editor.Proof;
using PierPressure.Maps;
using PierPressure.Maps.Building;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Web;

namespace PierPressure.Editor.Screen;

/// <summary>
/// The map seen from above, a few pixels a cell: the ground in its colours with the pier's edge against the sea,
/// the props, the bays in their lines, the start's arrow, the grid, and over it the proof of the chosen vehicle
/// (its way into the bay, or where it got to) and the cursor.
/// </summary>
public static class MapPicture
{
    /// <summary>
    /// The shapes in Cell use fixed pixel insets that assume this size: at 6, the s - 6 squares for
    /// 'o' and the lamp would shrink to nothing.
    /// </summary>
    public const int CellPixels = 8;

    private static readonly LevelLook Look = LevelLook.Harbour;
    private static readonly Colour Sea = Colour.Hex("#1c6f8a"), SeaDeep = Colour.Hex("#18627a"), Foam = Colour.Hex("#bfe3ef");
    private static readonly Colour Edge = Colour.Hex("#4a3420");
    private static readonly Colour Cone = Colour.Hex("#f07a22"), Iron = Colour.Hex("#30343a"), Lamp = Colour.Hex("#ffd88a");
    private static readonly Colour Car = Colour.Hex("#c94a3f"), Box = Colour.Hex("#d9822b"), Ramp = Colour.Hex("#8d8f94");
    private static readonly Colour Way = Colour.Hex("#ffe14d"), Blocked = Colour.Hex("#e5484d"), Cursor = Colour.White;

    public static RgbaImage Paint(EditorMap map, VehicleProof? proof, LevelMapException? fault, (int Column, int Row)? cursor)
    {
        int width = map.Columns * CellPixels, height = map.Rows * CellPixels;
        var canvas = new Canvas(width, height);
        for (int r = 0; r < map.Rows; r++)
            for (int c = 0; c < map.Columns; c++) Cell(canvas, map, c, r);
        if (proof != null)
        {
            // The tint goes down before the path, so the way's dots keep their full colour. Alpha
            // 90 of 255 leaves about two thirds of the cell showing through.
            foreach (var (c, r) in proof.Reached) canvas.Blend(c * CellPixels, r * CellPixels, CellPixels, CellPixels, Blocked, 90);
            // Path points are in cell units, with Z running down the rows. X = 2.5 gives pixel 20,
            // and the 3-pixel dot covers 19 to 21.
            foreach (var p in proof.Path) canvas.Fill((int)(p.X * CellPixels) - 1, (int)(p.Z * CellPixels) - 1, 3, 3, Way);
        }
        // The pattern fails on null, so a fault outside the grid draws nothing. This frame lies
        // inside its cell, while the cursor's ring runs one pixel outside, so both stay visible on
        // the same cell.
        if (fault != null && FaultCell(map, fault) is var (fc, fr)) canvas.Frame(fc * CellPixels, fr * CellPixels, CellPixels, CellPixels, Blocked, 2);
        if (cursor is var (cc, cr)) canvas.Frame(cc * CellPixels - 1, cr * CellPixels - 1, CellPixels + 2, CellPixels + 2, Cursor, 1);
        return new RgbaImage(width, height, canvas.Pixels);
    }

    /// <summary>The cell a fault names, when it names one of the map's rows (the map starts after the header's lines).</summary>
    public static (int Column, int Row)? FaultCell(EditorMap map, LevelMapException fault)
    {
        int headerLines = map.ToText().Split('\n').TakeWhile(l => l != "map:").Count() + 1;
        int row = fault.Line - headerLines - 1;
        return map.Inside(fault.Column - 1, row) ? (fault.Column - 1, row) : null;
    }

    private static void Cell(Canvas canvas, EditorMap map, int c, int r)
    {
        int x = c * CellPixels, y = r * CellPixels, s = CellPixels;
        char letter = map[c, r];
        if (letter == '~')
        {
            canvas.Fill(x, y, s, s, (c + r) % 2 == 0 ? Sea : SeaDeep);
            // The foam along a pier's foot.
            if (map[c - 1, r] != '~') canvas.Fill(x, y, 1, s, Foam);
            if (map[c + 1, r] != '~') canvas.Fill(x + s - 1, y, 1, s, Foam);
            if (map[c, r - 1] != '~') canvas.Fill(x, y, s, 1, Foam);
            if (map[c, r + 1] != '~') canvas.Fill(x, y + s - 1, s, 1, Foam);
            return;
        }
        // Ground comes first because most props leave part of their cell uncovered.
        canvas.Fill(x, y, s, s, SurfaceUnder(map, c, r) == '=' ? Look.Road : Look.Deck);
        switch (letter)
        {
            case '#': canvas.Fill(x, y, s, s, Look.Wall); break;
            case '-': canvas.Fill(x, y + s / 2 - 1, s, 3, Look.Barrier); canvas.Fill(x + s / 2 - 1, y + s / 2 - 1, 2, 3, Look.BarrierPost); break;
            case '|': canvas.Fill(x + s / 2 - 1, y, 3, s, Look.Barrier); canvas.Fill(x + s / 2 - 1, y + s / 2 - 1, 3, 2, Look.BarrierPost); break;
            case 'c': canvas.Fill(x + 2, y + 2, s - 4, s - 4, Cone); break;
            case 'o': canvas.Fill(x + 3, y + 3, s - 6, s - 6, Iron); break;
            case 'L': canvas.Fill(x + 2, y + 2, s - 4, s - 4, Iron); canvas.Fill(x + 3, y + 3, s - 6, s - 6, Lamp); break;
            case 'P': Block(canvas, map, c, r, Car, 1); break;
            case 'C': Block(canvas, map, c, r, Box, 0); break;
            case '/': canvas.Fill(x, y + 1, s, s - 2, Ramp); canvas.Fill(x, y + s / 2, s, 1, Look.Deck); break;
            // The lines must follow the block, whose fill would otherwise cover them.
            case 'B': Block(canvas, map, c, r, Look.BayFill, 0); Lines(canvas, map, c, r, Look.BayLine); break;
            case 'D': Block(canvas, map, c, r, Look.DecoyFill, 0); Lines(canvas, map, c, r, Look.BayLine); break;
            case '^' or '>' or 'v' or '<': Arrow(canvas, x, y, letter); break;
        }
        // The pier's edge where the ground meets the sea, and a faint grid (stronger every fifth cell).
        if (map[c - 1, r] == '~') canvas.Fill(x, y, 1, s, Edge);
        if (map[c + 1, r] == '~') canvas.Fill(x + s - 1, y, 1, s, Edge);
        if (map[c, r - 1] == '~') canvas.Fill(x, y, s, 1, Edge);
        if (map[c, r + 1] == '~') canvas.Fill(x, y + s - 1, s, 1, Edge);
        canvas.Blend(x, y, s, 1, Colour.Black, (byte)(r % 5 == 0 ? 60 : 25));
        // Starts one pixel down so the corner shared with the horizontal line is not darkened
        // twice.
        canvas.Blend(x, y + 1, 1, s - 1, Colour.Black, (byte)(c % 5 == 0 ? 60 : 25));
    }

    /// <summary>A rectangle's cell, inset where it meets something else, so two blocks side by side read as two.</summary>
    private static void Block(Canvas canvas, EditorMap map, int c, int r, Colour colour, int inset)
    {
        char k = map[c, r];
        // A side is inset only where the neighbour has another letter, so equal letters join. A
        // lone 'P' is 6 by 6 pixels; two side by side make one shape 14 wide and 6 high.
        int x0 = c * CellPixels + (map[c - 1, r] == k ? 0 : inset), x1 = (c + 1) * CellPixels - (map[c + 1, r] == k ? 0 : inset);
        int y0 = r * CellPixels + (map[c, r - 1] == k ? 0 : inset), y1 = (r + 1) * CellPixels - (map[c, r + 1] == k ? 0 : inset);
        canvas.Fill(x0, y0, x1 - x0, y1 - y0, colour);
    }

    private static void Lines(Canvas canvas, EditorMap map, int c, int r, Colour colour)
    {
        char k = map[c, r];
        int x = c * CellPixels, y = r * CellPixels, s = CellPixels;
        // Only sides facing a different letter get a line, so a bay of many cells has one outline
        // and no inner lines.
        if (map[c - 1, r] != k) canvas.Fill(x, y, 1, s, colour);
        if (map[c + 1, r] != k) canvas.Fill(x + s - 1, y, 1, s, colour);
        if (map[c, r - 1] != k) canvas.Fill(x, y, s, 1, colour);
        if (map[c, r + 1] != k) canvas.Fill(x, y + s - 1, s, 1, colour);
    }

    private static void Arrow(Canvas canvas, int x, int y, char arrow)
    {
        int s = CellPixels;
        for (int i = 0; i < s / 2; i++)
        {
            // Each step is two pixels longer and still centred: from 3, 2, 1, 0 with lengths 2, 4,
            // 6, 8. The first step is the tip, so the triangle widens away from the way it points.
            int from = s / 2 - 1 - i, length = 2 * i + 2;
            switch (arrow)
            {
                case '^': canvas.Fill(x + from, y + 1 + i, length, 1, Way); break;
                case 'v': canvas.Fill(x + from, y + s - 2 - i, length, 1, Way); break;
                case '<': canvas.Fill(x + 1 + i, y + from, 1, length, Way); break;
                default: canvas.Fill(x + s - 2 - i, y + from, 1, length, Way); break;
            }
        }
    }

    /// <summary>The ground a prop stands on, as the level's builder finds it: the deck or road nearest to its west, else its east.</summary>
    private static char SurfaceUnder(EditorMap map, int c, int r)
    {
        // Starts at the cell itself, so deck and road return their own letter. West wins even when
        // ground to the east is nearer, and other letters, sea included, are passed over. A row
        // with neither counts as deck.
        for (int x = c; x >= 0; x--)
            if (map[x, r] is '.' or '=') return map[x, r];
        for (int x = c + 1; x < map.Columns; x++)
            if (map[x, r] is '.' or '=') return map[x, r];
        return '.';
    }

    private sealed class Canvas(int width, int height)
    {
        public readonly byte[] Pixels = new byte[width * height * 4];

        public void Fill(int x, int y, int w, int h, Colour colour) => Blend(x, y, w, h, colour, 255);

        public void Blend(int x, int y, int w, int h, Colour colour, byte alpha)
        {
            // Clipping keeps the index inside the buffer; a rectangle wholly outside leaves the
            // loops empty.
            int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(width, x + w), y1 = Math.Min(height, y + h);
            for (int py = y0; py < y1; py++)
                for (int px = x0; px < x1; px++)
                {
                    int i = (py * width + px) * 4;
                    Pixels[i] = Mix(Pixels[i], colour.R, alpha);
                    Pixels[i + 1] = Mix(Pixels[i + 1], colour.G, alpha);
                    Pixels[i + 2] = Mix(Pixels[i + 2], colour.B, alpha);
                    Pixels[i + 3] = 255;
                }
        }

        public void Frame(int x, int y, int w, int h, Colour colour, int thickness)
        {
            Fill(x, y, w, thickness, colour);
            Fill(x, y + h - thickness, w, thickness, colour);
            Fill(x, y, thickness, h, colour);
            Fill(x + w - thickness, y, thickness, h, colour);
        }

        /// <summary>
        /// Computed in int, so nothing overflows, and the division truncates: 200 under black at
        /// alpha 60 gives 152. Alpha 255 returns the new colour exactly, which is what Fill relies
        /// on.
        /// </summary>
        private static byte Mix(byte under, byte over, byte alpha) => (byte)((under * (255 - alpha) + over * alpha) / 255);
    }
}
