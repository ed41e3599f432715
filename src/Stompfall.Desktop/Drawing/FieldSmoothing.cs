using Raylib_cs;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Smooth edges without multisampling: the world is drawn into a texture the size of the play
/// field and copied to the window through a fast approximate anti-aliasing filter, which blends
/// across the edges it finds in the picture. On a software renderer it costs a fraction of 4×
/// multisampling, which shades and stores four samples for every pixel of the window.
/// </summary>
internal sealed class FieldSmoothing
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (lmax - lmin < max(0.04, lmax * 0.12)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
            float rcp = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcp, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLoc;
    private RenderTexture2D _target;

    public FieldSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
    }

    public bool Valid => _shader.Id != 0;

    /// <summary>The texture the world is drawn into this frame, made anew when the field's size changes.</summary>
    public RenderTexture2D Target(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        return _target;
    }

    /// <summary>Bytes of the texture the field is drawn into, with its depth buffer.</summary>
    public long Bytes => _target.Id == 0 ? 0 : (long)_target.Texture.Width * _target.Texture.Height * 8;

    /// <summary>Copies the drawn field to the window at its place, through the filter.</summary>
    public unsafe void Present(PlayField field)
    {
        var tex = _target.Texture;
        var texel = new System.Numerics.Vector2(1f / tex.Width, 1f / tex.Height);
        Raylib.SetShaderValue(_shader, _texelLoc, &texel, ShaderUniformDataType.Vec2);
        DrawCalls.Flush();
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(tex, new Raylib_cs.Rectangle(0, 0, tex.Width, -tex.Height),
            new Raylib_cs.Rectangle(field.X, field.Y, field.Width, field.Height), System.Numerics.Vector2.Zero, 0,
            new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)255));
        DrawCalls.Flush();
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
