using System.Numerics;
using Raylib_cs;
using Stompfall.Rendering;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Lit shapes gathered into one vertex buffer and drawn with one call: every box, sphere,
/// cylinder and quad of the frame is transformed on the CPU and appended, with its outline hull
/// when it has one. Depth alone keeps the picture the painter's order would give (see
/// <see cref="Shaders"/>): each shape carries a depth bias that grows with how early it is drawn,
/// and a hull is pushed back onto its own body's faces, so a body always covers its own hull and
/// a hull still lies over everything drawn before it.
/// </summary>
internal sealed unsafe class ShapeBatch
{
    /// <summary>Vertices sent in one call; a frame with more sends several.</summary>
    public const int Capacity = 3 * 20000;

    private sealed class UnitMesh(Vector3[] positions, Vector3[] normals)
    {
        public readonly Vector3[] Positions = positions;
        public readonly Vector3[] Normals = normals;
    }

    private readonly UnitMesh _cube, _sphere, _cylinder, _quad;
    private Mesh _mesh;
    private readonly Material _material;
    private int _count;

    public ShapeBatch(Shader shader)
    {
        _cube = FromRaylib(Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        _sphere = FromRaylib(Raylib.GenMeshSphere(0.5f, 14, 20), Matrix4x4.Identity);
        // Raylib's cylinder stands on y = 0 and its plane lies in xz; ours are centred and face the viewer.
        _cylinder = FromRaylib(Raylib.GenMeshCylinder(0.5f, 1f, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        _quad = FromRaylib(Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2f));

        _mesh = new Mesh { VertexCount = Capacity, TriangleCount = Capacity / 3 };
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float)));
        _mesh.Normals = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float)));
        _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(Capacity * 2 * sizeof(float)));
        _mesh.Colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4));
        Raylib.UploadMesh(ref _mesh, true);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _material.Maps[0].Color = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)255);
    }

    /// <summary>Vertices waiting to be drawn.</summary>
    public int Count => _count;

    /// <summary>A raylib mesh as a plain triangle list, with <paramref name="pre"/> applied.</summary>
    private static UnitMesh FromRaylib(Mesh m, Matrix4x4 pre)
    {
        int n = m.Indices != null ? m.TriangleCount * 3 : m.VertexCount;
        var p = new Vector3[n];
        var nr = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            int v = m.Indices != null ? m.Indices[i] : i;
            p[i] = Vector3.Transform(new Vector3(m.Vertices[v * 3], m.Vertices[v * 3 + 1], m.Vertices[v * 3 + 2]), pre);
            nr[i] = Vector3.Normalize(Vector3.TransformNormal(new Vector3(m.Normals[v * 3], m.Normals[v * 3 + 1], m.Normals[v * 3 + 2]), pre));
        }
        Raylib.UnloadMesh(m);
        return new UnitMesh(p, nr);
    }

    private UnitMesh MeshOf(ShapeKind kind) => kind switch
    {
        ShapeKind.Sphere => _sphere,
        ShapeKind.Cylinder => _cylinder,
        ShapeKind.Quad => _quad,
        _ => _cube,
    };

    /// <summary>
    /// Appends one shape. <paramref name="model"/> takes the unit mesh to Raylib's space (row
    /// vectors); <paramref name="bias"/> pushes it back along the view rays (world units);
    /// <paramref name="hull"/> above 0 makes it an unlit outline hull of that thickness.
    /// </summary>
    public void Add(ShapeKind kind, in Matrix4x4 model, Raylib_cs.Color color, float bias, float hull)
    {
        var mesh = MeshOf(kind);
        bool twoSided = kind == ShapeKind.Quad;
        int needed = mesh.Positions.Length * (twoSided ? 2 : 1);
        if (_count + needed > Capacity) Flush();

        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = Space.Determinant3(model) < 0;
        var pos = _mesh.Vertices + _count * 3;
        var nrm = _mesh.Normals + _count * 3;
        var uv = _mesh.TexCoords + _count * 2;
        var col = _mesh.Colors + _count * 4;
        var ps = mesh.Positions;
        var ns = mesh.Normals;
        for (int side = 0; side < (twoSided ? 2 : 1); side++)
        {
            // A mirrored transform turns the winding over; so does the back of a two-sided quad.
            bool flip = mirrored ^ (side == 1);
            for (int i = 0; i < ps.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                int v = i + (flip && k > 0 ? 3 - k : k);
                var p = Vector3.Transform(ps[v], model);
                var n = hull > 0 ? Vector3.Zero : Vector3.Normalize(Vector3.TransformNormal(ns[v], normalMatrix));
                pos[0] = p.X; pos[1] = p.Y; pos[2] = p.Z; pos += 3;
                nrm[0] = n.X; nrm[1] = n.Y; nrm[2] = n.Z; nrm += 3;
                uv[0] = bias; uv[1] = hull; uv += 2;
                col[0] = color.R; col[1] = color.G; col[2] = color.B; col[3] = color.A; col += 4;
            }
        }
        _count += needed;
    }

    /// <summary>Draws what was appended (the caller has set the camera, depth test and culling).</summary>
    public void Flush()
    {
        if (_count == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, _count * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _count * 4, 0);
        var drawn = _mesh;
        drawn.VertexCount = _count;
        drawn.TriangleCount = _count / 3;
        Raylib.DrawMesh(drawn, _material, Matrix4x4.Identity);
        DrawCalls.Mesh();
        _count = 0;
    }

    public void Unload() => Raylib.UnloadMesh(_mesh);
}
