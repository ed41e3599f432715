using Raylib_cs;
using Stompfall.Building;
using RlColor = Raylib_cs.Color;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// What fills a wide window around the play field: sky, sun and clouds, three rows of city
/// skyline that rise slowly as the camera goes down (parallax), and the outer walls of the
/// building itself, which scroll with the world so the fall is felt at the sides too.
/// The sky and the skyline are cut to the parts of the window that show them (beside and above
/// the walls, around the play field), so nothing is filled only to be covered.
/// </summary>
internal sealed class Backdrop
{
    /// <summary>How far each outer wall reaches beyond the shaft, world units.</summary>
    public float WallWidth = 2.8f;

    private static readonly RlColor SkyTop = new(62, 130, 222, 255);
    private static readonly RlColor SkyBottom = new(178, 228, 255, 255);
    private static readonly RlColor Outline = new(26, 20, 31, 255);
    private static readonly RlColor Wall = new(222, 128, 100, 255);
    private static readonly RlColor WallDark = new(176, 92, 74, 255);
    private static readonly RlColor WallLight = new(240, 160, 128, 255);
    private static readonly RlColor Frame = new(250, 244, 230, 255);
    private static readonly RlColor Glass = new(112, 196, 232, 255);
    private static readonly RlColor GlassShine = new(196, 236, 252, 255);
    private static readonly RlColor LitGlass = new(255, 226, 130, 255);

    private readonly struct Tower(float x, float width, float height, byte roof, byte lit)
    {
        public readonly float X = x, Width = width, Height = height; // in units of the layer's tile height
        public readonly byte Roof = roof; // 0 flat, 1 antenna, 2 stepped
        public readonly byte Lit = lit;   // seed for lit windows
    }

    private sealed class Layer
    {
        public Tower[] Towers = [];
        public float TileWidth;     // in layer units; the row repeats sideways
        public float Scale;         // layer unit in pixels per pixel of window height
        public float Parallax;      // pixels moved per world unit fallen, relative to the world
        public float StartFrac, StopFrac; // horizon as a fraction of window height: at the top of the building, and lowest it rises to
        public RlColor Body, Windows;
        public bool HasWindows;
    }

    private readonly Layer[] _layers;
    /// <summary>The parts of the window where the sky shows this frame.</summary>
    private readonly Rectangle[] _open = new Rectangle[8];
    private int _openCount;
    private readonly (float x, float y, float r)[] _clouds;
    private float? _startY;

    public Backdrop()
    {
        _layers =
        [
            MakeLayer(11, 0.30f, 0.015f, 0.78f, 0.30f, new RlColor(150, 176, 222, 255), new RlColor(180, 204, 236, 255), false),
            MakeLayer(23, 0.42f, 0.035f, 0.86f, 0.42f, new RlColor(96, 126, 186, 255), new RlColor(255, 232, 150, 255), true),
            MakeLayer(37, 0.58f, 0.07f, 0.96f, 0.58f, new RlColor(58, 82, 138, 255), new RlColor(255, 214, 110, 255), true),
        ];
        var rng = new System.Random(5);
        _clouds = new (float, float, float)[9];
        for (int i = 0; i < _clouds.Length; i++)
            _clouds[i] = ((float)rng.NextDouble(), (float)rng.NextDouble() * 0.55f, 0.7f + (float)rng.NextDouble() * 0.6f);
    }

    private static Layer MakeLayer(int seed, float scale, float parallax, float start, float stop, RlColor body, RlColor windows, bool hasWindows)
    {
        var rng = new System.Random(seed);
        var towers = new List<Tower>();
        float x = 0;
        while (x < 6f)
        {
            float w = 0.25f + (float)rng.NextDouble() * 0.35f;
            float h = 0.35f + (float)rng.NextDouble() * 0.65f;
            towers.Add(new Tower(x, w, h, (byte)rng.Next(3), (byte)rng.Next(256)));
            x += w + 0.02f + (float)rng.NextDouble() * 0.08f;
        }
        return new Layer
        {
            Towers = towers.ToArray(), TileWidth = x, Scale = scale, Parallax = parallax, StartFrac = start, StopFrac = stop,
            Body = body, Windows = windows, HasWindows = hasWindows,
        };
    }

    /// <param name="cameraY">The game camera's height in the world.</param>
    /// <param name="zeroX">Window x where world x = 0 is seen on the building's front.</param>
    /// <param name="zeroY">Window y (pixels, down) where world height 0 is seen on the building's front.</param>
    /// <param name="pixelsPerUnit">Pixels per world unit at the shaft's depth.</param>
    /// <param name="time">Seconds of real time, for the drifting clouds.</param>
    public void Draw(int width, int height, PlayField field, float cameraY, float zeroX, float zeroY, float pixelsPerUnit, double time)
    {
        _startY ??= cameraY;
        float fallen = MathF.Max(0f, _startY.Value - cameraY);

        FindOpenSky(width, height, field, zeroX, zeroY, pixelsPerUnit);
        for (int i = 0; i < _openCount; i++)
        {
            var r = _open[i];
            // The sky's gradient over the whole window height, cut to this part.
            float t0 = r.Y / height, t1 = (r.Y + r.Height) / height;
            Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), Mix(SkyTop, SkyBottom, t0), Mix(SkyTop, SkyBottom, t1));
        }
        DrawSun(width, height, fallen * pixelsPerUnit);
        DrawClouds(width, height, fallen * pixelsPerUnit, time);
        foreach (var layer in _layers) DrawLayer(layer, width, height, fallen * pixelsPerUnit);
        DrawWalls(height, field, zeroX, zeroY, pixelsPerUnit);
    }

    private static RlColor Mix(RlColor a, RlColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new RlColor((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
    }

    /// <summary>Where the outer walls stand: from <c>X0</c> to <c>X1</c>, from <c>Top</c> down to the window's bottom.</summary>
    private bool WallSpan(int side, PlayField field, float zeroX, float zeroY, float ppu, out float x0, out float x1, out float top)
    {
        x0 = x1 = top = 0;
        if (field.X < 4) return false;
        float wallW = WallWidth * ppu;
        top = MathF.Max(0f, zeroY - BuildingGeometry.RoofTop * ppu);
        if (side == 0) { x1 = field.X; x0 = MathF.Min(field.X, zeroX + BuildingGeometry.ShaftLeft * ppu) - wallW; }
        else { x0 = field.X + field.Width; x1 = MathF.Max(x0, zeroX + BuildingGeometry.ShaftRight * ppu) + wallW; }
        x0 = MathF.Max(x0, -8f);
        return x1 > x0;
    }

    /// <summary>The window less the play field and the walls, as a few rectangles.</summary>
    private void FindOpenSky(int width, int height, PlayField field, float zeroX, float zeroY, float ppu)
    {
        _openCount = 0;
        // Above and below the field (a narrow window).
        Open(field.X, 0, field.Width, field.Y);
        Open(field.X, field.Y + field.Height, field.Width, height - field.Y - field.Height);
        for (int side = 0; side < 2; side++)
        {
            float fieldEdge = side == 0 ? field.X : field.X + field.Width;
            if (!WallSpan(side, field, zeroX, zeroY, ppu, out float x0, out float x1, out float top))
            {
                if (side == 0) Open(0, 0, field.X, height);
                else Open(fieldEdge, 0, width - fieldEdge, height);
                continue;
            }
            // Beyond the wall, full height; over the wall, above its top.
            if (side == 0) Open(0, 0, x0, height);
            else Open(x1, 0, width - x1, height);
            Open(x0, 0, x1 - x0, MathF.Min(top, height));
        }
    }

    private void Open(float x, float y, float w, float h)
    {
        if (w <= 0.5f || h <= 0.5f || _openCount == _open.Length) return;
        _open[_openCount++] = new Rectangle(MathF.Floor(x), MathF.Floor(y), MathF.Ceiling(w + x - MathF.Floor(x)), MathF.Ceiling(h + y - MathF.Floor(y)));
    }

    /// <summary>A rectangle of the backdrop drawn only where the sky is open.</summary>
    private void FillOpen(Rectangle r, RlColor c)
    {
        for (int i = 0; i < _openCount; i++)
        {
            var o = _open[i];
            float x0 = MathF.Max(r.X, o.X), y0 = MathF.Max(r.Y, o.Y);
            float x1 = MathF.Min(r.X + r.Width, o.X + o.Width), y1 = MathF.Min(r.Y + r.Height, o.Y + o.Height);
            if (x1 > x0 && y1 > y0) Raylib.DrawRectangleRec(new Rectangle(x0, y0, x1 - x0, y1 - y0), c);
        }
    }

    private static void DrawSun(int width, int height, float fallenPx)
    {
        float x = width * 0.14f, y = height * 0.16f - MathF.Min(fallenPx * 0.01f, height * 0.1f);
        float r = height * 0.07f;
        Raylib.DrawCircleV(new(x, y), r * 2.2f, new RlColor(255, 246, 200, 40));
        Raylib.DrawCircleV(new(x, y), r * 1.5f, new RlColor(255, 240, 180, 70));
        Raylib.DrawCircleV(new(x, y), r, new RlColor(255, 232, 120, 255));
    }

    private void DrawClouds(int width, int height, float fallenPx, double time)
    {
        float span = width + height * 0.8f;
        float vspan = height * 1.4f;
        for (int i = 0; i < _clouds.Length; i++)
        {
            var (cx, cy, cr) = _clouds[i];
            float x = (float)((cx * span + time * (6 + i * 1.5)) % span) - height * 0.4f;
            float y = (cy * vspan - fallenPx * 0.03f) % vspan;
            if (y < 0) y += vspan;
            y -= height * 0.2f;
            float r = height * 0.045f * cr;
            var c = new RlColor(255, 255, 255, 230);
            Raylib.DrawCircleV(new(x, y), r, c);
            Raylib.DrawCircleV(new(x + r * 1.1f, y + r * 0.25f), r * 0.8f, c);
            Raylib.DrawCircleV(new(x - r * 1.1f, y + r * 0.3f), r * 0.7f, c);
            Raylib.DrawRectangleRounded(new Rectangle(x - r * 1.8f, y + r * 0.1f, r * 3.6f, r * 0.85f), 1f, 8, c);
        }
    }

    private void DrawLayer(Layer layer, int width, int height, float fallenPx)
    {
        float unit = layer.Scale * height;
        float horizon = height * layer.StartFrac - fallenPx * layer.Parallax;
        horizon = MathF.Max(horizon, height * layer.StopFrac);
        float tile = layer.TileWidth * unit;
        // Tiles repeat from the window's centre outwards so both sides match.
        float origin = width * 0.5f;
        int first = (int)MathF.Floor(-origin / tile) - 1, last = (int)MathF.Ceiling((width - origin) / tile) + 1;
        for (int k = first; k <= last; k++)
        {
            float baseX = origin + k * tile;
            foreach (var t in layer.Towers)
            {
                float x = baseX + t.X * unit, w = t.Width * unit, h = t.Height * unit;
                if (x > width || x + w < 0) continue;
                float top = horizon - h;
                if (!AnyOpen(x, x + w)) continue;
                FillOpen(new Rectangle(x, top, w, height - top + 1), layer.Body);
                if (t.Roof == 1) FillOpen(new Rectangle(x + w * 0.45f, top - unit * 0.08f, MathF.Max(2, w * 0.06f), unit * 0.08f), layer.Body);
                else if (t.Roof == 2) FillOpen(new Rectangle(x + w * 0.2f, top - unit * 0.05f, w * 0.6f, unit * 0.05f + 1), layer.Body);
                if (!layer.HasWindows) continue;
                float wsz = unit * 0.035f, gap = unit * 0.03f;
                int cols = Math.Max(1, (int)((w - gap) / (wsz + gap)));
                int rows = Math.Max(1, (int)((height - top) / (wsz + gap * 1.4f)));
                float inset = (w - cols * (wsz + gap) + gap) * 0.5f;
                uint bits = (uint)(t.Lit * 2654435761u);
                for (int r = 0; r < rows; r++)
                {
                    float wy = top + gap * 1.5f + r * (wsz + gap * 1.4f);
                    if (wy > height) break;
                    for (int c = 0; c < cols; c++)
                    {
                        bits = bits * 1664525u + 1013904223u;
                        if ((bits >> 28) > 5) continue; // about a third of the windows are lit
                        FillOpen(new Rectangle(x + inset + c * (wsz + gap), wy, wsz, wsz), layer.Windows);
                    }
                }
            }
        }
    }

    /// <summary>Whether any open part of the sky lies between these window columns.</summary>
    private bool AnyOpen(float x0, float x1)
    {
        for (int i = 0; i < _openCount; i++)
            if (_open[i].X < x1 && _open[i].X + _open[i].Width > x0) return true;
        return false;
    }

    /// <summary>The building's own outer walls beside the shaft, locked to the world, from the roof down.</summary>
    private void DrawWalls(int height, PlayField field, float zeroX, float zeroY, float ppu)
    {
        if (field.X < 4) return;
        float storey = MathF.Max(8f, BuildingGeometry.StoreyHeight * ppu);
        float roofY = zeroY - BuildingGeometry.RoofTop * ppu;
        float top = MathF.Max(0f, roofY);
        // Storeys counted down from the roof; the first one on screen and where it starts.
        int firstStorey = Math.Max(0, (int)MathF.Floor((top - roofY) / storey));
        float startY = roofY + firstStorey * storey;

        // Window columns on a grid locked to the world, so they slide with the shaft when the camera pans.
        float pitch = BuildingGeometry.StoreyHeight * 0.62f * ppu;
        float winW = pitch * 0.62f, winH = storey * 0.5f;
        float fr = MathF.Max(2f, winW * 0.08f);
        float gridX = zeroX + BuildingGeometry.ShaftRight * ppu;
        for (int s = 0; s < 2; s++)
        {
            // Each wall reaches from the play field out to WallWidth beyond its side of the shaft.
            if (!WallSpan(s, field, zeroX, zeroY, ppu, out float x0, out float x1, out _)) continue;
            float w = x1 - x0;
            if (top < height) Raylib.DrawRectangleRec(new Rectangle(x0, top, w, height - top), Wall);
            int firstCol = (int)MathF.Floor((x0 - gridX) / pitch), lastCol = (int)MathF.Ceiling((x1 - gridX) / pitch);
            int storeyIndex = firstStorey;
            for (float y = startY; y < height; y += storey, storeyIndex++)
            {
                float wy = y + storey * 0.22f;
                for (int col = firstCol; col <= lastCol; col++)
                {
                    float wx = gridX + col * pitch + (pitch - winW) * 0.5f;
                    // Whole windows only: one cut by the building's corner or the field is left out.
                    if (wx - fr - 2 < x0 + 6 || wx + winW + fr + 2 > x1 - 6) continue;
                    Raylib.DrawRectangleRec(new Rectangle(wx - fr - 2, wy - fr - 2, winW + 2 * fr + 4, winH + 2 * fr + 4), Outline);
                    Raylib.DrawRectangleRec(new Rectangle(wx - fr, wy - fr, winW + 2 * fr, winH + 2 * fr), Frame);
                    bool lit = ((storeyIndex * 7 + col * 3) & 7) == 0;
                    Raylib.DrawRectangleRec(new Rectangle(wx, wy, winW, winH), lit ? LitGlass : Glass);
                    if (!lit)
                        Raylib.DrawTriangle(new(wx + winW * 0.15f, wy + winH), new(wx + winW * 0.55f, wy), new(wx + winW * 0.3f, wy), GlassShine);
                    Raylib.DrawRectangleRec(new Rectangle(wx + winW * 0.5f - fr * 0.4f, wy, fr * 0.8f, winH), Frame);
                    Raylib.DrawRectangleRec(new Rectangle(wx - fr * 1.5f, wy + winH + fr, winW + fr * 3, fr * 1.2f), WallLight);
                }
                // A ledge at each floor.
                Raylib.DrawRectangleRec(new Rectangle(x0, y + storey - storey * 0.08f, w, storey * 0.08f), WallDark);
                Raylib.DrawRectangleRec(new Rectangle(x0, y + storey - storey * 0.1f, w, storey * 0.02f), WallLight);
            }
            // The roof's parapet when it is in sight.
            if (roofY > -storey && roofY < height)
            {
                float cap = MathF.Max(6f, storey * 0.09f);
                Raylib.DrawRectangleRec(new Rectangle(x0 - 3, roofY - cap - 3, w + 6, cap + 6), Outline);
                Raylib.DrawRectangleRec(new Rectangle(x0, roofY - cap, w, cap), WallDark);
            }
            // Outer corner of the building.
            float edgeX = s == 0 ? x0 : x1 - 4;
            if (top < height) Raylib.DrawRectangleRec(new Rectangle(edgeX, top, 4, height - top), Outline);
        }
        // A shadow where the walls meet the frame of the shaft.
        var dark = new RlColor(20, 10, 20, 90);
        var none = new RlColor(20, 10, 20, 0);
        Raylib.DrawRectangleGradientH(field.X - 26, 0, 26, height, none, dark);
        Raylib.DrawRectangleGradientH(field.X + field.Width, 0, 26, height, dark, none);
        // Frame of the shaft.
        Raylib.DrawRectangleLinesEx(new Rectangle(field.X - 3, field.Y - 3, field.Width + 6, field.Height + 6), 3, Outline);
    }
}
