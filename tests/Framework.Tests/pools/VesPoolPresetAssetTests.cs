/*
 * Follows a pool preset from a JSON file on disk, through the asset lookup by name, to the loader
 * system that builds its pools. Each test points Assets.RootDirectory at a temporary directory
 * before calling AddPreset, and deletes that directory in a finally block.
 */
using Gridbrawl.Platform;
using Vessa.Pools;

namespace Framework.Tests.Pools;

public sealed class VesPoolPresetAssetTests : PoolFixture
{
    [Fact]
    public void APresetDataFileFeedsTheLoaderSystem()
    {
        var root = Directory.CreateTempSubdirectory("pool-assets");
        try
        {
            Assets.RootDirectory = root.FullName;
            var template = Assets.RegisterTemplate(MakeTemplate("FromFile"));
            // With the $$ prefix single braces are plain JSON text, and only the double-braced
            // template path is filled in.
            File.WriteAllText(Path.Combine(root.FullName, "Coins.json"), $$"""
                { "items": [ { "prefab": "{{template.Path}}", "initialSize": 2, "isGrow": true, "isLimitCapacity": true, "maxCapacity": 3 } ] }
                """);
            var system = new VesPoolLoaderSystem().AddPreset("Coins");

            system.StartLoading().Execute();

            var pool = VesPool.GetContainer(PoolName(template))!;
            Assert.Equal(2, pool.GrowCount);
            Assert.NotNull(pool.Get());
            Assert.NotNull(pool.Get());
            Assert.NotNull(pool.Get());
            // Two initial copies plus one grown reach the maximum of 3, so the fourth request gets
            // nothing.
            Assert.Null(pool.Get());
        }
        finally
        {
            root.Delete(true);
        }
    }

    [Fact]
    public void AMalformedPresetFileIsNamedInTheLogAndSkipped()
    {
        var root = Directory.CreateTempSubdirectory("pool-assets");
        try
        {
            Assets.RootDirectory = root.FullName;
            // A word stands where a number is expected, so the file is valid JSON that does not
            // fit the preset.
            File.WriteAllText(Path.Combine(root.FullName, "Broken.json"), "{ \"items\": [ { \"initialSize\": \"many\" } ] }");

            var system = new VesPoolLoaderSystem().AddPreset("Broken");

            Assert.Empty(system.pools);
            Assert.True(Log.Contains(LogLevel.Warning, "Broken"));
            Assert.True(Log.Contains(LogLevel.Error, "Can't load `Broken` pool asset!"));
        }
        finally
        {
            root.Delete(true);
        }
    }
}
