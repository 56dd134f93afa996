using System.Numerics;
using Raylib_cs;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass. Vertices arrive already in world space with their material
/// colour, and a second texture coordinate carries per-vertex switches: x = rim amount, y = lit
/// amount (0 draws the flat colour). Shading: wrapped diffuse from one directional light, a sky
/// to ground ambient, a small highlight and a soft rim, which together read as soft plastic.
/// </summary>
internal sealed class LitShader : BatchShader
{
    private const string VertexSource = VertexInputs + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out vec2 fragSwitches;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            fragSwitches = vertexTexCoord2;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in vec2 fragSwitches;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float lit = fragSwitches.y;
            if (lit <= 0.0)
            {
                finalColor = base;
                return;
            }

            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDirection);
            vec3 v = normalize(viewPosition - fragPosition);
            float ndl = dot(n, l);
            float wrapped = clamp(ndl * 0.55 + 0.45, 0.0, 1.0);
            float diffuse = wrapped * wrapped;
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = ambientColor * mix(0.72, 1.08, sky);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), 40.0) * 0.22 * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.32 * fragSwitches.x;
            vec3 color = base.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + vec3(rim);
            finalColor = vec4(mix(base.rgb, color, lit), base.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;

    public LitShader()
        : base(VertexSource, FragmentSource)
    {
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
    }

    /// <summary>Sets the light and the eye position for this frame.</summary>
    public void SetFrame(Vector3 aLightDirection, Vector3 aLightColor, Vector3 aAmbient, Vector3 aViewPosition)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, aLightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, aLightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, aAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, aViewPosition, ShaderUniformDataType.Vec3);
    }
}
