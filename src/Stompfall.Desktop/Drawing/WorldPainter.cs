/*
 * Draws one frame's visible renderers through Raylib. BeginCollect empties the two lists and
 * stores the camera's position, axes and pixel scales, Collect puts each renderer into the solid
 * or the blended list, and Draw sorts both and sends them out. The calls must come in that order
 * and with the same camera and field, because outline widths, billboards and trails read the
 * values stored by BeginCollect, not the camera given to Draw. Shapes gather in a ShapeBatch while
 * sprites, text, particles and trails go through rlgl's own batch, so Draw empties one before
 * filling the other to keep the far-to-near order.
 */
using System.Numerics;
using Raylib_cs;
using Stompfall.Rendering;
using Camera = Stompfall.Rendering.Camera;
using Color = Stompfall.Rendering.Color;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Draws what the game camera sees into the play field: solid shapes first (lit, with a dark
/// hull for an outline, all in one draw call), then everything with transparency far to near:
/// sprites, world text, see-through shapes and effects. Reads the scene only.
/// </summary>
internal sealed unsafe class WorldPainter
{
    private const int CullFront = 0, CullBack = 1;
    /// <summary>Outline width of shapes in screen pixels at 720 pixels of field height.</summary>
    private const float OutlinePixels = 2.6f;
    private static readonly Color OutlineColor = new(0.1f, 0.08f, 0.12f, 1f);

    private readonly Shaders _shaders;
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly ShapeBatch _shapes;

    /// <summary>
    /// Both lists are cleared, not remade, for each frame, so they keep their capacity.
    /// </summary>
    private readonly List<DrawItem> _solid = new();
    private readonly List<DrawItem> _blended = new();
    // A cached delegate: sorting through an IComparer would make a new delegate every call.
    private static readonly Comparison<DrawItem> FarFirst = CompareFarFirst;

    /// <summary>
    /// The camera as BeginCollect saw it. Sorting depths, outline widths, billboards and trail
    /// sides are worked out from these.
    /// </summary>
    private Vector3 _camPos, _camForward, _camRight, _camUp;
    private float _pixelsPerUnitAtOne; // perspective: pixels per world unit at distance 1
    /// <summary>
    /// Without perspective the scale is the same at any distance, so PixelsPerUnitAt returns this
    /// as it is.
    /// </summary>
    private float _orthoPixelsPerUnit;
    private bool _ortho;
    private float _fieldScale;

    /// <summary>
    /// Needs an open window, because the soft dot is uploaded to the graphics card here.
    /// </summary>
    public WorldPainter(Shaders shaders, TextureCache textures, TextPainter text)
    {
        _shaders = shaders;
        _textures = textures;
        _text = text;
        _shapes = new ShapeBatch(shaders.Lit);
        var dot = MakeSoftDot(64);
        _softDotTexture = dot;
        _softDot = new TextureSlot(dot, 0, 0, dot.Width, dot.Height);
    }

    /// <summary>
    /// Kept beside its slot so that Unload can free it and OwnBytes can measure it.
    /// </summary>
    private readonly Texture2D _softDotTexture;
    private readonly TextureSlot _softDot;
    /// <summary>Raylib's 1 × 1 white texture, for untextured sprites and effects.</summary>
    private static TextureSlot WhiteSlot => new(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 }, 0, 0, 1, 1);

    /// <summary>A white dot fading out towards its rim: smoke, sparks and dust without a texture of their own.</summary>
    private static Texture2D MakeSoftDot(int size)
    {
        var img = Raylib.GenImageColor(size, size, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)0));
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance from the pixel's middle (hence the 0.5) to the image's middle, in radii: 0
            // at the centre, 1 at the rim, more in the corners, where the clamp below gives 0.
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Smoothstep, so the dot has no visible edge at its centre or rim. Halfway out, a =
            // 0.5 gives 0.25 * 2 = 0.5, stored as alpha 127.
            a = a * a * (3f - 2f * a);
            Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        // Mipmaps have to exist before trilinear filtering is set, as that filter blends between
        // them. Clamping stops the opposite edge from bleeding in at the rim.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Bytes of the textures this painter made itself (the soft dot, with its mipmaps).</summary>
    public long OwnBytes => (long)_softDotTexture.Width * _softDotTexture.Height * 4 * 4 / 3;

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Sorting key of something drawn with blending.</summary>
    private struct DrawItem
    {
        public Renderer Renderer;
        public float Depth;
        public int Order;
        /// <summary>
        /// Place in the list when added. List.Sort does not keep equal items in order, so without
        /// this tie-breaker overlapping things of equal depth and order could swap between frames.
        /// </summary>
        public int Sequence;
    }

    /// <summary>
    /// Greater depth comes first, so depth 5 is drawn before depth 3. At equal depth the lower sort
    /// order is drawn first and the higher one ends up on top, then the order of collection
    /// decides.
    /// </summary>
    private static int CompareFarFirst(DrawItem a, DrawItem b)
    {
        int c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    public void BeginCollect(Camera cam, PlayField field)
    {
        _solid.Clear();
        _blended.Clear();
        _camPos = cam.Transform.Position;
        _camForward = cam.Transform.Forward;
        _camRight = cam.Transform.Right;
        _camUp = cam.Transform.Up;
        _ortho = cam.Orthographic;
        float tanHalf = MathF.Tan(cam.FieldOfView * (MathF.PI / 180f) / 2f);
        // Half the field's height divided by the tangent of half the view angle. With 720 pixels
        // and 60 degrees this is 720 / (2 * 0.577), about 624 pixels per unit at distance 1. The
        // floor of 1e-4 avoids dividing by zero.
        _pixelsPerUnitAtOne = field.Height / (2f * MathF.Max(1e-4f, tanHalf));
        // OrthographicSize is half the visible height in world units: size 5 on 720 pixels gives
        // 72 pixels per unit.
        _orthoPixelsPerUnit = field.Height / (2f * MathF.Max(1e-4f, cam.OrthographicSize));
        _fieldScale = field.Height / 720f;
    }

    /// <summary>Takes one renderer the camera sees (with its bounds of this frame) into the frame's lists.</summary>
    public void Collect(Renderer r, in Physics.Bounds bounds)
    {
        // The first matching case wins, so the order matters: the solid and the empty cases must
        // stand before the general one. Renderers of other types are ignored.
        switch (r)
        {
            // AddShape uses the same 0.995 limit for outlines, so change both together. A shape
            // marked InFront goes to the blended list even when opaque, because the depth test is
            // switched off only in that pass.
            case ShapeRenderer s when s.Color.A >= 0.995f && !s.InFront:
                // Solid shapes sort by the middle of their bounds. The depth anchor counts only
                // for blended things, through SortDepth.
                _solid.Add(new DrawItem { Renderer = s, Depth = DepthOf(bounds), Order = s.SortOrder, Sequence = _solid.Count });
                break;
            case ParticleEmitter pe when pe.ParticleCount == 0:
                break;
            // A trail needs two points to make a strip. DrawTrail relies on this, since it divides
            // by the point count minus one.
            case TrailRenderer tr when tr.PointCount < 2:
                break;
            case ShapeRenderer or SpriteRenderer or TextMesh or ParticleEmitter or TrailRenderer:
                _blended.Add(new DrawItem
                {
                    Renderer = r,
                    Depth = SortDepth(r, bounds, _camPos, _camForward),
                    Order = r.SortOrder,
                    Sequence = _blended.Count,
                });
                break;
        }
    }

    /// <summary>
    /// How far in front of the camera the renderer's middle is, along the view axis, in steps of
    /// a millimetre: things on one plane share a depth, so their sort order decides among them.
    /// </summary>
    private float DepthOf(in Physics.Bounds b) => DepthOf(b.Center, _camPos, _camForward);

    /// <summary>
    /// Rounding keeps float noise from deciding the order: 4.0001 and 4.0004 both become 4. The
    /// result is negative for points behind the camera.
    /// </summary>
    private static float DepthOf(Vector3 p, Vector3 camPos, Vector3 camForward) => MathF.Round(Vector3.Dot(p - camPos, camForward) * 1000f) / 1000f;

    /// <summary>The depth a see-through renderer sorts at: its middle's, or its figure's anchor's.</summary>
    internal static float SortDepth(Renderer r, in Physics.Bounds b, Vector3 camPos, Vector3 camForward) =>
        DepthOf(r.DepthAnchor is { } anchor ? anchor.Position : b.Center, camPos, camForward);

    /// <summary>Draws the collected renderers with the camera's view; the caller has set the viewport.</summary>
    public void Draw(Camera cam, PlayField field)
    {
        DrawnLastFrame = _solid.Count + _blended.Count;
        // Quads still waiting in the batch are drawn with the matrices in force when it is
        // flushed, so they must go out before the projection changes.
        DrawCalls.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float aspect = field.Width / (float)Math.Max(1, field.Height);
        // Near stays at 0.01 or more and far at least 0.1 beyond it, so odd camera settings cannot
        // make a degenerate projection.
        double near = Math.Max(0.01, cam.Near), far = Math.Max(near + 0.1, cam.Far);
        if (cam.Orthographic)
        {
            double top = cam.OrthographicSize, right = top * aspect;
            Rlgl.Ortho(-right, right, -top, top, near, far);
        }
        else
        {
            // Degrees * PI / 360 is half the view angle in radians. For 60 degrees and near 0.1,
            // top is 0.1 * tan(30°), about 0.058.
            double top = near * Math.Tan(cam.FieldOfView * Math.PI / 360.0), right = top * aspect;
            Rlgl.Frustum(-right, right, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var t = cam.Transform;
        var eye = Space.ToRaylib(t.Position);
        var target = Space.ToRaylib(t.Position + t.Forward);
        var up = Space.ToRaylib(t.Up);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, target, up));
        Rlgl.EnableDepthTest();

        // Solid shapes in one call: far to near, each one a painter's step nearer than the last,
        // so each outline lies over what was drawn before it.
        _solid.Sort(FarFirst);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        _shaders.SetOrtho(cam.Orthographic);
        // The bias falls from count - 1 steps for the farthest shape to 0 for the nearest: three
        // shapes get 2, 1 and 0 steps. A shape's hull and body share one bias.
        for (int i = 0; i < _solid.Count; i++)
            AddShape((ShapeRenderer)_solid[i].Renderer, (_solid.Count - 1 - i) * Shaders.PainterStep);
        _shapes.Flush();

        // Blended things, far to near.
        _blended.Sort(FarFirst);
        // Sprites can be mirrored by their transform, and trail quads turn either way as the trail
        // bends, so both faces must show.
        Rlgl.DisableBackfaceCulling();
        DrawCalls.Flush();
        Raylib.BeginShaderMode(_shaders.Sprite);
        // Mirrors the state of the depth test, which was switched on above. The two must change
        // together.
        bool overScenery = false;
        for (int i = 0; i < _blended.Count; i++)
        {
            var item = _blended[i];
            // In-front things skip the depth test, so solid furniture and debris never hide them.
            if (item.Renderer.InFront != overScenery)
            {
                // State such as the depth test applies when a batch is drawn, not when it is
                // filled, so both batches are emptied under the old setting first.
                DrawTransparentShapes();
                DrawCalls.Flush();
                overScenery = item.Renderer.InFront;
                if (overScenery) Rlgl.DisableDepthTest();
                else Rlgl.EnableDepthTest();
            }
            switch (item.Renderer)
            {
                // Shapes and quads wait in separate batches. Flushing the quads before a run's
                // first shape, and the shapes after its last, keeps the far-to-near order. For
                // shape, shape, sprite the shapes go out together after the second one.
                case ShapeRenderer s:
                    // See-through shapes in a row go out together.
                    if (_shapes.Count == 0) DrawCalls.Flush();
                    AddShape(s, 0f);
                    if (i + 1 == _blended.Count || _blended[i + 1].Renderer is not ShapeRenderer) DrawTransparentShapes();
                    break;
                case SpriteRenderer sp:
                    DrawSprite(sp);
                    break;
                case TextMesh tm:
                    DrawText(tm);
                    break;
                case ParticleEmitter pe:
                    DrawParticles(pe);
                    break;
                case TrailRenderer tr:
                    DrawTrail(tr);
                    break;
            }
        }
        DrawTransparentShapes();
        // The last quads must be drawn while the sprite shader and their depth setting are still
        // in force.
        DrawCalls.Flush();
        Raylib.EndShaderMode();
        // The loop may have ended with the test off, so the state is set outright here. The method
        // ends with depth testing off, back faces culled, the earlier projection restored and an
        // identity model view.
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// World size to screen size at a point. The distance is held at 0.05 or more, so a point
    /// beside or behind the camera gives no zero or negative scale. With 624 at distance 1, a point
    /// 10 units away gets about 62 pixels per unit.
    /// </summary>
    private float PixelsPerUnitAt(Vector3 p)
    {
        if (_ortho) return _orthoPixelsPerUnit;
        float d = MathF.Max(0.05f, Vector3.Dot(p - _camPos, _camForward));
        return _pixelsPerUnitAtOne / d;
    }

    /// <summary>
    /// Shapes need back-face culling, or their far sides would show through, while the quads around
    /// them need it off. Quads already waiting must be flushed by the caller beforehand.
    /// </summary>
    private void DrawTransparentShapes()
    {
        if (_shapes.Count == 0) return;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        _shapes.Flush();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>A shape (and its outline hull) into the frame's shape batch.</summary>
    private void AddShape(ShapeRenderer s, float bias)
    {
        var world = s.Transform.WorldMatrix;
        var scale = s.Transform.LossyScale;
        var size = s.Size;

        // See-through shapes show no hull: it would darken them from inside.
        if (s.Outline && s.Color.A >= 0.995f)
        {
            var centre = Vector3.Transform(s.Offset, world);
            // Outline width in world units, measured at the shape's centre, so the whole shape
            // gets one width. At 62 pixels per unit and a field 720 high it is 2.6 / 62, about
            // 0.042. A field twice as high doubles both figures, so the outline keeps its share of
            // the picture.
            float t = OutlinePixels * _fieldScale / PixelsPerUnitAt(centre);
            // Growth in the shape's own units: doubled for two sides, and divided by the scale
            // because the world matrix multiplies it back. With t = 0.04 and scale 2, 0.08 / 2 =
            // 0.04 is added, which becomes 0.08 in the world, 0.04 on each side.
            var grow = new Vector3(
                2f * t / MathF.Max(1e-4f, MathF.Abs(scale.X)),
                2f * t / MathF.Max(1e-4f, MathF.Abs(scale.Y)),
                2f * t / MathF.Max(1e-4f, MathF.Abs(scale.Z)));
            Vector3 hullSize;
            float thickness = t;
            if (s.Shape == ShapeKind.Quad)
            {
                hullSize = new Vector3(size.X + grow.X, size.Y + grow.Y, 1f);
                thickness = 1e-4f; // in the quad's own plane: only the gap keeps it behind
            }
            else if (s.Shape == ShapeKind.Sphere)
            {
                // A sphere grows by the same amount on each axis, the largest one needed.
                // Thickness is then the farthest the hull reaches past the body in world units:
                // scale (1, 1, 0.5) with t = 0.04 gives g = 0.16 and thickness 0.08.
                float g = MathF.Max(grow.X, MathF.Max(grow.Y, grow.Z));
                hullSize = size + new Vector3(g);
                thickness = g * 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            }
            else hullSize = size + grow;

            // System.Numerics applies matrices from left to right: size, then offset, then world.
            // Putting the offset first would let the hull's extra size shift it away from the
            // body.
            var hull = Space.Mirror(Matrix4x4.CreateScale(hullSize) * Matrix4x4.CreateTranslation(s.Offset) * world);
            _shapes.Add(s.Shape, hull, Space.ToRaylib(OutlineColor), bias, thickness);
        }

        var body = Space.Mirror(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(s.Offset) * world);
        _shapes.Add(s.Shape, body, Space.ToRaylib(s.Color), bias, 0f);
    }

    private void DrawSprite(SpriteRenderer sp)
    {
        var slot = sp.Texture != null ? _textures.Get(sp.Texture) : WhiteSlot;
        uint texId = slot.Id;
        var world = sp.Transform.WorldMatrix;
        float hw = sp.Size.X * 0.5f, hh = sp.Size.Y * 0.5f;
        // Flipping swaps texture coordinates and leaves the corners where they are.
        float u0 = slot.U(sp.FlipX ? 1f : 0f), u1 = slot.U(sp.FlipX ? 0f : 1f);
        float v0 = slot.V(sp.FlipY ? 1f : 0f), v1 = slot.V(sp.FlipY ? 0f : 1f); // v0 at the top edge
        var c = Space.ToRaylib(sp.Color);
        Rlgl.Begin(TextPainter.DrawQuads);
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(world, -hw, hh, u0, v0);
        Corner(world, -hw, -hh, u0, v1);
        Corner(world, hw, -hh, u1, v1);
        Corner(world, hw, hh, u1, v0);
        Rlgl.End();
    }

    /// <summary>
    /// Takes a corner in the sprite's own plane to the world. The negated z matches Billboard;
    /// shapes get their change of handedness from Space.Mirror instead.
    /// </summary>
    private static void Corner(in Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    private void DrawText(TextMesh tm)
    {
        if (tm.Text.Length == 0) return;
        var fill = Space.ToRaylib(tm.Color);
        // The outline fades along with the fill: outline alpha 0.8 on text at 0.5 gives 0.4.
        var outline = Space.ToRaylib(tm.OutlineColor with { A = tm.OutlineColor.A * tm.Color.A });
        _text.Draw3D(tm.Text, tm.Transform.WorldMatrix, tm.CharacterSize, tm.Anchor, fill, outline, true);
    }

    private void DrawParticles(ParticleEmitter pe)
    {
        var slot = pe.Texture != null ? _textures.Get(pe.Texture)
            : pe.Look == ParticleLook.SoftRound ? _softDot : WhiteSlot;
        uint texId = slot.Id;
        float ua = slot.U(0), ub = slot.U(1), va = slot.V(0), vb = slot.V(1);
        // The blend mode covers a whole batch, so earlier quads go out before the switch, and this
        // emitter's quads go out before alpha blending returns.
        if (pe.Additive)
        {
            DrawCalls.Flush();
            Rlgl.SetBlendMode(BlendMode.Additive);
        }
        var tint = pe.Color;
        var parts = pe.Particles;
        bool local = !pe.WorldSpace;
        var world = local ? pe.Transform.WorldMatrix : Matrix4x4.Identity;
        Rlgl.Begin(TextPainter.DrawQuads);
        Rlgl.SetTexture(texId);
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var c = Space.ToRaylib(p.Color * tint);
            if (c.A == 0 || p.Size <= 0f) continue;
            // Only the position follows the emitter's transform. The quad is built from the
            // camera's axes, so the emitter's scale and rotation do not change a particle's size
            // or angle.
            var pos = local ? Vector3.Transform(p.Position, world) : p.Position;
            float h = p.Size * 0.5f;
            float a = p.Rotation * (MathF.PI / 180f);
            // Turns the camera's right and up axes by the particle's angle and scales them to half
            // its size. At 90 degrees right becomes the camera's up and up becomes its left, a
            // quarter turn anticlockwise on screen.
            float ca = MathF.Cos(a) * h, sa = MathF.Sin(a) * h;
            var right = _camRight * ca + _camUp * sa;
            var up = _camUp * ca - _camRight * sa;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Billboard(pos - right + up, ua, va);
            Billboard(pos - right - up, ua, vb);
            Billboard(pos + right - up, ub, vb);
            Billboard(pos + right + up, ub, va);
        }
        Rlgl.End();
        if (pe.Additive)
        {
            DrawCalls.Flush();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    private static void Billboard(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    /// <summary>
    /// One quad joins each pair of neighbouring points. The side vector of a point is carried over
    /// to the next quad, so both share an edge and no gap opens at bends.
    /// </summary>
    private void DrawTrail(TrailRenderer tr)
    {
        int n = tr.PointCount;
        var slot = tr.Texture != null ? _textures.Get(tr.Texture) : WhiteSlot;
        uint texId = slot.Id;
        float va = slot.V(0), vb = slot.V(1);
        float life = MathF.Max(1e-4f, tr.Time);
        Rlgl.Begin(TextPainter.DrawQuads);
        Rlgl.SetTexture(texId);
        var prev = tr.GetPoint(0);
        Side(tr, 0, n, out var prevSide);
        for (int i = 1; i < n; i++)
        {
            var cur = tr.GetPoint(i);
            Side(tr, i, n, out var side);
            // Age as a share of the trail's lifetime picks colour and width: age 0.25 in a trail
            // of 0.5 seconds reads both at 0.5.
            float a0 = prev.Age / life, a1 = cur.Age / life;
            var c0 = Space.ToRaylib(tr.ColorAt(a0) * tr.Color);
            var c1 = Space.ToRaylib(tr.ColorAt(a1) * tr.Color);
            var w0 = prevSide * (tr.WidthAt(a0) * 0.5f);
            var w1 = side * (tr.WidthAt(a1) * 0.5f);
            // The texture is spread by point number, not by length. With five points, the quad
            // ending at i = 2 covers 0.25 to 0.5.
            float u0 = slot.U((i - 1) / (float)(n - 1)), u1 = slot.U(i / (float)(n - 1));
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
            Billboard(prev.Position + w0, u0, va);
            Billboard(prev.Position - w0, u0, vb);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
            Billboard(cur.Position - w1, u1, vb);
            Billboard(cur.Position + w1, u1, va);
            prev = cur;
            prevSide = side;
        }
        Rlgl.End();
    }

    /// <summary>Unit vector across the trail at a point, facing the camera.</summary>
    private void Side(TrailRenderer tr, int i, int n, out Vector3 side)
    {
        // The direction runs from the previous point to the next, which evens out corners. At the
        // ends the index is clamped, so the point itself stands in for the missing neighbour.
        var a = tr.GetPoint(Math.Max(0, i - 1)).Position;
        var b = tr.GetPoint(Math.Min(n - 1, i + 1)).Position;
        var along = b - a;
        var toCam = _ortho ? -_camForward : _camPos - tr.GetPoint(i).Position;
        side = Vector3.Cross(along, toCam);
        float len = side.Length();
        // The cross product vanishes when the neighbours coincide or the trail runs straight at
        // the camera. The camera's up axis then avoids dividing by zero.
        side = len > 1e-6f ? side / len : _camUp;
    }

    /// <summary>
    /// Call this while the window is still open. The shaders, textures and text painter were handed
    /// in and are not freed here.
    /// </summary>
    public void Unload()
    {
        Raylib.UnloadTexture(_softDotTexture);
        _shapes.Unload();
    }
}
