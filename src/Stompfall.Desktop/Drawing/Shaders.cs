using System.Numerics;
using Raylib_cs;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// The two shaders of the world: a lit one for shapes (one light from the upper left in
/// front, plus ambient, so faces of a box read apart) and an alpha-tested one for sprites,
/// text and effects (clear texels write no depth, so stacked sprites do not cut each other).
/// </summary>
internal sealed class Shaders
{
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), lightDir), 0.0);
            float light = mix(0.56 + 0.46 * d, 1.0, unlit);
            finalColor = vec4(min(colDiffuse.rgb * light, vec3(1.0)), colDiffuse.a);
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

    private readonly int _lightLoc, _unlitLoc;

    public Shaders()
    {
        Lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        Sprite = Raylib.LoadShaderFromMemory(SpriteVertex, SpriteFragment);
        _lightLoc = Raylib.GetShaderLocation(Lit, "lightDir");
        _unlitLoc = Raylib.GetShaderLocation(Lit, "unlit");
        // Towards the light in Raylib's space (z mirrored): up, a little left, from the viewer's side.
        SetLight(Vector3.Normalize(new Vector3(-0.35f, 0.6f, 0.72f)));
        SetUnlit(false);
    }

    public Shader Lit { get; }
    public Shader Sprite { get; }
    public bool Valid => Lit.Id != 0 && Sprite.Id != 0;

    public unsafe void SetLight(Vector3 towardsLight)
    {
        Raylib.SetShaderValue(Lit, _lightLoc, &towardsLight, ShaderUniformDataType.Vec3);
    }

    public unsafe void SetUnlit(bool unlit)
    {
        float v = unlit ? 1f : 0f;
        Raylib.SetShaderValue(Lit, _unlitLoc, &v, ShaderUniformDataType.Float);
    }

    public void Unload()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Sprite);
    }
}
