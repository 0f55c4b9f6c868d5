namespace Pembri.Engine.UI;

/// <summary>Packs rectangles into rows ("shelves") of a fixed-width area; a new shelf opens below when a row is full.</summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _width;
    private int _height;
    private int _nextY;

    public ShelfPacker(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public bool TryPack(int w, int h, out int x, out int y)
    {
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A shelf takes glyphs up to its own height, and not much lower, so little space is wasted.
            if (h > shelf.Height || h < shelf.Height * 0.6f || shelf.X + w > _width) continue;
            x = shelf.X;
            y = shelf.Y;
            _shelves[i] = shelf with { X = shelf.X + w };
            return true;
        }
        x = y = 0;
        if (_nextY + h > _height || w > _width) return false;
        _shelves.Add((_nextY, h, w));
        y = _nextY;
        _nextY += h;
        return true;
    }

    /// <summary>The area grew; shelves keep their places and widen.</summary>
    public void Resize(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public void Reset()
    {
        _shelves.Clear();
        _nextY = 0;
    }
}
