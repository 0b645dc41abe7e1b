using Skyshard.Desktop.Graphics;

namespace Skyshard.Desktop.Tests.Graphics;

public class CoveredTilesTests
{
    // A clear 64 × 48 picture (tiles of 16: 4 columns, 3 rows) with opaque pixels where given.
    static CoveredTiles With(params (int x, int y)[] opaque)
    {
        var rgba = new byte[64 * 48 * 4];
        foreach (var (x, y) in opaque) rgba[(y * 64 + x) * 4 + 3] = 255;
        return CoveredTiles.Of(rgba, 64, 48, 16);
    }

    [Theory]
    [InlineData(20, 20, "1:1-2")]                 // inside a tile: that tile alone
    [InlineData(16, 20, "1:0-2")]                 // on a tile's first column: filtering reaches the tile to its left
    [InlineData(31, 31, "1:1-3 2:1-3")]           // at a corner: the three neighbours too
    [InlineData(0, 0, "0:0-1 0:3-4 2:0-1 2:3-4")] // at the picture's corner: it wraps round to the far sides
    public void ATileIsCoveredWhenAnythingWithinAPixelOfItShows(int x, int y, string runs)
    {
        var tiles = With((x, y));
        Assert.Equal(runs, string.Join(" ", tiles.Runs.Select(r => $"{r.Row}:{r.First}-{r.End}")));
        Assert.Equal(tiles.Runs.Sum(r => r.End - r.First) / 12f, tiles.Coverage);
    }

    [Fact]
    public void NeighbouringCoveredTilesJoinInOneRunAndAClearPictureHasNone()
    {
        var row = With((5, 40), (21, 40), (37, 40));
        Assert.Equal([new TileRun(2, 0, 3)], row.Runs);
        Assert.Empty(With().Runs);
        Assert.Equal(0, With().Coverage);
    }
}
