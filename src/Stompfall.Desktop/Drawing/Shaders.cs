using System.Numerics;
using Raylib_cs;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// The two shaders of the world: a lit one for shapes (one light from the upper left in
/// front, plus ambient, so faces of a box read apart; outline hulls unlit) and an alpha-tested one for sprites,
/// text and effects (clear texels write no depth, so stacked sprites do not cut each other).
/// </summary>
internal sealed class Shaders
{
    // Shapes come already in world space (see ShapeBatch). Texture coordinates carry two
    // numbers per vertex: x, a depth bias in depth-buffer steps (earlier in painter's order is
    // farther), y, the thickness of an outline hull (0 for a body).
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matView;
        out vec3 fragNormal;
        out vec3 fragViewNormal;
        out vec3 fragView;
        out vec4 fragColor;
        out vec2 fragPush;
        void main()
        {
            fragNormal = vertexNormal;
            fragViewNormal = mat3(matView) * vertexNormal;
            fragView = (matView * vec4(vertexPosition, 1.0)).xyz;
            fragColor = vertexColor;
            fragPush = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A hull lies around its body; its depth is moved back along the view ray onto the body's
    // own faces (thickness over the cosine between face and ray), plus a gap of a few depth
    // steps, so the body covers all of it but the rim, while the rim still lies in front of
    // whatever was drawn before it.
    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragViewNormal;
        in vec3 fragView;
        in vec4 fragColor;
        in vec2 fragPush;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform mat4 matProjection;
        uniform float ortho;
        out vec4 finalColor;
        const float depthStep = 1.0 / 16777216.0;
        void main()
        {
            vec3 ray = ortho > 0.5 ? vec3(0.0, 0.0, -1.0) : normalize(fragView);
            float along = 0.0;
            float bias = fragPush.x * depthStep;
            float light = 1.0;
            if (fragPush.y > 0.0)
            {
                float c = abs(dot(normalize(fragViewNormal), ray));
                along = fragPush.y / max(c, 0.2);
                bias += 6.0 * depthStep;
            }
            else
            {
                float d = max(dot(normalize(fragNormal), lightDir), 0.0);
                light = 0.56 + 0.46 * d;
            }
            vec4 clip = matProjection * vec4(fragView + ray * along, 1.0);
            gl_FragDepth = clamp(clip.z / clip.w * 0.5 + 0.5 + bias, 0.0, 1.0);
            vec4 c = fragColor * colDiffuse;
            finalColor = vec4(min(c.rgb * light, vec3(1.0)), c.a);
        }
        """;

    private const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.02) discard;
            finalColor = c;
        }
        """;

    /// <summary>Depth-buffer steps between two shapes in painter's order: twice a hull's gap, so a later hull lies over an earlier body in the same plane.</summary>
    public const float PainterStep = 12f;

    private readonly int _lightLoc, _orthoLoc;

    public Shaders()
    {
        Lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        Sprite = Raylib.LoadShaderFromMemory(SpriteVertex, SpriteFragment);
        _lightLoc = Raylib.GetShaderLocation(Lit, "lightDir");
        _orthoLoc = Raylib.GetShaderLocation(Lit, "ortho");
        // Towards the light in Raylib's space (z mirrored): up, a little left, from the viewer's side.
        SetLight(Vector3.Normalize(new Vector3(-0.35f, 0.6f, 0.72f)));
        SetOrtho(false);
    }

    public Shader Lit { get; }
    public Shader Sprite { get; }
    public bool Valid => Lit.Id != 0 && Sprite.Id != 0;

    public unsafe void SetLight(Vector3 towardsLight)
    {
        Raylib.SetShaderValue(Lit, _lightLoc, &towardsLight, ShaderUniformDataType.Vec3);
    }

    public unsafe void SetOrtho(bool ortho)
    {
        float v = ortho ? 1f : 0f;
        Raylib.SetShaderValue(Lit, _orthoLoc, &v, ShaderUniformDataType.Float);
    }

    public void Unload()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Sprite);
    }
}
