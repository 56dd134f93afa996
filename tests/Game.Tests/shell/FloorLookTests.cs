/*
 * Instantiates the floor of each setting and checks what it gives the board and the ground. The
 * board test builds a grid through CreateBoard, steps the host once and compares each cell's tile
 * material with the light or dark shade held by the floor's FloorTileShades. The other tests need
 * no board: they compare shades between settings and read the meshes of the ground patches.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;

namespace Game.Tests.Shell;

/// <summary>Each setting's floor dresses the board in its own tiles, and its ground patches lie flat.</summary>
public sealed class FloorLookTests : GameFixture
{
    [Theory]
    [InlineData(LevelTemplates.MeadowFloorPath, true)]
    [InlineData(LevelTemplates.DesertFloorPath, true)]
    [InlineData(LevelTemplates.SnowFloorPath, true)]
    [InlineData(LevelTemplates.DesertFloorPath, false)]
    public void BoardTilesTakeTheirFloorsCheckerShades(string aFloor, bool aFloorFirst)
    {
        // Level files place the floor before the stage; either order must give the same board.
        var floor = aFloorFirst ? Assets.Instantiate(aFloor) : null;
        var grid = CreateBoard(3, 4);
        // The floor is created here only when the case asks for the board first; otherwise the one
        // made above is kept.
        floor ??= Assets.Instantiate(aFloor);
        Host.Step();

        var shades = floor.GetComponent<FloorTileShades>()!;
        var cells = grid.GridElements;
        for (var i = 0; i < cells.Count; i++)
        {
            var tile = cells[i].GetComponent<CellChecker>()!._tile!;
            // The expected shade follows from the cell's name, through the same IsDark rule that
            // CellChecker exposes. Assert.Same then demands the floor's own material object, not
            // one of equal colour.
            var expected = CellChecker.IsDark(cells[i].Name) ? shades._dark : shades._light;
            Assert.Same(expected, tile.Material);
        }

        // If both shades had one colour, the loop above could pass on a board with no visible
        // checker.
        Assert.NotEqual(shades._light!.Color, shades._dark!.Color);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void EverySettingHasTilesOfItsOwn()
    {
        var meadow = Assets.Instantiate(LevelTemplates.MeadowFloorPath).GetComponent<FloorTileShades>()!;
        var desert = Assets.Instantiate(LevelTemplates.DesertFloorPath).GetComponent<FloorTileShades>()!;
        var snow = Assets.Instantiate(LevelTemplates.SnowFloorPath).GetComponent<FloorTileShades>()!;

        // A set drops duplicates, so a count of 3 proves that the three colours differ pairwise;
        // two equal ones would leave 2.
        Assert.Equal(3, new HashSet<Color> { meadow._light!.Color, desert._light!.Color, snow._light!.Color }.Count);
        Assert.Equal(3, new HashSet<Color> { meadow._dark!.Color, desert._dark!.Color, snow._dark!.Color }.Count);
    }

    [Theory]
    [InlineData(LevelTemplates.MeadowFloorPath)]
    [InlineData(LevelTemplates.DesertFloorPath)]
    [InlineData(LevelTemplates.SnowFloorPath)]
    public void GroundPatchesAreFlatWithoutARim(string aFloor)
    {
        // A rim a fraction of a pixel high draws as a dotted seam where a patch meets the ground.
        var floor = Assets.Instantiate(aFloor);
        var patches = 0;
        foreach (var renderer in floor.GetComponentsInChildren<MeshRenderer>())
        {
            var name = renderer.SceneObject.Name;
            // Only these named patches must be flat; other meshes, such as the slab, may have
            // height.
            if (name is not ("Skirt" or "Pond" or "FrozenPond"))
            {
                continue;
            }

            patches++;
            var mesh = renderer.Mesh!;
            // Exact equality is intended: even a tiny height would be a rim. The normals below
            // must point straight up as well, so no side face can hide in a mesh of zero height.
            Assert.Equal(mesh.BoundsMin.Y, mesh.BoundsMax.Y);
            foreach (var normal in mesh.Normals)
            {
                Assert.Equal(Vector3.UnitY, normal);
            }
        }

        Assert.True(patches > 0, "the floor has no skirt");
    }

    /// <summary>
    /// Returns the grid with its layout set and its stage active. The stage is switched on last,
    /// after the layout, so the board does not come alive empty.
    /// </summary>
    private static StageGrid CreateBoard(int aColumns, int aRows)
    {
        var stage = new SceneObject("Stage");
        stage.SetActive(false);
        stage.AddComponent<Stage>();
        var gridObject = new SceneObject("Grid", stage.Transform);
        var grid = gridObject.AddComponent<StageGrid>().SetLayout(aColumns, aRows, 1f, 1f, Vector2.Zero);
        stage.SetActive(true);
        return grid;
    }
}
