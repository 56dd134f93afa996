/*
 * Checks the two hints that teach a newcomer to play: a hand that taps the start button and a hand
 * that drags along way points. The blends behind the tap are tested as plain functions, its rhythm
 * by watching the ring's opacity in the running lobby. The drag hint is built by hand and steered
 * frame by frame.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Lobby;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class TutorialHintTests : LoopFixture
{
    public TutorialHintTests()
        : base(("displayLevelIndex", 2))
    {
        Host.StepSeconds(1f);
    }

    private LobbyView View => Menu.Get<LobbyController>()!.View!;

    /// <summary>
    /// The angle is 34 + (20 - 34) × blend. A blend of 1.25 runs past the end to 16.5 degrees,
    /// where a clamped one would stop at 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 34f)]
    [InlineData(0.5f, 27f)]
    [InlineData(1f, 20f)]
    [InlineData(1.25f, 16.5f)]
    public void TheHandsTurnIsAnUnclampedBlend(float aBlend, float aDegrees)
    {
        var turn = TutorialTapToPlay.Turn(new Vector3(0f, 0f, 34f), new Vector3(0f, 0f, 20f), aBlend);

        Assert.Equal(aDegrees, EulerMath.ToEuler(turn).Z, 0.2f);
    }

    /// <summary>
    /// The scale goes from 0.5 to 1.6 as the opacity goes from 1 to 0, so halfway they are 1.05 and
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(0.5f, 1.05f, 0.5f)]
    [InlineData(1f, 1.6f, 0f)]
    public void TheWaveGrowsAsItFades(float aBlend, float aScale, float aAlpha)
    {
        var (scale, alpha) = TutorialTapToPlay.Wave(new Vector3(0.5f), new Vector3(1.6f), aBlend);

        Assert.Equal(aScale, scale.X, 0.001f);
        Assert.Equal(aAlpha, alpha, 0.001f);
    }

    [Fact]
    public void TheTapHintPressesTheStartButtonOverAndOverForNewcomersOnly()
    {
        var hint = View.tapHint!;
        Assert.True(hint.SceneObject.ActiveInHierarchy);

        // The moments the hand lifts off and the ring starts to spread: a press and a lift of 0.45 s each, then half a second's rest.
        var presses = new List<float>();
        // Starts as true so that a ring already visible in the first frame is not taken for a new
        // press.
        var wasSpreading = true;
        var time = 0f;
        while (time < 4f && presses.Count < 3)
        {
            Host.StepSeconds(1f / 60f);
            time += 1f / 60f;
            var spreading = hint.handWave!.Alpha > 0.5f;
            // Counts only the frame in which the ring appears, not all the frames in which it can
            // be seen.
            if (spreading && !wasSpreading)
            {
                presses.Add(time);
            }

            wasSpreading = spreading;
        }

        Assert.Equal(3, presses.Count);
        // 0.45 + 0.45 + 0.5 s make one round of 1.4 s. The tolerance covers the frame steps in
        // which the time is measured.
        Assert.Equal(1.4f, presses[2] - presses[1], 0.1f);

        View.CurrentLevel = LobbyView.TapHintLastLevel + 1;
        Assert.False(hint.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheDragHintVisitsItsWayPointsInALoop()
    {
        var root = new SceneObject("DragHint");
        root.AddComponent<Widget>();
        var hint = root.AddComponent<TutorialDragToMove>();
        hint.maxVelocity = hint.maxForce = hint.maxSpeed = 600f;
        hint.arriveDistance = 20f;
        hint.wayPoints = [Point(0f, 0f), Point(300f, 0f), Point(300f, 300f)];
        Host.StepSeconds(1f / 60f);

        // Starting exactly on the first point must not lose the hand to a zero direction.
        var position = Vector3.Zero;
        var visited = new List<int> { hint.Index };
        for (var frame = 0; frame < 1200 && visited.Count < 5; frame++)
        {
            // Steer moves the position passed by reference, so the test follows the hand without
            // reading the scene.
            hint.Steer(ref position, 1f / 60f);
            Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y));
            if (hint.Index != visited[^1])
            {
                visited.Add(hint.Index);
            }
        }

        // After the last point the index returns to 0, and the fifth entry shows that the second
        // round goes on from there.
        Assert.Equal([0, 1, 2, 0, 1], visited);

        Transform Point(float aX, float aY)
        {
            var point = new SceneObject("Point", root.Transform);
            point.Transform.LocalPosition = new Vector3(aX, aY, 0f);
            return point.Transform;
        }
    }
}
