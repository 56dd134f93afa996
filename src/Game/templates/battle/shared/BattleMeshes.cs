using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Templates.Battle.Shared;

/// <summary>
/// The battle's code-made meshes, each built once on first use and shared by every copy of
/// every template that draws it. Sizes are in cell units (a cell is one unit wide).
/// </summary>
internal static class BattleMeshes
{
    // Built on first use by whichever thread asks first; shared by every world and never changed.
    private static readonly Lazy<Mesh> LazyJellyBody = new(() => new MeshBuilder().Lathe(JellyProfile, 22, 28).Build("JellyBody"));
    private static readonly Lazy<Mesh> LazyTile = new(() => Shifted(new MeshBuilder().RoundedBox(new Vector3(1f, 0.24f, 1f), 0.07f, 2), new Vector3(0f, -0.12f, 0f), "Tile"));
    private static readonly Lazy<Mesh> LazyGroundDisc = new(() => new MeshBuilder().Fan(MeshBuilder.CircleOutline(0.5f, 72)).Build("GroundDisc"));
    private static readonly Lazy<Mesh> LazyTeamRing = new(() => new MeshBuilder().RoundedFrame(1.1f, 0.55f, 0.1f, 12).Build("TeamRing"));
    private static readonly Lazy<Mesh> LazyTeamStar = new(() => new MeshBuilder().Fan(StarOutline(4, 0.62f, 0.26f, 0f)).Build("TeamStar"));
    private static readonly Lazy<Mesh> LazyCellPlate = new(() => new MeshBuilder().RoundedSquare(1f, 0.16f).Build("CellPlate"));
    private static readonly Lazy<Mesh> LazyCellFrame = new(() => new MeshBuilder().RoundedFrame(1f, 0.16f, 0.09f).Build("CellFrame"));
    private static readonly Lazy<Mesh> LazySmile = new(() => TubeOf(MeshBuilder.Arc(0.5f, 200f, 340f, 10), 0.09f, 0.09f, "Smile"));
    private static readonly Lazy<Mesh> LazyGrin = new(() => BuildGrin());
    private static readonly Lazy<Mesh> LazyHappyEye = new(() => TubeOf(MeshBuilder.Arc(0.5f, 20f, 160f, 9), 0.12f, 0.12f, "HappyEye"));
    private static readonly Lazy<Mesh> LazySqueezeEye = new(() => TubeOf([new(-0.45f, 0.4f, 0f), new(0.4f, 0f, 0f), new(-0.45f, -0.4f, 0f)], 0.12f, 0.12f, "SqueezeEye"));
    private static readonly Lazy<Mesh> LazyBrow = new(() => TubeOf([new(-0.5f, -0.08f, 0f), new(0f, 0.06f, 0f), new(0.5f, -0.08f, 0f)], 0.16f, 0.12f, "Brow"));
    private static readonly Lazy<Mesh> LazyHorn = new(() => BuildHorn());
    private static readonly Lazy<Mesh> LazyRing = new(() => BuildRing(0.5f, 0.06f));
    private static readonly Lazy<Mesh> LazyShuriken = new(() => new MeshBuilder().Extrude(StarOutline(4, 0.5f, 0.16f, 45f), 0.08f).Build("Shuriken"));
    private static readonly Lazy<Mesh> LazyAxeHead = new(() => new MeshBuilder().Extrude(AxeOutline(), 0.08f).Build("AxeHead"));
    private static readonly Lazy<Mesh> LazyStar = new(() => new MeshBuilder().Extrude(StarOutline(5, 0.5f, 0.22f, 90f), 0.12f).Build("Star"));
    private static readonly Lazy<Mesh> LazyTail = new(() => TubeOf([new(0f, 0f, 0f), new(0.06f, -0.12f, -0.3f), new(-0.04f, -0.3f, -0.62f), new(0.05f, -0.52f, -0.9f)], 0.09f, 0.05f, "Tail", 6));
    private static readonly Lazy<Mesh> LazyBraid = new(() => TubeOf([new(0f, 0f, 0f), new(0.02f, -0.35f, 0.04f), new(-0.02f, -0.7f, 0.02f), new(0f, -1f, 0f)], 0.22f, 0.12f, "Braid", 8));
    private static readonly Lazy<Mesh> LazyPlank = new(() => new MeshBuilder().RoundedBox(Vector3.One, 0.18f, 1).Build("Plank"));
    private static readonly Lazy<Mesh> LazyDome = new(() => new MeshBuilder().Lathe(static t => t < 0.9f
        ? new Vector2(0.5f * MathF.Sin(t / 0.9f * MathF.PI * 0.5f), 0.5f * MathF.Cos(t / 0.9f * MathF.PI * 0.5f))
        : new Vector2(0.5f * (1f - ((t - 0.9f) / 0.1f)), 0f), 14, 24).Build("Dome"));


    /// <summary>
    /// A gumdrop: flat-bottomed, widest low down, a round dome on top; one unit wide and about
    /// 0.8 tall, standing on y = 0.
    /// </summary>
    public static Mesh JellyBody => LazyJellyBody.Value;

    /// <summary>A floor tile: a low box with soft edges, 1 x 0.24 x 1, its top at y = 0.</summary>
    public static Mesh Tile => LazyTile.Value;

    /// <summary>
    /// A flat round patch one unit across, facing up, with no rim: ground colour lying on the
    /// ground (the arena's skirt, ponds). A rim as thin as a pixel would draw as a dotted seam
    /// where the patch meets the ground, so it has none; enough sides keep large ones round.
    /// </summary>
    public static Mesh GroundDisc => LazyGroundDisc.Value;

    /// <summary>The player team's base mark: a flat round band a little wider than a cell, facing up; it shows round the body's foot.</summary>
    public static Mesh TeamRing => LazyTeamRing.Value;

    /// <summary>The enemy team's base mark: a flat four-pointed star a cell wide, facing up; its points stick out past the body.</summary>
    public static Mesh TeamStar => LazyTeamStar.Value;

    /// <summary>A flat rounded square of one unit, facing up.</summary>
    public static Mesh CellPlate => LazyCellPlate.Value;

    /// <summary>The edge band of <see cref="CellPlate"/>, facing up.</summary>
    public static Mesh CellFrame => LazyCellFrame.Value;

    /// <summary>A curved line, ends up, in the XY plane: a smile (turned over, a frown), a happy eye (upside down).</summary>
    public static Mesh Smile => LazySmile.Value;

    /// <summary>An open laughing mouth: a half disc, flat edge up, in the XY plane, one unit wide.</summary>
    public static Mesh Grin => LazyGrin.Value;

    /// <summary>A closed happy eye: an arch in the XY plane.</summary>
    public static Mesh HappyEye => LazyHappyEye.Value;

    /// <summary>A squeezed eye: a chevron pointing toward +X, in the XY plane.</summary>
    public static Mesh SqueezeEye => LazySqueezeEye.Value;

    /// <summary>A brow: a short thick stroke along X, slightly arched.</summary>
    public static Mesh Brow => LazyBrow.Value;

    /// <summary>A horn curving out and up from its root at the origin, about one unit long.</summary>
    public static Mesh Horn => LazyHorn.Value;

    /// <summary>A torus of radius 0.5 around Y with a thin tube: hat bands, rims, the lasso's loop.</summary>
    public static Mesh Ring => LazyRing.Value;

    /// <summary>A four-pointed throwing star, one unit across, lying flat.</summary>
    public static Mesh Shuriken => LazyShuriken.Value;

    /// <summary>An axe head: a wide curved blade along +X from its socket at the origin, lying flat.</summary>
    public static Mesh AxeHead => LazyAxeHead.Value;

    /// <summary>A five-pointed star badge, one unit across, lying flat.</summary>
    public static Mesh Star => LazyStar.Value;

    /// <summary>A headband tail: a ribbon-like tube waving back along -Z, about one unit long.</summary>
    public static Mesh Tail => LazyTail.Value;

    /// <summary>A braid hanging down from the origin, about one unit long.</summary>
    public static Mesh Braid => LazyBraid.Value;

    /// <summary>A fence plank with soft edges, 1 x 1 x 1 before scaling.</summary>
    public static Mesh Plank => LazyPlank.Value;

    /// <summary>The upper half of a sphere of diameter 1, closed at the bottom: helmets and hat crowns.</summary>
    public static Mesh Dome => LazyDome.Value;

    /// <summary>
    /// A skin over the jelly body from model height <paramref name="aTop"/> (or the crown, when
    /// above the body) down to <paramref name="aBottom"/>, <paramref name="aGrow"/> times the
    /// body's size; in model units (the body's own scale applied). Helmets and headbands hug
    /// the head this way instead of floating round it.
    /// </summary>
    public static Mesh BodyShell(string aName, float aTop, float aBottom, float aGrow)
    {
        var from = aTop >= BodyScale.Y * 0.8f ? 0f : ProfileAt(aTop / BodyScale.Y);
        var to = ProfileAt(aBottom / BodyScale.Y);
        return new MeshBuilder().Lathe(t =>
        {
            var p = JellyProfile(from + ((to - from) * t));
            var grownY = ((p.Y - 0.4f) * aGrow) + 0.4f;
            return new Vector2(p.X * aGrow * BodyScale.X, grownY * BodyScale.Y);
        }, 10, 28).Build(aName);
    }

    /// <summary>Scale of <see cref="JellyBody"/> on the model: a little wider than tall.</summary>
    public static readonly Vector2 BodyScale = new(0.82f, 0.78f);

    /// <summary>The profile parameter at a mesh height (the profile falls from 0.8 at t = 0 to 0 at t = 1).</summary>
    private static float ProfileAt(float aHeight)
    {
        float lo = 0f, hi = 1f;
        for (var i = 0; i < 30; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (JellyProfile(mid).Y > aHeight)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return (lo + hi) * 0.5f;
    }

    /// <summary>Radius and height of the jelly body for t from 0 (top) to 1 (bottom centre).</summary>
    private static Vector2 JellyProfile(float aT)
    {
        var (s, c) = MathF.SinCos(aT * MathF.PI);
        if (c >= 0f)
        {
            return new Vector2(0.5f * s, 0.4f + (0.4f * c));
        }

        // The lower half stays full to near the ground and turns in fast there: a soft sole.
        var u = -c;
        return new Vector2(0.5f * MathF.Pow(s, 0.55f) * (1f + (0.05f * u)), 0.4f * (1f - u));
    }

    private static Mesh TubeOf(Vector3[] aPath, float aStartRadius, float aEndRadius, string aName, int aSides = 8)
    {
        var radii = new float[aPath.Length];
        for (var i = 0; i < radii.Length; i++)
        {
            var t = (float)i / (radii.Length - 1);
            radii[i] = aStartRadius + ((aEndRadius - aStartRadius) * t);
        }

        return new MeshBuilder().Tube(aPath, radii, aSides).Build(aName);
    }

    private static Mesh Shifted(MeshBuilder aBuilder, Vector3 aOffset, string aName)
    {
        var mesh = aBuilder.Build(aName);
        var vertices = mesh.Vertices.ToArray();
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] += aOffset;
        }

        mesh.SetData(vertices, mesh.Normals.ToArray(), mesh.Indices.ToArray());
        return mesh;
    }

    private static Mesh BuildGrin()
    {
        // A half disc with a little thickness, so it reads from the side as well.
        var outline = new Vector2[14];
        for (var i = 0; i < outline.Length; i++)
        {
            var angle = MathF.PI * (1f + ((float)i / (outline.Length - 1)));
            outline[i] = new Vector2(MathF.Cos(angle) * 0.5f, MathF.Sin(angle) * 0.5f);
        }

        var mesh = new MeshBuilder().Extrude(outline, 0.12f).Build("Grin");

        // Stand the plate up: its outline was drawn in XZ, the face wants it in XY.
        var vertices = mesh.Vertices.ToArray();
        var normals = mesh.Normals.ToArray();
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(vertices[i].X, -vertices[i].Z, vertices[i].Y);
            normals[i] = new Vector3(normals[i].X, -normals[i].Z, normals[i].Y);
        }

        var indices = mesh.Indices.ToArray();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }

        mesh.SetData(vertices, normals, indices);
        return mesh;
    }

    private static Mesh BuildHorn()
    {
        var path = new Vector3[8];
        var radii = new float[8];
        for (var i = 0; i < path.Length; i++)
        {
            var t = (float)i / (path.Length - 1);
            var angle = t * MathF.PI * 0.55f;
            path[i] = new Vector3(MathF.Sin(angle) * 0.55f, (1f - MathF.Cos(angle)) * 0.25f + (t * 0.55f), 0f);
            radii[i] = 0.2f * (1f - (t * 0.92f));
        }

        return new MeshBuilder().Tube(path, radii, 10).Build("Horn");
    }

    private static Mesh BuildRing(float aRadius, float aTube)
    {
        var path = new Vector3[33];
        var radii = new float[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / (path.Length - 1));
            path[i] = new Vector3(s * aRadius, 0f, c * aRadius);
            radii[i] = aTube;
        }

        return new MeshBuilder().Tube(path, radii, 8).Build("Ring");
    }

    private static Vector2[] StarOutline(int aPoints, float aOuter, float aInner, float aStartDegrees)
    {
        var outline = new Vector2[aPoints * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var radius = (i & 1) == 0 ? aOuter : aInner;
            var angle = (aStartDegrees * (MathF.PI / 180f)) + (MathF.PI * i / aPoints);
            outline[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return outline;
    }

    private static Vector2[] AxeOutline()
    {
        // From the socket out along +X to a cutting edge that curves across Z.
        var outline = new List<Vector2> { new(-0.06f, -0.12f) };
        for (var i = 0; i <= 10; i++)
        {
            var angle = (-70f + (14f * i)) * (MathF.PI / 180f);
            outline.Add(new Vector2(0.18f + (MathF.Cos(angle) * 0.38f), MathF.Sin(angle) * 0.42f));
        }

        outline.Add(new Vector2(-0.06f, 0.12f));
        return [.. outline];
    }
}
