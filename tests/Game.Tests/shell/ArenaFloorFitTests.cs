/*
 * Builds a stage with a board of known size and position, adds ArenaFloorFit to an instantiated
 * floor, steps the host and measures the floor's Slab, Base, Skirt and Scenery children. Every
 * measurement comes after the step, since the tests look for the fit there and not when the
 * component is added. The second test leaves the board out and expects an unchanged floor with a
 * warning.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;

namespace Game.Tests.Shell;

/// <summary>The arena under a level's board takes the board's size and place, and decorations keep off it.</summary>
public sealed class ArenaFloorFitTests : GameFixture
{
    [Theory]
    [InlineData(LevelTemplates.MeadowFloorPath, 8, 8, 0f, 0f)]
    [InlineData(LevelTemplates.DesertFloorPath, 4, 4, 0f, 0f)]
    [InlineData(LevelTemplates.SnowFloorPath, 8, 6, 1.5f, -2f)]
    public void SlabBaseAndSkirtFollowTheBoardAndSceneryKeepsClear(string aFloor, int aColumns, int aRows, float aShiftX, float aShiftZ)
    {
        // The board centred on (shift x, shift z), as a level places its grid.
        var stage = new SceneObject("Stage");
        // The stage stays inactive until its grid has a layout, so nothing runs against a
        // half-built board.
        stage.SetActive(false);
        stage.AddComponent<Stage>();
        var gridObject = new SceneObject("Grid", stage.Transform);
        // The grid's origin is its first cell, half the span back from the centre: 8 columns by 6
        // rows shifted by (1.5, -2) start at x = 1.5 - 3.5 = -2 and z = -2 - 2.5 = -4.5.
        gridObject.Transform.Position = new Vector3(aShiftX - ((aColumns - 1) * 0.5f), 0f, aShiftZ - ((aRows - 1) * 0.5f));
        gridObject.AddComponent<StageGrid>().SetLayout(aColumns, aRows, 1f, 1f, Vector2.Zero);
        stage.SetActive(true);
        var floor = Assets.Instantiate(aFloor);
        floor.AddComponent<ArenaFloorFit>();
        Host.Step();

        var slab = floor.Transform.Find("Slab")!;
        // The slab reaches 0.2 past the cells on each side, so 8 columns give 8.4.
        Assert.Equal(new Vector2(aColumns + 0.4f, aRows + 0.4f), new Vector2(slab.LocalScale.X, slab.LocalScale.Z));
        Assert.Equal(new Vector2(aShiftX, aShiftZ), new Vector2(slab.LocalPosition.X, slab.LocalPosition.Z));
        var baseScale = floor.Transform.Find("Base")!.LocalScale;
        Assert.Equal(new Vector2(aColumns + 1f, aRows + 1f), new Vector2(baseScale.X, baseScale.Z));
        Assert.True(floor.Transform.Find("Skirt")!.LocalScale.X > baseScale.X);

        var scenery = floor.Transform.Find("Scenery")!;
        var kept = 0;
        for (var i = 0; i < scenery.ChildCount; i++)
        {
            var piece = scenery.GetChild(i);
            if (!piece.SceneObject.ActiveSelf)
            {
                continue;
            }

            kept++;
            var p = piece.LocalPosition;
            // A piece is on the arena only when both axes fall inside the base's half size. With 8
            // by 8 cells that is 4.5, so a piece at (5, 0) is clear.
            Assert.False(
                MathF.Abs(p.X - aShiftX) < (aColumns + 1f) * 0.5f && MathF.Abs(p.Z - aShiftZ) < (aRows + 1f) * 0.5f,
                $"{piece.SceneObject.Name} at {p} stands on the arena");
        }

        // Without this, hiding the whole scenery would pass the loop above.
        Assert.True(kept > 0, "the setting lost all its decorations");
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void WithoutABoardTheArenaKeepsItsSizeAndSaysSo()
    {
        var floor = Assets.Instantiate(LevelTemplates.MeadowFloorPath);
        var before = floor.Transform.Find("Slab")!.LocalScale;
        floor.AddComponent<ArenaFloorFit>();
        Host.Step();

        Assert.Equal(before, floor.Transform.Find("Slab")!.LocalScale);
        Assert.True(Log.Contains(LogLevel.Warning, "found no board"));
    }
}
