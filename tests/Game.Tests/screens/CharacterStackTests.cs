/*
 * Drives a stack counter by hand, without a battle, and reads the text its label shows. One queue
 * is counted down, then the capacity changes between calls, then one count is shown twice to see
 * whether its text object is reused.
 */
using Gridbrawl.Platform;
using Korvane.Screens.InGame;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class CharacterStackTests : GameFixture
{
    [Fact]
    public void TheQueueCountsDownAndAnotherQueueOrAnOddCountStillReads()
    {
        var holder = new SceneObject("Stack");
        var stack = holder.AddComponent<CharacterStack>();
        stack._stackValues = new SceneObject("Values", holder.Transform).AddComponent<Label>();

        (int Left, int Capacity, string Text)[] shown = [(4, 4, "4/4"), (3, 4, "3/4"), (0, 4, "0/4"), (2, 7, "2/7"), (9, 7, "9/7"), (-1, 7, "-1/7"), (120, 100, "120/100"), (6, 7, "6/7")];
        foreach (var (left, capacity, text) in shown)
        {
            stack.UpdateStack(-1, left, capacity);
            Assert.Equal(text, stack._stackValues.Text);
        }

        // The texts of one queue are built once: showing a count again gives the very same text.
        stack.UpdateStack(-1, 3, 7);
        var first = stack._stackValues.Text;
        stack.UpdateStack(-1, 2, 7);
        stack.UpdateStack(-1, 3, 7);
        // Compares references, so an equal string built anew would fail. Showing 2 in between
        // takes the label off the first text.
        Assert.Same(first, stack._stackValues.Text);
    }
}
