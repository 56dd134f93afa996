/*
 * Supplies the GLSL for one program that draws several shapes, choosing the shape from vertex
 * data. The vertex stage transforms the position and passes the rest through. The fragment stage
 * rounds the shape number to an integer, turns the pixel's point into a signed distance, negative
 * inside, and turns that into an alpha that scales the vertex colour's own. Glows skip the
 * distance and fade straight from centre to rim.
 */
using Gridbrawl.Desktop.Rendering;

namespace Gridbrawl.Desktop;

/// <summary>
/// The UI's rarer shapes as signed distance functions: ellipses, triangles, five-pointed stars,
/// hearts and soft glows. They cover few pixels, so this shader may carry a branch per shape.
/// Vertex: uv = the point in the shape's own units, normal = (half width, half height, rounding),
/// texcoord2 = (shape number of <see cref="SpriteMesher"/>, a star's inner ratio).
/// </summary>
internal sealed class UiShapeShader : BatchShader
{
    /// <summary>
    /// VertexInputs comes first because the attributes and mvp used here are declared nowhere in
    /// this text. The out variables must keep the names and types of the fragment stage's inputs,
    /// or the program does not link.
    /// </summary>
    private const string VertexSource = VertexInputs + """
        out vec2 vLocal;
        out vec3 vShape;
        out vec2 vKind;
        out vec4 vColor;
        void main()
        {
            vLocal = vertexTexCoord;
            vShape = vertexNormal;
            vKind = vertexTexCoord2;
            vColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Numbers 2 to 5 select triangle, star, heart and glow; any other number draws an ellipse.
    /// Coverage divides the distance by its change per pixel, so the outline gets alpha 0.5 and the
    /// edge fades over about one pixel; the 1e-5 floor prevents a division by zero. Rounding grows
    /// the triangle outwards, but the star's radius is reduced by it first, so the tips stay within
    /// the half width. The ellipse distance is an approximation that is still exactly zero on the
    /// outline.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 vLocal;
        in vec3 vShape;
        in vec2 vKind;
        in vec4 vColor;
        out vec4 finalColor;

        float sdEllipse(vec2 p, vec2 ab)
        {
            float k = length(p / ab);
            return (k - 1.0) * min(ab.x, ab.y);
        }

        float sdTriangle(vec2 p, vec2 q)
        {
            p.x = abs(p.x);
            vec2 a = p - q * clamp(dot(p, q) / dot(q, q), 0.0, 1.0);
            vec2 b = p - q * vec2(clamp(p.x / q.x, 0.0, 1.0), 1.0);
            float s = -sign(q.y);
            vec2 d = min(vec2(dot(a, a), s * (p.x * q.y - p.y * q.x)), vec2(dot(b, b), s * (p.y - q.y)));
            return -sqrt(d.x) * sign(d.y);
        }

        float sdStar5(vec2 p, float r, float rf)
        {
            const vec2 k1 = vec2(0.809016994375, -0.587785252292);
            const vec2 k2 = vec2(-k1.x, k1.y);
            p.x = abs(p.x);
            p -= 2.0 * max(dot(k1, p), 0.0) * k1;
            p -= 2.0 * max(dot(k2, p), 0.0) * k2;
            p.x = abs(p.x);
            p.y -= r;
            vec2 ba = rf * vec2(-k1.y, k1.x) - vec2(0.0, 1.0);
            float h = clamp(dot(p, ba) / dot(ba, ba), 0.0, r);
            return length(p - ba * h) * sign(p.y * ba.x - p.x * ba.y);
        }

        float dot2(vec2 v) { return dot(v, v); }

        float sdHeart(vec2 p)
        {
            p.x = abs(p.x);
            if (p.y + p.x > 1.0)
                return sqrt(dot2(p - vec2(0.25, 0.75))) - sqrt(2.0) / 4.0;
            return sqrt(min(dot2(p - vec2(0.0, 1.0)), dot2(p - 0.5 * max(p.x + p.y, 0.0)))) * sign(p.x - p.y);
        }

        float coverage(float d)
        {
            float w = max(fwidth(d), 1e-5);
            return clamp(0.5 - d / w, 0.0, 1.0);
        }

        void main()
        {
            int kind = int(vKind.x + 0.5);
            vec2 p = vLocal;
            vec2 b = vShape.xy;
            float a;
            if (kind == 2)
            {
                float d = sdTriangle(vec2(p.x, b.y - p.y), vec2(b.x, 2.0 * b.y));
                a = coverage(d - vShape.z);
            }
            else if (kind == 3)
            {
                float round = vShape.z;
                a = coverage(sdStar5(p, b.x - round, vKind.y) - round);
            }
            else if (kind == 4)
            {
                vec2 h = vec2(p.x / b.x * 0.604, p.y / b.y * 0.552 + 0.552);
                a = coverage(sdHeart(h) * (b.x / 0.604));
            }
            else if (kind == 5)
            {
                float d = length(p / b);
                a = clamp(1.0 - d, 0.0, 1.0);
                a = a * a * (3.0 - 2.0 * a);
            }
            else
            {
                a = coverage(sdEllipse(p, b));
            }
            finalColor = vec4(vColor.rgb, vColor.a * a);
        }
        """;

    public UiShapeShader()
        : base(VertexSource, FragmentSource)
    {
    }
}
