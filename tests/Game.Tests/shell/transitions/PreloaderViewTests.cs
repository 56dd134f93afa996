/*
 * Tests the loading spinner: eight dots on a circle, a light that runs round them, and the fades
 * that show and hide the whole widget. The constructor gives the view its dot template before any
 * frame runs, and the first Host.Step builds the dots, so tests step once before they read them.
 * Timing is checked by stepping the headless host rather than by waiting.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Transitions;
using Korvane.Templates.Ui;

namespace Game.Tests.Shell;

public sealed class PreloaderViewTests : UiFixture
{
    private readonly PreloaderView _spinner;

    public PreloaderViewTests()
    {
        var obj = new SceneObject("Spinner", RootObject.Transform);
        obj.AddComponent<Widget>();
        _spinner = obj.AddComponent<PreloaderView>();
        _spinner.dotPrefab = Assets.LoadTemplate(PreloaderDotTemplate.Path);
    }

    private Sprite Dot(int aIndex) => _spinner.Transform.GetChild(aIndex).SceneObject.GetComponent<Sprite>()!;

    [Fact]
    public void DotsSitEvery45DegreesOnTheCircleFacingOutward()
    {
        Host.Step();

        Assert.Equal(8, _spinner.Transform.ChildCount);
        for (var i = 0; i < 8; i++)
        {
            // Dot 2, for example, is at 90 degrees, so it sits at (0, 100) and is turned by 90.
            var angle = i * 45f * MathF.PI / 180f;
            var dot = _spinner.Transform.GetChild(i);
            Assert.Equal(100f * MathF.Cos(angle), dot.LocalPosition.X, 3);
            Assert.Equal(100f * MathF.Sin(angle), dot.LocalPosition.Y, 3);
            Assert.Equal(i * 45f, NormalizedZ(dot.LocalEulerAngles.Z), 2);
        }

        Assert.Equal(new Vector3(100f, 0f, 0f), _spinner.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void StartingLightFallsOffWithTheIndexAndTheLightRunsDownward()
    {
        Host.Step();

        // Set-up gives dot i the light fadeTime / (i + 1); the first frame shows it plus the floor.
        Assert.Equal(1f, Dot(0).Alpha);
        // Half the light plus the 0.1 floor gives 0.6; dot 0 would reach 1.1 and is held at 1.
        Assert.Equal(0.6f, Dot(1).Alpha, 4);
        Assert.Equal((1f / 8f) + 0.1f, Dot(7).Alpha, 4);

        Host.Step(8);
        // After nine frames the light is on dot 7, and eight frames later on dot 6.
        Assert.Equal(1f, Dot(7).Alpha);
        Assert.True(Dot(6).Alpha < 0.5f);
        Host.Step(8);
        Assert.Equal(1f, Dot(6).Alpha);
    }

    [Fact]
    public void ALitDotFadesToTheFloorInOneSecond()
    {
        _spinner.fadeTime = 0.25f;
        // Nine frames bring the light to dot 7, whose fade is then timed from full brightness:
        // still above the floor after 0.95 s, on it after 1.05 s.
        Host.Step(9);
        Host.StepSeconds(0.95f);
        Assert.True(Dot(7).Alpha > 0.1f);

        Host.StepSeconds(0.1f);

        Assert.Equal(0.1f, Dot(7).Alpha, 4);
    }

    [Fact]
    public void AnimatedHideDeactivatesAfterTheFadeAndShowBeforeItWins()
    {
        Host.Step();

        _spinner.Hide(true);
        Host.StepSeconds(0.1f);
        // Show has to cancel the running hide; otherwise its completion would deactivate the
        // object during the half second that follows.
        _spinner.Show(false);
        Host.StepSeconds(0.5f);
        Assert.True(_spinner.SceneObject.ActiveSelf);
        Assert.Equal(1f, _spinner.Alpha);

        _spinner.Hide(true);
        Host.StepSeconds(0.3f);
        Assert.False(_spinner.SceneObject.ActiveSelf);

        _spinner.Show(true);
        Assert.Equal(0f, _spinner.Alpha);
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, _spinner.Alpha);
    }

    /// <summary>
    /// The remainder operator keeps the sign, so -45 needs the added turn to become 315.
    /// </summary>
    private static float NormalizedZ(float aDegrees) => ((aDegrees % 360f) + 360f) % 360f;
}
