using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Templates.Battle.Bars;

namespace Game.Tests.Battle.Presentation;

/// <summary>The game's health bars over every cell of the shipped boards, as the camera frames them in a portrait window.</summary>
public sealed class BoardReadabilityTests : GameFixture
{
    /// <summary>The board sizes of the shipped levels, each as full as it gets: a bar of eight pips over every cell.</summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(5, 6)]
    [InlineData(5, 7)]
    [InlineData(6, 4)]
    [InlineData(6, 6)]
    [InlineData(6, 7)]
    [InlineData(6, 8)]
    [InlineData(7, 7)]
    [InlineData(7, 8)]
    [InlineData(8, 6)]
    [InlineData(8, 7)]
    [InlineData(8, 8)]
    public void OnAFullBoardEveryBarsPipsStayApartAndLargeEnoughToRead(int aColumns, int aRows)
    {
        Screen.SetSize(414, 896);
        var grid = BoardCameraTests.MakeGrid(aColumns, aRows);
        var camera = BoardCameraTests.MakeCamera(out _);
        Host.Step();
        var bars = new HealthBar[aColumns, aRows];
        for (var x = 0; x < aColumns; x++)
        {
            for (var y = 0; y < aRows; y++)
            {
                var stand = new SceneObject("Fighter " + x + "," + y);
                stand.Transform.Position = grid.GetGridElement(x, y)!.Position;
                bars[x, y] = Assets.LoadTemplate(BarTemplates.HealthBarPath).Instantiate<HealthBar>(stand.Transform)!;
                bars[x, y].Create(8, true);
            }
        }

        Host.Step();
        UiScene.Refresh();
        for (var y = 0; y < aRows; y++)
        {
            for (var x = 0; x < aColumns; x++)
            {
                var plate = ScreenRect(camera, bars[x, y]._plate!);
                if (x > 0)
                {
                    var left = ScreenRect(camera, bars[x - 1, y]._plate!);
                    Assert.True(plate.Left - left.Right >= 2f, $"plates of ({x - 1},{y}) and ({x},{y}) are {plate.Left - left.Right:0.0} px apart");
                }

                // Each pip at least 4 px across with a gap of at least 1 px to the next.
                var pips = bars[x, y]._elements;
                for (var i = 1; i < 5; i++)
                {
                    var a = ScreenRect(camera, pips[i - 1].SceneObject.GetComponent<Widget>()!);
                    var b = ScreenRect(camera, pips[i].SceneObject.GetComponent<Widget>()!);
                    Assert.True(a.Width >= 4f, $"pip of ({x},{y}) is {a.Width:0.0} px");
                    Assert.True(b.Left - a.Right >= 1f, $"pips of ({x},{y}) are {b.Left - a.Right:0.00} px apart");
                }
            }
        }
    }

    /// <summary>A world-space widget's rectangle on the screen, in pixels.</summary>
    private static UiRect ScreenRect(Camera aCamera, Widget aWidget)
    {
        var r = aWidget.LocalRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(r.Left, r.Bottom), new Vector2(r.Right, r.Bottom), new Vector2(r.Left, r.Top), new Vector2(r.Right, r.Top) })
        {
            var p = aCamera.WorldToScreenPoint(Vector3.Transform(new Vector3(corner, 0f), aWidget.DrawMatrix));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return new UiRect(min.X, min.Y, max.X, max.Y);
    }
}
