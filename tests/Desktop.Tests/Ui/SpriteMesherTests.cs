/*
 * Meshes single sprites into a RecordingSink and checks the polygons that come out. Each test gets
 * a sprite from the Sprite helper, changes its fill or corner if needed, and passes it with a
 * sprite definition to the Mesh helper. The definition comes from the procedural atlas or is built
 * on the spot. Because the matrix is the identity, vertex positions are in the sprite's own units
 * with its centre at the origin and y pointing up.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Tests;

/// <summary>The sprite geometry without a GPU: quads, margins, fills, arcs, and which shader each shape goes to.</summary>
public sealed class SpriteMesherTests
{
    /// <summary>
    /// How far a quad reaches past the shape on its outer sides, in sprite units here because the
    /// matrix is the identity.
    /// </summary>
    private const float Margin = 1.5f;

    private readonly HeadlessHost _host = new();

    [Fact]
    public void APanelIsOneFastQuadReachingTheMarginPastItsRectangle()
    {
        var sink = Mesh(Sprite("panel_small", 100f, 60f), ProceduralAtlas.All["panel_small"]);

        var (path, vertices) = Assert.Single(sink.Polygons);
        Assert.Equal(UiShaderPath.Fast, path);
        Assert.Equal(4, vertices.Length);
        // Half of 100 plus the margin gives 51.5 on the right; half of 60 plus the margin gives
        // -31.5 at the bottom.
        Assert.Equal(50f + Margin, vertices.Max(v => v.Position.X), 3);
        Assert.Equal(-30f - Margin, vertices.Min(v => v.Position.Y), 3);
        // Shape carries half width, half height and corner radius. The sprite sets no radius, so
        // the 22 has to come from the atlas definition.
        Assert.All(vertices, v => Assert.Equal(new Vector3(50f, 30f, 22f), v.Shape));
        Assert.All(vertices, v => Assert.Equal(UiShader.ModeBox, v.Mode.X));
    }

    [Fact]
    public void ACornerRadiusOnTheSpriteOverridesThePanels()
    {
        var sprite = Sprite("panel", 100f, 60f);
        sprite.CornerRadius = 5f;

        var sink = Mesh(sprite, ProceduralAtlas.All["panel"]);

        Assert.All(sink.Polygons.SelectMany(p => p.Vertices), v => Assert.Equal(5f, v.Shape.Z));
    }

    /// <summary>
    /// Half of a 100 wide sprite ends at x = 0. The cut edge gets no margin, while the outer edge
    /// keeps it, so the plain fill spans -51.5 to 0 and the inverted one 0 to 51.5.
    /// </summary>
    [Theory]
    [InlineData(false, -50f - Margin, 0f)]
    [InlineData(true, 0f, 50f + Margin)]
    public void AHorizontalFillKeepsItsSideOfTheRectangle(bool aInvert, float aLeft, float aRight)
    {
        var sprite = Sprite("rect", 100f, 60f);
        sprite.FillDirection = UiFillDirection.Horizontal;
        sprite.FillAmount = 0.5f;
        sprite.FillInvert = aInvert;

        var sink = Mesh(sprite, ProceduralAtlas.All["rect"]);

        var vertices = Assert.Single(sink.Polygons).Vertices;
        Assert.Equal(aLeft, vertices.Min(v => v.Position.X), 3);
        Assert.Equal(aRight, vertices.Max(v => v.Position.X), 3);
    }

    /// <summary>
    /// A piece covers at most 90 degrees, which keeps it convex. A fill of 0.6 is 216 degrees, cut
    /// into 90, 90 and 36, so three pieces; 0.99 is 356.4 degrees and needs four.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.6f, 3)]
    [InlineData(0.99f, 4)]
    public void ARadialFillIsCutIntoConvexPiecesOfAtMostAQuarterTurn(float aFill, int aPieces)
    {
        var sprite = Sprite("rect", 100f, 100f);
        sprite.FillDirection = UiFillDirection.Radial360;
        sprite.FillAmount = aFill;

        var sink = Mesh(sprite, ProceduralAtlas.All["rect"]);

        Assert.Equal(aPieces, sink.Polygons.Count);
        Assert.All(sink.Polygons, p => Assert.InRange(p.Vertices.Length, 3, SpriteMesher.MaxPolygon));

        // Clockwise from 12 o'clock: a quarter keeps only the upper right.
        if (aFill <= 0.25f)
        {
            // The small tolerance allows for float rounding at the cut edges. Larger fills reach
            // the other quadrants, so they are left out of this check.
            Assert.All(sink.Polygons[0].Vertices, v => Assert.True(v.Position.X >= -1e-3f && v.Position.Y >= -1e-3f, v.Position.ToString()));
        }
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        var sprite = Sprite("rect", 100f, 100f);
        sprite.FillAmount = 0f;

        Assert.Empty(Mesh(sprite, ProceduralAtlas.All["rect"]).Polygons);
    }

    [Fact]
    public void AnArcKeepsItsWedgeOnly()
    {
        // The lock's shackle: the upper half of a ring.
        var def = new SpriteDefBuilder("half ring", false).Ring(0f, 0f, 0.4f, 0.1f, Color.White, 0f, 180f).Build();

        var sink = Mesh(Sprite("x", 100f, 100f), def);

        // A half turn is two quarter-turn pieces. Their cut edges lie on y = 0 without a margin,
        // otherwise vertices would reach down to -1.5.
        Assert.Equal(2, sink.Polygons.Count);
        Assert.All(sink.Polygons.SelectMany(p => p.Vertices), v => Assert.True(v.Position.Y >= -1e-3f, v.Position.ToString()));
    }

    [Theory]
    [InlineData(nameof(SpriteShape.Box), true)]
    [InlineData(nameof(SpriteShape.BoxOutline), true)]
    [InlineData(nameof(SpriteShape.Ring), true)]
    [InlineData(nameof(SpriteShape.Triangle), false)]
    [InlineData(nameof(SpriteShape.Star), false)]
    [InlineData(nameof(SpriteShape.Heart), false)]
    [InlineData(nameof(SpriteShape.SoftDisc), false)]
    public void EachShapeGoesToItsShader(string aShape, bool aFast)
    {
        var def = new SpriteDef("one", false, [new SpritePart { Shape = Enum.Parse<SpriteShape>(aShape), HalfWidth = 0.4f, HalfHeight = 0.4f, ArcTo = 360f, Color = Color.White }]);

        var sink = Mesh(Sprite("x", 100f, 100f), def);

        Assert.Equal(aFast ? UiShaderPath.Fast : UiShaderPath.Shapes, Assert.Single(sink.Polygons).Path);
    }

    [Fact]
    public void CirclesAndRingsAreBoxesRoundedToTheirRadiusAndEllipsesAreNot()
    {
        var def = new SpriteDefBuilder("round", false)
            .Circle(0f, 0f, 0.5f, Color.White)
            .Ring(0f, 0f, 0.5f, 0.1f, Color.White)
            .Ellipse(0f, 0f, 0.5f, 0.3f, Color.White)
            .Build();

        var sink = Mesh(Sprite("x", 100f, 100f), def);

        Assert.Equal(3, sink.Polygons.Count);
        var circle = sink.Polygons[0].Vertices[0];
        var ring = sink.Polygons[1].Vertices[0];
        // Part sizes are fractions of the sprite, so 0.5 of 100 becomes 50. A box whose corner
        // radius equals both half sizes is a circle.
        Assert.Equal(new Vector3(50f, 50f, 50f), circle.Shape);
        Assert.Equal(new Vector2(UiShader.ModeBox, 0f), circle.Mode);
        Assert.Equal(new Vector3(50f, 50f, 50f), ring.Shape);
        // Mode.Y holds the line width, 0.1 of 100 = 10, where the filled circle above has 0.
        Assert.Equal(new Vector2(UiShader.ModeBox, 10f), ring.Mode);
        Assert.Equal(UiShaderPath.Shapes, sink.Polygons[2].Path);
    }

    [Fact]
    public void EveryAtlasPictureMeshesIntoSmallConvexPolygons()
    {
        foreach (var (name, def) in ProceduralAtlas.All)
        {
            var sink = Mesh(Sprite(name, 120f, 90f), def);

            Assert.NotEmpty(sink.Polygons);
            Assert.All(sink.Polygons, p => Assert.InRange(p.Vertices.Length, 3, SpriteMesher.MaxPolygon));
        }
    }

    /// <summary>
    /// The definition is passed in separately from the sprite, so tests may use a sprite name such
    /// as "x" that only labels the object.
    /// </summary>
    private static RecordingSink Mesh(Sprite aSprite, SpriteDef aDef)
    {
        var sink = new RecordingSink();
        new SpriteMesher().Mesh(aSprite, aDef, Matrix4x4.Identity, Margin, sink);
        return sink;
    }

    /// <summary>
    /// The sprite is placed under its own UI root and the host stepped once before it is returned.
    /// Fill and corner settings made after that still show in the mesh, with no second step.
    /// </summary>
    private Sprite Sprite(string aName, float aWidth, float aHeight)
    {
        var root = new SceneObject("UI Root");
        root.AddComponent<UiRoot>();
        var sprite = UiParts.AddSprite(root.Transform, aName, aName, aWidth, aHeight, 0f, 0f, Color.White);
        _host.Step();
        return sprite;
    }
}
