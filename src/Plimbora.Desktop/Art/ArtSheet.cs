/*
 * Renders a contact sheet of the game's sprites off screen and reports, through its exit code,
 * whether the art is complete. Write opens a hidden window, because textures need a graphics
 * context, loads the art book, and hands it to Compose, which draws into one render texture and
 * exports that as an image. Compose calls DrawBoard for the sample board at the top and then lays
 * out a labelled grid of the registry's sprites below it. The two string tables drive the board:
 * one says where tiles are, the other is turned into sprite names by PieceOf. Sprites are looked
 * up by name in the loaded book.
 */
using Plimbora.Desktop.Art.Painters;
using Plimbora.Desktop.Hosting;
using Raylib_cs;

namespace Plimbora.Desktop.Art;

/// <summary>
/// <c>--art-sheet PATH</c>: paints the whole art book as the game does at start, then writes a PNG contact sheet:
/// a small sample board put together from the tile, border and piece sprites, then every sprite by name.
/// Prints how long painting took and exits non-zero when a sprite the game's templates name has no painter.
/// </summary>
internal static class ArtSheet
{
    private const int Columns = 12;
    private const int CellWidth = 132;
    /// <summary>
    /// Holds a 6 pixel gap, the 110 pixel picture box and the label from 120 down. Label lines are
    /// 12 pixels apart, so two fit (ending at 142), while a third would run into the row beneath.
    /// </summary>
    private const int CellHeight = 150;
    private const int SpriteBox = 110;
    private const float SheetPixelsPerUnit = 100f;
    private const float BoardPixelsPerUnit = 72f;
    private const int LabelSize = 10;
    private const int Margin = 16;

    private static readonly Raylib_cs.Color Background = new(0x8F, 0xA3, 0xC4, 0xFF);
    private static readonly Raylib_cs.Color Ink = new(0x1B, 0x1F, 0x33, 0xFF);

    // The sample board: '#' light/dark tile by parity, ' ' no tile. Cube colours 1-6 and other letters put pieces.
    private static readonly string[] BoardTiles =
    [
        "  ######  ",
        " ######## ",
        "##########",
        "###  #####",
        "###  #####",
        "##########",
        "#### #####",
        "##########",
    ];

    /// <summary>
    /// Indexed with the same row and column as BoardTiles, so both tables need equal row counts and
    /// row lengths; DrawBoard takes the column count from the first tile row. A character over a
    /// missing tile is not drawn.
    /// </summary>
    private static readonly string[] BoardPieces =
    [
        "  1231ab  ",
        " 45566cd4 ",
        "1222e4f5g6",
        "hij  k3lmn",
        "op1  qr5s6",
        "2tuvwxy3z1",
        "4AB5 CDEF2",
        "GHIJ1111KL",
    ];

    /// <summary>
    /// Returns 0 only when the image was written and no sprite is missing. Missing sprites don't
    /// stop the sheet, since coverage is checked after it has been composed.
    /// </summary>
    public static int Write(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this flag while creating the window, so it has to be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, DesktopSettings.Title + " art sheet");
        // This exit lies before the try block, so CloseWindow is not called for a window that
        // never opened.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened for painting (run under xvfb-run without a display)");
            return 1;
        }
        try
        {
            var registry = SpriteRegistry.CreateDefault();
            var ppu = DesktopSettings.ArtPixelsPerUnit;
            // First as at start (code not yet compiled), then the painting alone once more.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // Declared inside the try block, so the book is disposed before the finally block
            // closes the window and takes the graphics context with it.
            using var book = ArtBook.Load(registry, ppu);
            var loadMs = watch.ElapsedMilliseconds;
            watch.Restart();
            // The result is dropped: this run exists only for its timing, and the sheet uses the
            // sprites already in the book.
            BakedSprite.BakeAll(registry.All, ppu);
            var paintMs = watch.ElapsedMilliseconds;
            var written = Compose(registry, book, Path.GetFullPath(path));
            Console.WriteLine($"Art book: {registry.All.Count} sprites at {ppu} pixels per unit painted and uploaded in {loadMs} ms as at start; painting alone takes {paintMs} ms on {Environment.ProcessorCount} cores");
            var missing = ArtCoverage.Missing(registry);
            foreach (var name in missing) Console.Error.WriteLine($"No painter for sprite {name}");
            if (!written) Console.Error.WriteLine($"The sheet could not be written to {path}");
            else Console.WriteLine($"Art sheet written to {Path.GetFullPath(path)}");
            return written && missing.Count == 0 ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Compose(SpriteRegistry registry, ArtBook book, string path)
    {
        var boardWidth = (int)(BoardTiles[0].Length * BoardPainters.Cell * BoardPixelsPerUnit);
        // The extra 1.2 cells leave room below the last row for its bottom borders and the two
        // sprites that hang beneath it.
        var boardHeight = (int)((BoardTiles.Length + 1.2f) * BoardPainters.Cell * BoardPixelsPerUnit);
        // Rounds up, so a partly filled row still gets its height: 24 sprites give 35 / 12 = 2
        // rows, 25 give 36 / 12 = 3.
        var rows = (registry.All.Count + Columns - 1) / Columns;
        var width = Math.Max(Columns * CellWidth, boardWidth) + 2 * Margin;
        // The three margins go above the board, between board and grid, and below the grid.
        var height = boardHeight + rows * CellHeight + 3 * Margin;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Background);
        DrawBoard(book, new Vector2(width / 2f, Margin + BoardPainters.Cell * BoardPixelsPerUnit * 0.5f));
        var top = boardHeight + 2 * Margin;
        // Centres the grid when the board is the wider part; otherwise this comes to exactly one
        // margin.
        var left = (width - Columns * CellWidth) / 2;
        for (var i = 0; i < registry.All.Count; i++)
        {
            var d = registry.All[i];
            var x = left + i % Columns * CellWidth;
            var y = top + i / Columns * CellHeight;
            // A sprite the book lacks leaves its picture box empty, but its name is still printed.
            if (book.TryGet(d.Name, out var sprite))
            {
                // Sprites share one scale, so their relative sizes show, until the longer side
                // passes 1.1 units. A 2 × 1 sprite gets 110 / 2 = 55 pixels per unit and is drawn
                // 110 × 55.
                var scale = MathF.Min(SheetPixelsPerUnit, SpriteBox / MathF.Max(d.Size.X, d.Size.Y));
                var w = d.Size.X * scale;
                var h = d.Size.Y * scale;
                var centre = new Vector2(x + CellWidth / 2f, y + 6 + SpriteBox / 2f);
                Raylib.DrawTexturePro(sprite.Texture, sprite.Source, new Rectangle(centre.X - w / 2f, centre.Y - h / 2f, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
            var lines = Wrap(d.Name);
            for (var l = 0; l < lines.Count; l++)
            {
                var textWidth = Raylib.MeasureText(lines[l], LabelSize);
                Raylib.DrawText(lines[l], x + (CellWidth - textWidth) / 2, y + SpriteBox + 10 + l * (LabelSize + 2), LabelSize, Ink);
            }
        }
        // Flushes the pending draws into the target, so it must come before the pixels are read
        // back.
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom row first, so without the flip the picture would be
        // upside down.
        Raylib.ImageFlipVertical(ref image);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return written;
    }

    /// <summary>The sample board: tiles, their borders by the same rule the board uses, floor layers, pieces, faces and overlays.</summary>
    private static void DrawBoard(ArtBook book, Vector2 topCentre)
    {
        var rows = BoardTiles.Length;
        var cols = BoardTiles[0].Length;
        var pitch = BoardPainters.Cell;
        // World position of a cell's centre, with y pointing up: row 0 is at y = 0 and later rows
        // go negative. Columns are centred on x = 0, so ten of them run from -4.5 to 4.5 pitches.
        Vector2 At(int r, int c) => new((c - (cols - 1) / 2f) * pitch, -r * pitch);
        // Cells outside the table count as empty, which lets the border code look past the edges
        // without special cases.
        bool Tile(int r, int c) => r >= 0 && r < rows && c >= 0 && c < cols && BoardTiles[r][c] == '#';
        // Draws a sprite centred on a world position, flipping y for the screen. A name the book
        // doesn't know is skipped silently.
        void Put(string name, Vector2 world)
        {
            if (!book.TryGet(name, out var s)) return;
            var w = s.Size.X * BoardPixelsPerUnit;
            var h = s.Size.Y * BoardPixelsPerUnit;
            var screen = topCentre + new Vector2(world.X, -world.Y) * BoardPixelsPerUnit;
            Raylib.DrawTexturePro(s.Texture, s.Source, new Rectangle(screen.X - w / 2f, screen.Y - h / 2f, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        // Tiles get a pass of their own so that borders, and later pieces, lie on top of
        // neighbouring tiles too.
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
                if (Tile(r, c)) Put((r + c) % 2 == 0 ? "tile_light" : "tile_dark", At(r, c));
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                if (!Tile(r, c)) continue;
                var p = At(r, c);
                // Each open side gets one sprite named after its two ends. For row 1, column 1 the
                // top side has no tile diagonally or beside it on the left, but one diagonally up
                // right, giving "border_top_left_corner_right_bevel".
                var b = BoardPainters.BorderPosition;
                // Row r - 1 is above; the end names follow the tiles' own rule.
                if (!Tile(r - 1, c))
                    Put("border_top_" + End(Tile(r - 1, c - 1), Tile(r, c - 1), "left_bevel_", "top_", "left_corner_") + End(Tile(r - 1, c + 1), Tile(r, c + 1), "right_bevel", "top", "right_corner"), p + new Vector2(0, b));
                if (!Tile(r + 1, c))
                    Put("border_bottom_" + End(Tile(r + 1, c - 1), Tile(r, c - 1), "left_bevel_", "bottom_", "left_corner_") + End(Tile(r + 1, c + 1), Tile(r, c + 1), "right_bevel", "bottom", "right_corner"), p - new Vector2(0, b));
                if (!Tile(r, c - 1))
                    Put("border_left_" + End(Tile(r - 1, c - 1), Tile(r - 1, c), "top_bevel_", "left_", "top_corner_") + End(Tile(r + 1, c - 1), Tile(r + 1, c), "bottom_bevel", "left", "bottom_corner"), p - new Vector2(b, 0));
                if (!Tile(r, c + 1))
                    Put("border_right_" + End(Tile(r - 1, c + 1), Tile(r - 1, c), "top_bevel_", "right_", "top_corner_") + End(Tile(r + 1, c + 1), Tile(r + 1, c), "bottom_bevel", "right", "bottom_corner"), p + new Vector2(b, 0));
            }

        // Collected and drawn after the loop, so a piece in a later cell can't cover an overlay.
        var overlays = new List<(string, Vector2)>();
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                if (!Tile(r, c)) continue;
                var p = At(r, c);
                var look = PieceOf(BoardPieces[r][c], r, c);
                if (look.floor is not null) Put(look.floor, p);
                if (look.piece is not null) Put(look.piece, p);
                if (look.face is not null) Put(look.face, p);
                if (look.over is not null) overlays.Add((look.over, p));
            }
        foreach (var (name, p) in overlays) Put(name, p);
        Put("quimble", At(rows - 1, 2) + new Vector2(0, -0.76f));
        Put("quimble", At(rows - 1, 7) + new Vector2(0, -0.76f));
    }

    // Long names break after an underscore so they fit under their picture.
    private static List<string> Wrap(string name)
    {
        const int width = 20;
        var lines = new List<string>();
        var rest = name;
        while (rest.Length > width)
        {
            // The search starts at index 20 and goes backwards, and the underscore stays on the
            // upper line, which can thus reach 21 characters. "border_top_left_corner_right_bevel"
            // splits into "border_top_left_" and "corner_right_bevel".
            var cut = rest.LastIndexOf('_', width);
            // With no underscore past the first character, cuts after 20 characters; each pass
            // therefore shortens the rest and the loop ends.
            if (cut <= 0) cut = width - 1;
            lines.Add(rest[..(cut + 1)]);
            rest = rest[(cut + 1)..];
        }
        lines.Add(rest);
        return lines;
    }

    /// <summary>
    /// The diagonal tile is tested first, so it gives a bevel whether or not there is a tile
    /// beside.
    /// </summary>
    private static string End(bool diagonal, bool beside, string bevel, string straight, string corner) => diagonal ? bevel : beside ? straight : corner;

    /// <summary>
    /// Turns a table character into sprite names for the four layers, where null leaves a layer
    /// out. Row and column matter only for the digits.
    /// </summary>
    private static (string? floor, string? piece, string? face, string? over) PieceOf(char k, int r, int c)
    {
        if (k is >= '1' and <= '6')
        {
            var colour = k - '0';
            // The bottom row's group of four shows the hint faces.
            var face = r == BoardPieces.Length - 1 ? "hint_line" : "face_" + colour;
            // In row 2 the first four cells also get a floor layer, numbered 1, 2, 3, 1 by column.
            return (r == 2 && c < 4 ? "waffle_" + (c % 3 + 1) : null, CubePainters.BoxName(colour), face, null);
        }
        // Case matters: 'a' and 'A' are different entries. An unlisted character leaves the tile
        // bare.
        return k switch
        {
            'a' => (null, "blue_bomb", null, null),
            'b' => (null, "med_bomb", null, null),
            'c' => (null, "big_bomb", null, null),
            'd' => (null, "colorcone", null, null),
            'e' => (null, "blue_row", null, null),
            'f' => (null, "blue_column", null, null),
            'g' => (null, "blue_cross", null, null),
            'h' => (null, "colorhunter1", null, null),
            'i' => (null, "colorhunter4", null, null),
            'j' => (null, "breakable", null, null),
            'k' => (null, "breakable3", null, null),
            'l' => (null, "toymine_1", null, null),
            'm' => (null, "toymine_3", null, null),
            'n' => (null, "toymine_6", null, null),
            'o' => (null, "lego_box_1", null, null),
            'p' => (null, "lego_box_5b", null, null),
            'q' => (null, "rocket_2", null, null),
            'r' => (null, "rocket_6", null, null),
            's' => ("waffle_3", null, null, null),
            't' => (null, "toy_1", null, null),
            'u' => (null, "toy_5", null, null),
            'v' => (null, "toy_9", null, null),
            'w' => (null, "toy_13", null, null),
            'x' => (null, "toy_17", null, null),
            'y' => (null, CubePainters.BoxName(4), "face_4", "Locked"),
            'z' => ("waffle_2", CubePainters.BoxName(2), "face_2", null),
            'A' => (null, CubePainters.BoxName(1), "hint_bomb", null),
            'B' => (null, CubePainters.BoxName(3), "hint_x", null),
            'C' => (null, CubePainters.BoxName(5), "hint_medbomb", null),
            'D' => (null, CubePainters.BoxName(6), "hint_hunter", null),
            'E' => (null, CubePainters.BoxName(2), "face_2", "booster_active"),
            'F' => ("waffle_1b", null, null, null),
            'G' => (null, "toymine_2c", null, null),
            'H' => (null, "lego_box_3d", null, null),
            'I' => (null, "breakable7", null, null),
            'J' => (null, "colorhunter6", null, null),
            'K' => (null, "toy_20", null, null),
            'L' => (null, "rocket_4", null, null),
            _ => (null, null, null, null),
        };
    }
}
