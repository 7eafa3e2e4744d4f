/*
 * Compiles one GLSL source pair into a plain and an instanced program and feeds them their
 * uniforms. The constructor looks up the uniform locations of each program once. SetScene then
 * writes the shared light and fog values to both, and SetMaterial writes the switches of a single
 * draw to the chosen one. Raylib itself fills mvp, matModel, texture0 and colDiffuse by their
 * conventional names. Creation, use and Dispose all need a live graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The world shader: texture times material colour times vertex colour, lit by one directional light
/// (lambert) over an ambient term, with optional distance fog. One variant draws instanced copies.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// In the plain variant mvp already contains the model matrix. In the instanced one it must
    /// not, because each copy's own instanceTransform is multiplied in here. The normal is turned
    /// by the model's 3x3 part and normalised afterwards, which cancels a uniform scale.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(model) * vertexNormal);
        }
        """;

    /// <summary>
    /// The light direction points from the light into the scene and must have unit length, as the
    /// shader does not normalise it: a normal of (0,1,0) under a light of (0,-1,0) gives a lambert
    /// of 1. Fog grows linearly between fogRange.x and fogRange.y, so with a range of (10, 50) a
    /// distance of 30 mixes in half the fog colour; the 0.001 floor avoids dividing by zero when
    /// both ends are equal. Unlit surfaces still get fog, and neither light nor fog changes alpha.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform float fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + lightColor * lambert);
            vec3 color = mix(lit, base.rgb, unlit);
            if (fogEnabled > 0.5)
            {
                float d = length(viewPosition - fragPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Uniform locations belong to one linked program, so the two variants cannot share a set.
    /// </summary>
    private readonly Locations _plain;
    private readonly Locations _instanced;

    public LitShader()
    {
        Plain = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // GLSL wants the version directive before anything else, so the define is inserted right
        // after it instead of in front of the source.
        Instanced = Raylib.LoadShaderFromMemory(VertexSource.Replace("#version 330", "#version 330\n#define INSTANCED"), FragmentSource);
        // Raylib's instanced drawing binds the per-copy matrices to the attribute stored in the
        // MatrixModel slot, so that slot has to name instanceTransform. Locs points to native
        // memory, which is why writing through the property's struct copy takes effect.
        Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        _plain = new Locations(Plain);
        _instanced = new Locations(Instanced);
        Valid = Plain.Id != 0 && Instanced.Id != 0 && Plain.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Plain { get; }

    public Shader Instanced { get; }

    /// <summary>False when the driver refused the shaders (Raylib then falls back to its default shader).</summary>
    public bool Valid { get; }

    /// <summary>
    /// Names must match the uniforms in the GLSL text exactly. An unknown name gives -1, and
    /// SetShaderValue ignores that without an error.
    /// </summary>
    private readonly struct Locations
    {
        public Locations(Shader shader)
        {
            LightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            LightColor = Raylib.GetShaderLocation(shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            Unlit = Raylib.GetShaderLocation(shader, "unlit");
            View = Raylib.GetShaderLocation(shader, "viewPosition");
            FogEnabled = Raylib.GetShaderLocation(shader, "fogEnabled");
            FogColor = Raylib.GetShaderLocation(shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(shader, "fogRange");
            UvScale = Raylib.GetShaderLocation(shader, "uvScale");
        }

        public int LightDirection { get; }

        public int LightColor { get; }

        public int Ambient { get; }

        public int Unlit { get; }

        public int View { get; }

        public int FogEnabled { get; }

        public int FogColor { get; }

        public int FogRange { get; }

        public int UvScale { get; }
    }

    /// <summary>Sets the frame's light, ambient, fog and camera position on both variants.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, Vector2 fogRange)
    {
        SetScene(Plain, _plain, lightDirection, lightColor, ambient, viewPosition, fog, fogColor, fogRange);
        SetScene(Instanced, _instanced, lightDirection, lightColor, ambient, viewPosition, fog, fogColor, fogRange);
    }

    /// <summary>
    /// Uniforms stay in the program until overwritten, so one call serves all draws that follow
    /// with the same scene.
    /// </summary>
    private static void SetScene(Shader shader, in Locations at, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, Vector2 fogRange)
    {
        Raylib.SetShaderValue(shader, at.LightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.LightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.View, viewPosition, ShaderUniformDataType.Vec3);
        // The flag travels as a float, which the shader compares with 0.5.
        Raylib.SetShaderValue(shader, at.FogEnabled, fog ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, at.FogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.FogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-draw material switches.</summary>
    public void SetMaterial(bool instanced, bool unlit, float uvScale)
    {
        // Shader and locations must be picked as a pair; locations of the other variant could
        // address different uniforms. The values persist, so a draw that skips this call inherits
        // those of the previous one.
        var shader = instanced ? Instanced : Plain;
        var at = instanced ? _instanced : _plain;
        Raylib.SetShaderValue(shader, at.Unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, at.UvScale, uvScale, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain);
        Raylib.UnloadShader(Instanced);
    }
}
