using System.Reflection;
using System.Reflection.PortableExecutable;

namespace Gridbrawl.Desktop.Tests;

/// <summary>
/// A plain build leaves the game precompiled. The build reaches into the SDK's publish-time
/// compiler, so a change there would otherwise quietly bring back the slow, JIT-bound start.
/// </summary>
public sealed class ReadyToRunTests
{
    [Fact]
    public void TheGameBesideTheTestsIsAPrecompiledImage()
    {
        var setting = typeof(ReadyToRunTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(aAttribute => aAttribute.Key == "GameReadyToRun").Value;
        if (string.Equals(setting, "false", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        using var image = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, "Gridbrawl.dll")));
        var header = image.PEHeaders.CorHeader;

        Assert.NotNull(header);
        Assert.True(header.ManagedNativeHeaderDirectory.Size > 0, "Gridbrawl.dll holds IL only: the ReadyToRun step of the build did not reach the output folder");
    }
}
