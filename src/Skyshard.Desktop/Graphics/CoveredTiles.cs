namespace Skyshard.Desktop.Graphics;

/// <summary>One row of tiles that hold something: tile row <c>Row</c>, columns <c>First</c> up to, not including, <c>End</c>.</summary>
internal readonly record struct TileRun(int Row, int First, int End);

/// <summary>
/// The parts of a repeating picture worth drawing. A backdrop's star and dust layers are
/// mostly clear, and filling a whole window of clear pixels costs a software renderer as much
/// as a picture does, so the picture is cut into square tiles and only the runs of tiles with
/// any opacity are drawn. A tile counts as covered when anything within one pixel of it is,
/// wrapping round as the picture does, since filtering reads a pixel beyond its edge.
/// </summary>
internal sealed class CoveredTiles
{
    /// <summary>The side of a tile in pixels.</summary>
    public const int TileSize = 16;

    CoveredTiles(int columns, int rows, List<TileRun> runs, int covered)
    {
        Columns = columns;
        Rows = rows;
        Runs = runs;
        Coverage = covered / (float)(columns * rows);
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The covered tiles, row by row, left to right.</summary>
    public IReadOnlyList<TileRun> Runs { get; }

    /// <summary>The share of the tiles that are covered, 0 to 1.</summary>
    public float Coverage { get; }

    /// <summary>The covered tiles of a picture of RGBA8 pixels, top row first.</summary>
    public static CoveredTiles Of(ReadOnlySpan<byte> rgba, int width, int height, int tile = TileSize)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        ArgumentOutOfRangeException.ThrowIfLessThan(tile, 1);
        var columns = (width + tile - 1) / tile;
        var rows = (height + tile - 1) / tile;
        var covered = new bool[columns * rows];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (rgba[(y * width + x) * 4 + 3] == 0) continue;
                // The pixel shows in its own tile and in any tile within one pixel of it.
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var tx = (x + dx + width) % width / tile;
                        var ty = (y + dy + height) % height / tile;
                        covered[ty * columns + tx] = true;
                    }
            }
        }
        var runs = new List<TileRun>();
        var count = 0;
        for (var r = 0; r < rows; r++)
        {
            var c = 0;
            while (c < columns)
            {
                if (!covered[r * columns + c]) { c++; continue; }
                var first = c;
                while (c < columns && covered[r * columns + c]) c++;
                runs.Add(new TileRun(r, first, c));
                count += c - first;
            }
        }
        return new CoveredTiles(columns, rows, runs, count);
    }
}
