// The glyphs' shader: a glyph's fill and its outline come from one texel of the two-channel atlas and leave in one blend.
using System.Numerics;
using Raylib_cs;

namespace Ironhold.Desktop.Text;

/// <summary>
/// Outlined text drawn as an outline layer and then a fill layer blends every glyph pixel twice, and a software
/// rasteriser pays for each. The atlas keeps a glyph's coverage in its grey channel and the widened coverage in its
/// alpha, so one quad can lay both: the fill over the outline, composed here exactly as the two layers would blend.
/// The outline's colour rides in the vertex normal (see <see cref="PackOutline"/>), so labels of any colours share
/// the batch.
/// </summary>
internal sealed class TextShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 outlineColor;
        void main()
        {
            // raylib scales the normal to unit length; the ratios to z survive that.
            float rg = floor(vertexNormal.x / vertexNormal.z + 0.5);
            float ba = floor(vertexNormal.y / vertexNormal.z + 0.5);
            float r = floor(rg / 256.0), b = floor(ba / 256.0);
            outlineColor = vec4(r, rg - r * 256.0, b, ba - b * 256.0) / 255.0;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 outlineColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float fill = texel.r * fragColor.a;
            float outline = texel.a * outlineColor.a * (1.0 - fill);
            float alpha = fill + outline;
            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * outline) / max(alpha, 1.0 / 1024.0), alpha);
        }
        """;

    public TextShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The text shader did not compile (OpenGL 3.3 is needed).");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The outline colour as the vertex normal carries it: red and green as one number, blue and alpha as another, both
    /// over a z of 1; raylib scales the normal to unit length, which leaves those ratios as they were.
    /// </summary>
    public static Vector3 PackOutline(Color outline) => new(outline.R * 256f + outline.G, outline.B * 256f + outline.A, 1f);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
