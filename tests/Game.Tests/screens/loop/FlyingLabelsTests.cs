/*
 * Spawns floating labels through the menu's controller and searches the scene below its view to
 * see how many are shown, with what text, and that they go away in time.
 */
using System.Numerics;
using Korvane.Screens.FlyingLabels;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class FlyingLabelsTests : LoopFixture
{
    [Theory]
    [InlineData(FlyingLabelsController.ValueMode.Add, "+15")]
    [InlineData(FlyingLabelsController.ValueMode.Replace, "+5")]
    public void ANumberNearAVisibleLabelOfItsKindReusesIt(FlyingLabelsController.ValueMode aMode, string aText)
    {
        var labels = Menu.Get<FlyingLabelsController>()!;
        labels.SpawnLabel(10, Vector3.Zero, LabelKind.Coin, aMode);
        Host.Step();
        // This offset still counts as near, so the label on screen takes the number: Add shows 10
        // + 5 as +15, Replace drops the 10 and shows +5.
        labels.SpawnLabel(5, new Vector3(0.5f, 0.2f, 3f), LabelKind.Coin, aMode);
        Host.Step();

        var shown = labels.View!.SceneObject.GetComponentsInChildren<FlyingLabel>();
        Assert.Single(shown);
        Assert.Equal(aText, shown[0].Caption);

        // It rises, fades after its life and is free again.
        Host.StepSeconds(2.5f);
        Assert.Empty(labels.View.SceneObject.GetComponentsInChildren<FlyingLabel>());
    }

    [Fact]
    public void AKindWithoutLabelsIsReported()
    {
        // An unknown kind must end in one log line, not in an exception.
        Menu.Get<FlyingLabelsController>()!.SpawnLabel("hi", Vector3.Zero, "Sparkle");

        Assert.Equal(1, CountLines("Can't spawn label `Sparkle`"));
    }
}
