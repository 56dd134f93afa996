using System.Globalization;
using Gridbrawl.Desktop.Rendering;

namespace Gridbrawl.Desktop;

/// <summary>
/// The shader nearly every UI pixel is drawn with: glyphs (plain, or grown into an outline by
/// the atlas' distance channel) and rounded boxes (filled, or only their rim; circles and rings
/// are boxes whose radius reaches the half size). It has no branches: a software renderer runs
/// every branch of a shader for every pixel, so each pixel pays for one texture read and one
/// box distance, never for shapes it does not show. Edges are smoothed per pixel, so they stay
/// clean at any scale without multisampling.
/// Vertex: uv = atlas position (glyph) or the point in the box's units; normal = (half width,
/// half height, corner radius); texcoord2 = (<see cref="ModeGlyph"/> or <see cref="ModeBox"/>,
/// outline radius in atlas pixels for a glyph, rim width for a box, 0 for a plain one).
/// </summary>
internal sealed class UiShader : BatchShader
{
    public const float ModeBox = 0f;
    public const float ModeGlyph = 1f;

    private const string VertexSource = VertexInputs + """
        out vec2 vUv;
        out vec2 vLocal;
        out vec3 vShape;
        out vec2 vMode;
        out vec4 vColor;
        void main()
        {
            // A glyph is a box too large to clip anything; a box reads one fixed texel it then ignores.
            float glyph = vertexTexCoord2.x;
            vUv = vertexTexCoord * glyph;
            vLocal = vertexTexCoord * (1.0 - glyph);
            vShape = mix(vertexNormal, vec3(1.0e6, 1.0e6, 0.0), glyph);
            vMode = vertexTexCoord2;
            vColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = """
        #version 330
        in vec2 vUv;
        in vec2 vLocal;
        in vec3 vShape;
        in vec2 vMode;
        in vec4 vColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float sdRoundBox(vec2 p, vec2 b, float r)
        {
            r = min(r, min(b.x, b.y));
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        float coverage(float d)
        {
            return clamp(0.5 - d / max(fwidth(d), 1e-5), 0.0, 1.0);
        }

        void main()
        {
            float glyph = vMode.x;
            float outline = vMode.y * glyph;
            float halfRim = vMode.y * (1.0 - glyph) * 0.5;

            vec4 t = texture(texture0, vUv);
            float grown = coverage(t.r * DISTANCE_RANGE - outline);
            float text = mix(t.a, max(t.a, grown), step(1e-4, outline));

            float d = sdRoundBox(vLocal, vShape.xy - halfRim, vShape.z - halfRim);
            d = mix(d, abs(d) - halfRim, step(1e-6, halfRim));

            finalColor = vec4(vColor.rgb, vColor.a * mix(1.0, text, glyph) * coverage(d));
        }
        """.Replace("DISTANCE_RANGE", GlyphDistanceField.Range.ToString("F1", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public UiShader()
        : base(VertexSource, FragmentSource)
    {
    }
}
