using System.Numerics;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// The eye the 3D pass draws from: view and projection matrices in System.Numerics row-vector
/// form, with OpenGL clip depth (-1 to 1), plus the eye's world placement for lighting,
/// billboards and sorting.
/// </summary>
internal readonly struct ViewSetup
{
    public ViewSetup(Matrix4x4 aView, Matrix4x4 aProjection)
    {
        View = aView;
        Projection = aProjection;
        ViewProjection = aView * aProjection;
        if (!Matrix4x4.Invert(aView, out var eye))
        {
            eye = Matrix4x4.Identity;
        }

        Position = eye.Translation;
        Right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, eye));
        Up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, eye));

        // The eye looks along whichever view axis the projection maps forward: -Z for a classic
        // OpenGL view, +Z for a left-handed one. Perspective puts that axis into w, orthographic
        // into depth.
        IsOrthographic = MathF.Abs(aProjection.M34) < 1e-6f;
        var sign = IsOrthographic ? MathF.Sign(aProjection.M33) : MathF.Sign(aProjection.M34);
        Forward = Vector3.Normalize(Vector3.TransformNormal(new Vector3(0f, 0f, sign == 0 ? -1f : sign), eye));
    }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public Vector3 Position { get; }

    /// <summary>World direction that appears as screen right.</summary>
    public Vector3 Right { get; }

    /// <summary>World direction that appears as screen up.</summary>
    public Vector3 Up { get; }

    /// <summary>World direction the eye looks along.</summary>
    public Vector3 Forward { get; }

    public bool IsOrthographic { get; }

    /// <summary>
    /// Converts a projection with Direct3D depth (0 to 1, System.Numerics' own builders) to
    /// OpenGL depth (-1 to 1): z' = 2z - w.
    /// </summary>
    public static Matrix4x4 ToGlDepth(Matrix4x4 aProjection)
    {
        var convert = Matrix4x4.Identity;
        convert.M33 = 2f;
        convert.M43 = -1f;
        return aProjection * convert;
    }

    /// <summary>
    /// A view for this world's axes (Y up, +X to the right of an eye looking along +Z), used
    /// when the scene has no camera.
    /// </summary>
    public static Matrix4x4 LookAt(Vector3 aEye, Vector3 aTarget, Vector3 aUp)
    {
        var f = Vector3.Normalize(aTarget - aEye);
        var r = Vector3.Normalize(Vector3.Cross(aUp, f));
        var u = Vector3.Cross(f, r);
        return new Matrix4x4(
            r.X, u.X, -f.X, 0f,
            r.Y, u.Y, -f.Y, 0f,
            r.Z, u.Z, -f.Z, 0f,
            -Vector3.Dot(r, aEye), -Vector3.Dot(u, aEye), Vector3.Dot(f, aEye), 1f);
    }

    /// <summary>
    /// True when triangles whose (b - a) x (c - a) normal faces the eye come out
    /// counter-clockwise on screen, OpenGL's front face. A mirroring view flips that, and the
    /// pass then culls the other side.
    /// </summary>
    public bool FacingTrianglesAreCounterClockwise()
    {
        var q = Position + (Forward * 10f);
        var r = Right * 0.5f;
        var u = Up * 0.5f;
        var (b, c) = Vector3.Dot(Vector3.Cross(r, u), -Forward) > 0f ? (q + r, q + u) : (q + u, q + r);
        var pa = Project(q);
        var pb = Project(b);
        var pc = Project(c);
        var area = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pc.X - pa.X) * (pb.Y - pa.Y));
        return area > 0f;
    }

    private Vector2 Project(Vector3 aPoint)
    {
        var clip = Vector4.Transform(new Vector4(aPoint, 1f), ViewProjection);
        var w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector2(clip.X / w, clip.Y / w);
    }
}
