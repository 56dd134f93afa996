/*
 * Checks how many mip levels MipChain counts for a size, and the bytes it builds for a tiny image.
 */
namespace Gridbrawl.Desktop.Tests;

public sealed class MipChainTests
{
    /// <summary>
    /// The larger side decides: 600, 300, 150, 75, 37, 18, 9, 4, 2, 1 makes ten.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(1024, 512, 11)]
    [InlineData(600, 7, 10)]
    public void LevelsGoDownToOnePixel(int aWidth, int aHeight, int aLevels) =>
        Assert.Equal(aLevels, MipChain.LevelCount(aWidth, aHeight));

    [Fact]
    public void EachLevelAveragesTheTwoByTwoAboveItAndFollowsTheOneBefore()
    {
        // 3 by 2, grey-alpha: the odd column is folded into the last pixel of the next level.
        byte[] level0 =
        [
            0, 0, 100, 200, 40, 40,
            100, 200, 0, 0, 40, 40,
        ];

        var chain = MipChain.Build(level0, 3, 2, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal(level0.Length + 2, chain.Length);
        Assert.Equal(level0, chain[..level0.Length]);
        // Grey is (0+100+100+0)/4 = 50 and alpha (0+200+200+0)/4 = 100; the 40s do not enter.
        Assert.Equal(new byte[] { 50, 100 }, chain[level0.Length..]);
    }
}
