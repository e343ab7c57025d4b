// The one 3D shader: a directional sun with ambient light, emissive parts unlit, and the scene's linear fog.
using System.Numerics;
using Raylib_cs;

namespace Ironhold.Desktop.Rendering;

internal sealed unsafe class LitShader : IDisposable
{
    // Vertices arrive in world space (the batch transformed them); texcoord.x carries the emissive weight.
    // A software rasteriser runs the fragment stage for every pixel and this stage only per vertex, so the
    // light and the fog are worked out here: the parts are flat-faced or finely cut round, and large flat
    // parts are cut into a grid (PrimitiveGeometry), so both are smooth enough to interpolate. The fragment
    // stage only passes one colour on: each value carried to the pixels costs the rasteriser per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 ambient;
        uniform vec3 eyePosition;
        uniform vec3 fogRange;
        uniform vec3 fogColor;
        out vec4 shadedColor;
        void main()
        {
            vec3 normal = normalize(vertexNormal);
            float sun = max(dot(normal, -sunDirection), 0.0);
            // A little light from the sky side keeps faces turned from the sun readable.
            float sky = 0.15 * (normal.y * 0.5 + 0.5);
            vec3 lit = vertexColor.rgb * (ambient + vec3(0.75 * sun + sky));
            vec3 shaded = mix(lit, vertexColor.rgb, vertexTexCoord.x);
            // 1 before the fog starts, 0 where it ends, beyond both outside them (hence the clamp); without fog always 1.
            float linear = (fogRange.y - length(vertexPosition - eyePosition)) / max(fogRange.y - fogRange.x, 0.001);
            float clearness = mix(1.0, linear, fogRange.z);
            shadedColor = vec4(mix(fogColor, shaded, clamp(clearness, 0.0, 1.0)), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 shadedColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = shadedColor;
        }
        """;

    private readonly int _sunDirection;
    private readonly int _ambient;
    private readonly int _eyePosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib falls back to its default shader when ours fails to compile.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The 3D shader did not compile (OpenGL 3.3 is needed).");
        // These names must match the uniforms in FragmentSource; an unknown name yields -1, and
        // setting that location does nothing.
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _eyePosition = Raylib.GetShaderLocation(Shader, "eyePosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    public void SetScene(Vector3 sunDirection, Vector3 ambient, Vector3 eye, Vector3 fogColor, bool fog, float fogStart, float fogEnd)
    {
        // Normalising a zero vector would give NaN and spoil the lighting, so a near-zero
        // direction becomes straight down. The vector points the way the light travels; the shader
        // negates it.
        var sun = sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        Set(_sunDirection, sun);
        Set(_ambient, ambient);
        Set(_eyePosition, eye);
        Set(_fogColor, fogColor);
        // The third component switches fog on or off, so one shader serves both cases.
        Set(_fogRange, new Vector3(fogStart, fogEnd, fog ? 1 : 0));
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
