using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Templates.Battle.Fighters;

namespace Game.Tests.Battle.Presentation;

/// <summary>A fighter's shadow lies on the board under its body whatever the body does, and tells how high the body is.</summary>
public sealed class ContactShadowTests : GameFixture
{
    // The board stands above the world's origin, so a shadow that lies at the fighter's own height or at zero shows up.
    private const float BoardHeight = 0.5f;

    private readonly StageGrid _grid;

    public ContactShadowTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalEulerAngles = new Vector3(46f, 0f, 0f);
        cameraObject.AddComponent<Camera>();

        var stage = new SceneObject("Stage");
        stage.SetActive(false);
        stage.AddComponent<Stage>();
        var gridObject = new SceneObject("Grid", stage.Transform);
        gridObject.Transform.Position = new Vector3(0f, BoardHeight, 0f);
        _grid = gridObject.AddComponent<StageGrid>().SetLayout(4, 4, 1f, 1f, Vector2.Zero);
        stage.SetActive(true);
    }

    [Fact]
    public void ShadowStaysOnTheBoardUnderTheBodyAndFadesAndShrinksAsTheBodyRises()
    {
        var fighter = Place(FighterTemplates.VikingPath, 1, 1);
        var other = Place(FighterTemplates.NinjaPath, 2, 2);
        Host.Step();
        var standing = Shadow(fighter);
        Assert.True(standing.Enabled);
        Assert.Equal(BoardHeight, standing.Transform.Position.Y, 0.05f);
        var standingOpacity = standing.Material.Color.A;
        var standingWidth = standing.Transform.LocalScale.X;
        Assert.True(standingWidth > 1f, "a shadow narrower than the body hides under it");

        // Lifted by a drag, then jumping with its whole root: the shadow stays on the board, under the body.
        var body = fighter.Origin!;
        body.LocalPosition = new Vector3(0f, Character.DragLift, 0f);
        Host.Step();
        var lifted = Shadow(fighter);
        Assert.Equal(BoardHeight, lifted.Transform.Position.Y, 0.05f);
        Assert.InRange(lifted.Material.Color.A, 0.05f, standingOpacity * 0.9f);
        Assert.True(lifted.Transform.LocalScale.X < standingWidth);
        Assert.Equal(standingOpacity, Shadow(other).Material.Color.A, 1e-4f);

        body.LocalPosition = Vector3.Zero;
        fighter.Transform.Position += new Vector3(0.4f, 2f, 0.3f);
        Host.Step();
        var jumping = Shadow(fighter).Transform.Position;
        Assert.Equal(BoardHeight, jumping.Y, 0.05f);
        Assert.Equal(body.Position.X, jumping.X, 1e-4f);
        Assert.Equal(body.Position.Z, jumping.Z, 1e-4f);

        // Far overhead (the entrance's drop), deep in a pit and past the board's edge, where the
        // floor steps down, there is no shadow to see.
        fighter.Transform.Position = _grid.GetGridElement(3, 1)!.Position + new Vector3(1f, 0f, 0f);
        Host.Step();
        Assert.False(Shadow(fighter).Enabled);
        fighter.Transform.Position = _grid.GetGridElement(1, 1)!.Position;
        body.LocalPosition = new Vector3(0f, 20f, 0f);
        Host.Step();
        Assert.False(Shadow(fighter).Enabled);
        body.LocalPosition = new Vector3(0f, -Character.FallDepth, 0f);
        Host.Step();
        Assert.False(Shadow(fighter).Enabled);

        body.LocalPosition = Vector3.Zero;
        Host.Step();
        Assert.Equal(standingOpacity, Shadow(fighter).Material.Color.A, 1e-4f);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    private Character Place(string aPath, int x, int y)
    {
        var fighter = Assets.LoadTemplate(aPath).Instantiate<Character>(Stage.Instance!.Transform)!;
        fighter.SnapToGrid(_grid.GetGridElement(x, y));
        return fighter;
    }

    private static MeshRenderer Shadow(Character aFighter) => aFighter.Transform.Find("Shadow")!.SceneObject.GetComponent<MeshRenderer>()!;
}
