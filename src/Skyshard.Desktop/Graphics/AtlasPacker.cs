namespace Skyshard.Desktop.Graphics;

/// <summary>Where a sprite's pixels sit in the atlas: the page and the top-left pixel, inside its padding.</summary>
internal readonly record struct AtlasPlace(int Page, int X, int Y);

/// <summary>
/// Packs sprites into square pages one at a time, as they are first drawn, on shelves: each
/// page fills from the top with rows of sprites, a sprite going on the lowest-waste shelf it
/// fits, else on a new shelf, else on a new page. Every sprite keeps <see cref="Padding"/>
/// pixels of its own edge around it, so a filtered sample at its border never reaches a
/// neighbour. A sprite too large for an empty page is refused and keeps a texture of its own.
/// </summary>
internal sealed class AtlasPacker
{
    readonly List<List<Shelf>> pages = new();
    readonly List<int> pageFill = new();

    public AtlasPacker(int pageSize, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }

    public int Padding { get; }

    /// <summary>How many pages are in use.</summary>
    public int PageCount => pages.Count;

    /// <summary>Places a sprite of <paramref name="width"/> × <paramref name="height"/> pixels; false when it cannot fit an empty page.</summary>
    public bool TryPlace(int width, int height, out AtlasPlace place)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        place = default;
        if (w > PageSize || h > PageSize) return false;
        for (var p = 0; p < pages.Count; p++)
            if (TryPlaceOn(p, w, h, out place)) return true;
        pages.Add(new List<Shelf>());
        pageFill.Add(0);
        return TryPlaceOn(pages.Count - 1, w, h, out place);
    }

    bool TryPlaceOn(int page, int w, int h, out AtlasPlace place)
    {
        var shelves = pages[page];
        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height < h || s.Used + w > PageSize) continue;
            if (best < 0 || s.Height < shelves[best].Height) best = i;
        }
        // A sprite far lower than the best shelf would waste most of it: a new shelf suits it better.
        if (best >= 0 && (shelves[best].Height <= 2 * h || pageFill[page] + h > PageSize))
        {
            var s = shelves[best];
            place = new AtlasPlace(page, s.Used + Padding, s.Top + Padding);
            shelves[best] = s with { Used = s.Used + w };
            return true;
        }
        if (pageFill[page] + h <= PageSize)
        {
            shelves.Add(new Shelf(pageFill[page], h, w));
            place = new AtlasPlace(page, Padding, pageFill[page] + Padding);
            pageFill[page] += h;
            return true;
        }
        place = default;
        return false;
    }

    readonly record struct Shelf(int Top, int Height, int Used);
}
