using System.Numerics;
using Raylib_cs;
using Stompfall.Rendering;
using Camera = Stompfall.Rendering.Camera;
using Color = Stompfall.Rendering.Color;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Draws what the game camera sees into the play field: solid shapes first (lit, with a dark
/// hull for an outline), then everything with transparency far to near: sprites, world text,
/// see-through shapes and effects. Reads the scene only.
/// </summary>
internal sealed unsafe class WorldPainter
{
    private const int CullFront = 0, CullBack = 1;
    /// <summary>Outline width of shapes in screen pixels at 720 pixels of field height.</summary>
    private const float OutlinePixels = 2.2f;
    private static readonly Color OutlineColor = new(0.1f, 0.08f, 0.12f, 1f);

    private readonly Shaders _shaders;
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly Mesh _cube, _sphere, _cylinder, _quad;
    private Material _material;

    private readonly List<DrawItem> _solid = new();
    private readonly List<DrawItem> _blended = new();
    private readonly DrawItemComparer _comparer = new();

    private Vector3 _camPos, _camForward;
    private float _pixelsPerUnitAtOne; // perspective: pixels per world unit at distance 1
    private float _orthoPixelsPerUnit;
    private bool _ortho;
    private float _fieldScale;

    public WorldPainter(Shaders shaders, TextureCache textures, TextPainter text)
    {
        _shaders = shaders;
        _textures = textures;
        _text = text;
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _sphere = Raylib.GenMeshSphere(0.5f, 14, 20);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        _quad = Raylib.GenMeshPlane(1, 1, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shaders.Lit;
    }

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Sorting key of something drawn with blending.</summary>
    private struct DrawItem
    {
        public Renderer Renderer;
        public float Depth;
        public int Order;
        public int Sequence;
    }

    private sealed class DrawItemComparer : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int c = b.Depth.CompareTo(a.Depth); // far first
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    public void BeginCollect(Camera cam, PlayField field)
    {
        _solid.Clear();
        _blended.Clear();
        _camPos = cam.Transform.Position;
        _camForward = cam.Transform.Forward;
        _ortho = cam.Orthographic;
        float tanHalf = MathF.Tan(cam.FieldOfView * (MathF.PI / 180f) / 2f);
        _pixelsPerUnitAtOne = field.Height / (2f * MathF.Max(1e-4f, tanHalf));
        _orthoPixelsPerUnit = field.Height / (2f * MathF.Max(1e-4f, cam.OrthographicSize));
        _fieldScale = field.Height / 720f;
    }

    /// <summary>Takes one renderer the camera sees into this frame's lists.</summary>
    public void Collect(Renderer r)
    {
        switch (r)
        {
            case ShapeRenderer s when s.Color.A >= 0.995f:
                _solid.Add(new DrawItem { Renderer = s, Depth = DepthOf(s), Order = s.SortOrder, Sequence = _solid.Count });
                break;
            case ShapeRenderer or SpriteRenderer or TextMesh:
                _blended.Add(new DrawItem
                {
                    Renderer = r,
                    Depth = DepthOf(r),
                    Order = r.SortOrder,
                    Sequence = _blended.Count,
                });
                break;
        }
    }

    /// <summary>Distance of the renderer's middle from the camera, for drawing far things first.</summary>
    private float DepthOf(Renderer r)
    {
        var c = r.WorldBounds.Center;
        return _ortho ? Vector3.Dot(c - _camPos, _camForward) : Vector3.Distance(c, _camPos);
    }

    /// <summary>Draws the collected renderers with the camera's view; the caller has set the viewport.</summary>
    public void Draw(Camera cam, PlayField field)
    {
        DrawnLastFrame = _solid.Count + _blended.Count;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float aspect = field.Width / (float)Math.Max(1, field.Height);
        double near = Math.Max(0.01, cam.Near), far = Math.Max(near + 0.1, cam.Far);
        if (cam.Orthographic)
        {
            double top = cam.OrthographicSize, right = top * aspect;
            Rlgl.Ortho(-right, right, -top, top, near, far);
        }
        else
        {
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

        // Solid shapes, far to near so each outline lies over what is behind it.
        _solid.Sort(_comparer);
        Rlgl.EnableBackfaceCulling();
        _shaders.SetUnlit(false);
        foreach (var item in _solid) DrawShape((ShapeRenderer)item.Renderer);

        // Blended things, far to near.
        _blended.Sort(_comparer);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shaders.Sprite);
        foreach (var item in _blended)
        {
            switch (item.Renderer)
            {
                case ShapeRenderer s:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    DrawShape(s);
                    Rlgl.DisableBackfaceCulling();
                    break;
                case SpriteRenderer sp:
                    DrawSprite(sp);
                    break;
                case TextMesh tm:
                    DrawText(tm);
                    break;
            }
        }
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private float PixelsPerUnitAt(Vector3 p)
    {
        if (_ortho) return _orthoPixelsPerUnit;
        float d = MathF.Max(0.05f, Vector3.Dot(p - _camPos, _camForward));
        return _pixelsPerUnitAtOne / d;
    }

    private void DrawShape(ShapeRenderer s)
    {
        var world = s.Transform.WorldMatrix;
        var scale = s.Transform.LossyScale;
        var mesh = s.Shape switch { ShapeKind.Sphere => _sphere, ShapeKind.Cylinder => _cylinder, ShapeKind.Quad => _quad, _ => _cube };
        // Raylib's cylinder stands on y = 0 and its plane lies in xz; ours are centred and face the viewer.
        var pre = s.Shape switch
        {
            ShapeKind.Cylinder => Matrix4x4.CreateTranslation(0, -0.5f, 0),
            ShapeKind.Quad => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        bool mirrored = Space.Determinant3(world) < 0;
        var size = s.Size;

        // See-through shapes show no hull: it would darken them from inside.
        if (s.Outline && s.Color.A >= 0.995f)
        {
            var centre = Vector3.Transform(s.Offset, world);
            float t = OutlinePixels * _fieldScale / PixelsPerUnitAt(centre);
            var grow = new Vector3(
                2f * t / MathF.Max(1e-4f, MathF.Abs(scale.X)),
                2f * t / MathF.Max(1e-4f, MathF.Abs(scale.Y)),
                2f * t / MathF.Max(1e-4f, MathF.Abs(scale.Z)));
            Vector3 hullSize;
            var hullOffset = s.Offset;
            if (s.Shape == ShapeKind.Quad)
            {
                hullSize = new Vector3(size.X + grow.X, size.Y + grow.Y, 1f);
            }
            else if (s.Shape == ShapeKind.Sphere)
            {
                float g = MathF.Max(grow.X, MathF.Max(grow.Y, grow.Z));
                hullSize = size + new Vector3(g);
            }
            else hullSize = size + grow;

            // The hull goes first without writing depth; the body then covers all of it but a rim.
            var hull = pre * Space.Mirror(Matrix4x4.CreateScale(hullSize) * Matrix4x4.CreateTranslation(hullOffset) * world);
            _material.Maps[0].Color = Space.ToRaylib(OutlineColor with { A = s.Color.A });
            _shaders.SetUnlit(true);
            SetCulling(s.Shape, mirrored);
            Rlgl.DisableDepthMask();
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(hull));
            Rlgl.EnableDepthMask();
            _shaders.SetUnlit(false);
        }

        var body = pre * Space.Mirror(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(s.Offset) * world);
        _material.Maps[0].Color = Space.ToRaylib(s.Color);
        SetCulling(s.Shape, mirrored);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(body));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    private static void SetCulling(ShapeKind kind, bool mirrored)
    {
        if (kind == ShapeKind.Quad) { Rlgl.DisableBackfaceCulling(); return; }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mirrored ? CullFront : CullBack);
    }

    private void DrawSprite(SpriteRenderer sp)
    {
        uint texId = sp.Texture != null ? _textures.Get(sp.Texture).Id : Rlgl.GetTextureIdDefault();
        var world = sp.Transform.WorldMatrix;
        float hw = sp.Size.X * 0.5f, hh = sp.Size.Y * 0.5f;
        float u0 = sp.FlipX ? 1f : 0f, u1 = 1f - u0;
        float v0 = sp.FlipY ? 1f : 0f, v1 = 1f - v0; // v0 at the top edge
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
        var outline = Space.ToRaylib(tm.OutlineColor with { A = tm.OutlineColor.A * tm.Color.A });
        _text.Draw3D(tm.Text, tm.Transform.WorldMatrix, tm.CharacterSize, tm.Anchor, fill, outline, true);
    }

    public void Unload()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_quad);
    }
}
