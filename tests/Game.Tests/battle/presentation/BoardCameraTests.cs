/*
 * Checks that the battle camera frames the whole board for different window shapes, board sizes
 * and reserved screen areas. A test sets the screen size, builds a grid and a camera with the
 * shared helpers and steps the host so that the camera fits itself. ViewportExtent then projects
 * the board's outer box, and the result is compared with the margins in viewport units from 0 to
 * 1. The screen size must be set before the step that is meant to react to it.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Presentation;

public sealed class BoardCameraTests : PresentationFixture
{
    /// <summary>
    /// Side margin as a share of the viewport width. It is written out here, while the top and
    /// bottom margins are read from the camera component, so it has to agree with the side margin
    /// that component uses.
    /// </summary>
    private const float Margin = 0.02f;

    [Theory]
    [InlineData(270, 480, 5, 7)]
    [InlineData(414, 896, 5, 7)]
    [InlineData(828, 1792, 6, 8)]
    [InlineData(1080, 1920, 8, 8)]
    [InlineData(600, 700, 4, 9)]
    [InlineData(1280, 720, 6, 8)]
    [InlineData(300, 1200, 16, 16)]
    public void WholeBoardFitsBetweenTheMarginsAndFillsThem(int aWidth, int aHeight, int aColumns, int aRows)
    {
        Screen.SetSize(aWidth, aHeight);
        var grid = MakeGrid(aColumns, aRows);
        var camera = MakeCamera(out var fit);
        Host.Step();

        var (min, max) = ViewportExtent(camera, grid, fit._padding);

        Assert.True(min.X >= Margin - 1e-3f && max.X <= 1f - Margin + 1e-3f, $"x {min.X}..{max.X}");
        Assert.True(min.Y >= fit._bottomMargin - 1e-3f && max.Y <= 1f - fit._topMargin + 1e-3f, $"y {min.Y}..{max.Y}");

        // Tight: the board touches the margins on one axis, so it is as large as it can be.
        var touchesSides = min.X < Margin + 0.01f && max.X > 1f - Margin - 0.01f;
        var touchesEnds = min.Y < fit._bottomMargin + 0.01f && max.Y > 1f - fit._topMargin - 0.01f;
        Assert.True(touchesSides || touchesEnds, $"x {min.X}..{max.X}, y {min.Y}..{max.Y}");

        // The camera looks down more steeply only to use height the authored tilt left over: then
        // the board reaches both ends too, unless it is at the steepest tilt allowed.
        var pitch = fit.Transform.EulerAngles.X;
        // The lower bound is the authored tilt of 46.37 less 0.01 for rounding: the fit may
        // steepen the view but not flatten it.
        Assert.InRange(pitch, 46.36f, fit._maxPitch + 0.01f);
        if (pitch > 46.4f && pitch < fit._maxPitch - 0.01f)
        {
            Assert.True(touchesEnds, $"pitch {pitch}, y {min.Y}..{max.Y}");
        }

        // In a window at least as wide as it is high there is no spare height to use, so the
        // authored tilt must stay.
        if (aWidth >= aHeight)
        {
            Assert.Equal(46.37f, pitch, 2);
        }
    }

    [Fact]
    public void ATallWindowTiltsTheViewToGiveTheRowsTheHeightLeftOver()
    {
        Screen.SetSize(414, 896);
        var grid = MakeGrid(8, 8);
        var camera = MakeCamera(out var fit);
        Host.Step();
        var (min, max) = ViewportExtent(camera, grid, fit._padding);

        // Capping the tilt at the authored angle and fitting again gives a baseline view of the
        // same board; the tilted view must cover over 15 % more height than that.
        fit._maxPitch = 46.37f;
        fit.Fit();
        var (flatMin, flatMax) = ViewportExtent(camera, grid, fit._padding);

        Assert.True(max.Y - min.Y > (flatMax.Y - flatMin.Y) * 1.15f, $"tilted {min.Y}..{max.Y}, authored {flatMin.Y}..{flatMax.Y}");
    }

    [Fact]
    public void ResizingTheWindowRefitsTheView()
    {
        Screen.SetSize(414, 896);
        var grid = MakeGrid(5, 7);
        var camera = MakeCamera(out _);
        Host.Step();
        var tall = camera.Transform.Position;

        Screen.SetSize(900, 900);
        Host.Step();

        Assert.NotEqual(tall, camera.Transform.Position);
        var (min, max) = ViewportExtent(camera, grid, 0f);
        Assert.True(min.X >= 0f && max.X <= 1f && min.Y >= 0f && max.Y <= 1f);
    }

    [Fact]
    public void ReservedWidthMovesTheBoardClearOfItGlidingThereAndBackAndAResizeSnaps()
    {
        Screen.SetSize(1280, 720);
        var grid = MakeGrid(6, 8);
        var camera = MakeCamera(out var fit);
        Host.Step();
        var centred = camera.Transform.Position;

        // The landscape lobby's shop covers the right 40 %: the board keeps to the left 60 %.
        fit.SetReserved(0f, 0.4f);
        Host.Step();
        Assert.NotEqual(centred, camera.Transform.Position);
        // Taken after a single step, while the glide is still under way; its right edge must lie
        // further right than the final one.
        var (_, midGlide) = ViewportExtent(camera, grid, 0f);
        Host.StepSeconds(1.5f);
        var (min, max) = ViewportExtent(camera, grid, fit._padding);
        // The right edge may reach 0.6 of the width less the 0.02 margin, so 0.58.
        Assert.True(max.X <= 0.6f - Margin + 1e-3f && min.X >= Margin - 1e-3f, $"x {min.X}..{max.X}");
        Assert.True(midGlide.X > max.X, "the camera jumped instead of gliding");

        // Back to the whole width when the lobby goes.
        fit.SetReserved(0f, 0f);
        Host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(centred, camera.Transform.Position) < 1e-3f);

        // A resize lands at once, mid-glide or not.
        fit.SetReserved(0f, 0.4f);
        Screen.SetSize(1920, 1080);
        Host.Step();
        (_, max) = ViewportExtent(camera, grid, fit._padding);
        Assert.True(max.X <= 0.6f - Margin + 1e-3f, $"x ..{max.X}");
    }

    [Fact]
    public void ATiltChangeTurnsTheBarsAlreadyOnTheBoard()
    {
        Screen.SetSize(1280, 720);
        MakeGrid(8, 8);
        MakeCamera(out var fit);
        var bar = new SceneObject("Bar").AddComponent<FacingProbe>();
        Host.Step();
        // The first fit may have turned the bar already, so later counts are compared with this
        // one and not with zero.
        var faced = bar.Turns;
        var pitch = fit.Transform.EulerAngles.X;

        // A tall window tilts the view down: the bar made before turns with it.
        Screen.SetSize(414, 896);
        Host.Step();
        Assert.NotEqual(pitch, fit.Transform.EulerAngles.X, 2);
        Assert.Equal(faced + 1, bar.Turns);

        // A resize that keeps the tilt leaves it alone.
        Screen.SetSize(415, 896);
        Host.Step();
        Assert.Equal(faced + 1, bar.Turns);
    }

    /// <summary>
    /// Centres the grid on the origin: 5 columns start at −(5 − 1) × 0.5 = −2 and end at 2, 8
    /// columns run from −3.5 to 3.5. The layout is set while the object is inactive, and Generate
    /// runs before the grid is handed to a test that reads its cells.
    /// </summary>
    internal static StageGrid MakeGrid(int aColumns, int aRows)
    {
        var gridObject = new SceneObject("Grid");
        gridObject.SetActive(false);
        var grid = gridObject.AddComponent<StageGrid>().SetLayout(aColumns, aRows, 1f, 1f, new Vector2(-(aColumns - 1) * 0.5f, -(aRows - 1) * 0.5f));
        gridObject.SetActive(true);
        grid.Generate();
        return grid;
    }

    /// <summary>
    /// Position, tilt and field of view are in place before BoardCamera is added, so it starts from
    /// the authored view. Tests above repeat the 46.37 degrees, so a change here must be made there
    /// too.
    /// </summary>
    internal static Camera MakeCamera(out BoardCamera aFit)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 15f, -14f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(46.37f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        aFit = cameraObject.AddComponent<BoardCamera>();
        return camera;
    }

    /// <summary>Where the board's cells, <paramref name="aPadding"/> around them and the space above them land in the viewport.</summary>
    private static (Vector2 Min, Vector2 Max) ViewportExtent(Camera aCamera, StageGrid aGrid, float aPadding)
    {
        // The limits start reversed, so the first corner projected replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var first = aGrid.GetGridElement(0, 0)!.Position;
        var last = aGrid.GetGridElement(aGrid.Width, aGrid.Height)!.Position;
        // Half a cell leads from a cell's centre to its outer edge. Eight corners are enough: for
        // a box in front of the camera, the outermost points on the screen are corners.
        foreach (var x in new[] { first.X - 0.5f - aPadding, last.X + 0.5f + aPadding })
        {
            foreach (var z in new[] { first.Z - 0.5f - aPadding, last.Z + 0.5f + aPadding })
            {
                foreach (var y in new[] { 0f, 1.25f })
                {
                    var p = aCamera.WorldToViewportPoint(new Vector3(x, y, z));
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Takes the place of a health bar and counts the calls, so a test can tell one turn from none
    /// or several.
    /// </summary>
    private sealed class FacingProbe : Component, ICameraFacing
    {
        public int Turns { get; private set; }

        public void FaceCamera() => Turns++;
    }
}
