using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// What fills a wide window around the play field: sky, sun and clouds, three rows of city
/// skyline that rise slowly as the camera goes down (parallax), and the outer walls of the
/// building itself, which scroll with the world so the fall is felt at the sides too.
/// </summary>
internal sealed class Backdrop
{
    /// <summary>Height of one storey of the outer wall in world units (the shaft's normal storey).</summary>
    public float StoreyHeight = 1.6f;
    /// <summary>World height of the roof slab's top; the outer walls stop there and the sky shows above.</summary>
    public float RoofHeight = 0.36f;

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
    /// <param name="zeroY">Window y (pixels, down) where world height 0 is seen on the shaft's plane.</param>
    /// <param name="pixelsPerUnit">Pixels per world unit at the shaft's depth.</param>
    /// <param name="time">Seconds of real time, for the drifting clouds.</param>
    public void Draw(int width, int height, PlayField field, float cameraY, float zeroY, float pixelsPerUnit, double time)
    {
        _startY ??= cameraY;
        float fallen = MathF.Max(0f, _startY.Value - cameraY);

        Raylib.DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyBottom);
        DrawSun(width, height, fallen * pixelsPerUnit);
        DrawClouds(width, height, fallen * pixelsPerUnit, time);
        foreach (var layer in _layers) DrawLayer(layer, width, height, fallen * pixelsPerUnit);
        DrawWalls(height, field, zeroY, pixelsPerUnit);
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

    private static void DrawLayer(Layer layer, int width, int height, float fallenPx)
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
                Raylib.DrawRectangleRec(new Rectangle(x, top, w, height - top + 1), layer.Body);
                if (t.Roof == 1) Raylib.DrawRectangleRec(new Rectangle(x + w * 0.45f, top - unit * 0.08f, MathF.Max(2, w * 0.06f), unit * 0.08f), layer.Body);
                else if (t.Roof == 2) Raylib.DrawRectangleRec(new Rectangle(x + w * 0.2f, top - unit * 0.05f, w * 0.6f, unit * 0.05f + 1), layer.Body);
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
                        Raylib.DrawRectangleRec(new Rectangle(x + inset + c * (wsz + gap), wy, wsz, wsz), layer.Windows);
                    }
                }
            }
        }
    }

    /// <summary>The building's own outer walls beside the shaft, locked to the world, from the roof down.</summary>
    private void DrawWalls(int height, PlayField field, float zeroY, float ppu)
    {
        float side = field.X;
        if (side < 4) return;
        float wallW = MathF.Min(side, field.Width * 0.42f);
        float storey = MathF.Max(8f, StoreyHeight * ppu);
        float roofY = zeroY - RoofHeight * ppu;
        float top = MathF.Max(0f, roofY);
        // Storeys counted down from the roof; the first one on screen and where it starts.
        int firstStorey = Math.Max(0, (int)MathF.Floor((top - roofY) / storey));
        float startY = roofY + firstStorey * storey;

        for (int s = 0; s < 2; s++)
        {
            float x0 = s == 0 ? field.X - wallW : field.X + field.Width;
            if (top < height) Raylib.DrawRectangleRec(new Rectangle(x0, top, wallW, height - top), Wall);
            int storeyIndex = firstStorey;
            for (float y = startY; y < height; y += storey, storeyIndex++)
            {
                // The storey's windows, then a ledge at its floor.
                float winW = MathF.Min(storey * 0.42f, wallW * 0.5f), winH = storey * 0.5f;
                int n = Math.Max(1, (int)(wallW / (winW * 1.9f)));
                float gap = (wallW - n * winW) / (n + 1);
                for (int i = 0; i < n; i++)
                {
                    float wx = x0 + gap + i * (winW + gap), wy = y + storey * 0.22f;
                    float fr = MathF.Max(2f, winW * 0.08f);
                    Raylib.DrawRectangleRec(new Rectangle(wx - fr - 2, wy - fr - 2, winW + 2 * fr + 4, winH + 2 * fr + 4), Outline);
                    Raylib.DrawRectangleRec(new Rectangle(wx - fr, wy - fr, winW + 2 * fr, winH + 2 * fr), Frame);
                    bool lit = ((storeyIndex * 7 + i * 3 + s * 5) & 7) == 0;
                    Raylib.DrawRectangleRec(new Rectangle(wx, wy, winW, winH), lit ? LitGlass : Glass);
                    if (!lit)
                        Raylib.DrawTriangle(new(wx + winW * 0.15f, wy + winH), new(wx + winW * 0.55f, wy), new(wx + winW * 0.3f, wy), GlassShine);
                    Raylib.DrawRectangleRec(new Rectangle(wx + winW * 0.5f - fr * 0.4f, wy, fr * 0.8f, winH), Frame);
                    Raylib.DrawRectangleRec(new Rectangle(wx - fr * 1.5f, wy + winH + fr, winW + fr * 3, fr * 1.2f), WallLight);
                }
                Raylib.DrawRectangleRec(new Rectangle(x0, y + storey - storey * 0.08f, wallW, storey * 0.08f), WallDark);
                Raylib.DrawRectangleRec(new Rectangle(x0, y + storey - storey * 0.1f, wallW, storey * 0.02f), WallLight);
            }
            // The roof's parapet when it is in sight.
            if (roofY > -storey && roofY < height)
            {
                float cap = MathF.Max(6f, storey * 0.09f);
                Raylib.DrawRectangleRec(new Rectangle(x0 - 3, roofY - cap - 3, wallW + 6, cap + 6), Outline);
                Raylib.DrawRectangleRec(new Rectangle(x0, roofY - cap, wallW, cap), WallDark);
            }
            // Outer corner of the building, and a shadow where the wall meets the shaft.
            float edgeX = s == 0 ? x0 : x0 + wallW - 4;
            if (top < height) Raylib.DrawRectangleRec(new Rectangle(edgeX, top, 4, height - top), Outline);
            int innerX = (int)(s == 0 ? field.X - 26 : field.X + field.Width);
            var dark = new RlColor(20, 10, 20, 110);
            var none = new RlColor(20, 10, 20, 0);
            int t = (int)top;
            if (s == 0) Raylib.DrawRectangleGradientH(innerX, t, 26, height - t, none, dark);
            else Raylib.DrawRectangleGradientH(innerX, t, 26, height - t, dark, none);
        }
        // Frame of the shaft.
        Raylib.DrawRectangleLinesEx(new Rectangle(field.X - 3, field.Y - 3, field.Width + 6, field.Height + 6), 3, Outline);
    }
}
