namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Packs rectangles into a fixed area one at a time, each as low as it fits and then as far
/// left (the area's filled outline is kept as a row of flat segments). It wastes far less than
/// shelves when sizes are mixed, and needs no knowledge of what comes later.
/// </summary>
internal sealed class Skyline
{
    private readonly List<(int X, int Y, int W)> _segments = new();

    public Skyline(int width, int height)
    {
        Width = width;
        Height = height;
        _segments.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Texels covered by placed rectangles.</summary>
    public long Used { get; private set; }

    /// <summary>Finds a place for a <paramref name="w"/> × <paramref name="h"/> rectangle and takes it; false when none is left.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int best = -1, bestY = int.MaxValue;
        for (int i = 0; i < _segments.Count; i++)
        {
            int sx = _segments[i].X;
            if (sx + w > Width) break;
            int top = 0, covered = 0;
            for (int j = i; covered < w; j++)
            {
                top = Math.Max(top, _segments[j].Y);
                covered = _segments[j].X + _segments[j].W - sx;
            }
            if (top + h > Height || top >= bestY) continue;
            best = i;
            bestY = top;
        }
        if (best < 0) return false;
        x = _segments[best].X;
        y = bestY;
        Take(best, x, y + h, w);
        Used += (long)w * h;
        return true;
    }

    private void Take(int at, int x, int top, int w)
    {
        int end = x + w;
        _segments.Insert(at, (x, top, w));
        for (int k = at + 1; k < _segments.Count;)
        {
            var s = _segments[k];
            if (s.X >= end) break;
            int sEnd = s.X + s.W;
            if (sEnd <= end) { _segments.RemoveAt(k); continue; }
            _segments[k] = (end, s.Y, sEnd - end);
            break;
        }
        for (int k = 0; k + 1 < _segments.Count;)
        {
            if (_segments[k].Y == _segments[k + 1].Y)
            {
                _segments[k] = (_segments[k].X, _segments[k].Y, _segments[k].W + _segments[k + 1].W);
                _segments.RemoveAt(k + 1);
            }
            else k++;
        }
    }
}
