namespace Gridbrawl.Platform.Tests.Scenes
{
    public sealed class ComponentTypesTests
    {
        // Full names are found one by one until a short name builds the index; the answers must
        // not depend on which came first, so every name is asked before and after a short one.
        [Theory]
        [InlineData("Gridbrawl.Platform.Tests.Scenes.SceneProbe", typeof(SceneProbe), "")]
        [InlineData("SceneProbe", typeof(SceneProbe), "")]
        [InlineData("Gridbrawl.Platform.BoxCollider", typeof(BoxCollider), "")]
        [InlineData("BoxCollider", typeof(BoxCollider), "")]
        [InlineData("Gridbrawl.Platform.Tests.Scenes.Twins.A.TwinProbe", typeof(Twins.A.TwinProbe), "")]
        [InlineData("TwinProbe", null, "ambiguous")]
        [InlineData("Gridbrawl.Platform.Collider", null, "unknown component type")]
        [InlineData("Gridbrawl.Platform.Tests.Scenes.ComponentTypesTests", null, "unknown component type")]
        [InlineData("Gridbrawl.Platform.BoxCollider, Gridbrawl.Platform", null, "unknown component type")]
        [InlineData("NoSuchComponent", null, "unknown component type")]
        public void ANameFindsTheSameTypeWhetherAskedBeforeOrAfterTheIndexIsBuilt(string aName, Type? aExpected, string aProblem)
        {
            foreach (var _ in new[] { "before", "after" })
            {
                Assert.Equal(aExpected, ComponentTypes.Resolve(aName, out var problem));
                Assert.Contains(aProblem, problem, StringComparison.Ordinal);
                ComponentTypes.Resolve("SceneProbe", out var _);
            }
        }

        // Read are the assemblies that can hold components, wherever they lie: in a self-contained
        // build the runtime's own sit in the game's folder, and a rule by folder skipped the game's.
        [Fact]
        public void OnlyThisLibraryAndItsUsersAreReadWhereverTheyLie()
        {
            Assert.True(ComponentTypes.MayHold(typeof(Component).Assembly));
            Assert.True(ComponentTypes.MayHold(typeof(ComponentTypesTests).Assembly));
            Assert.False(ComponentTypes.MayHold(typeof(object).Assembly));
            Assert.False(ComponentTypes.MayHold(typeof(Xunit.Assert).Assembly));
            Assert.Equal(Path.GetDirectoryName(typeof(Xunit.Assert).Assembly.Location), Path.GetDirectoryName(typeof(ComponentTypesTests).Assembly.Location));
        }
    }
}

namespace Gridbrawl.Platform.Tests.Scenes.Twins.A
{
    internal sealed class TwinProbe : Component
    {
    }
}

namespace Gridbrawl.Platform.Tests.Scenes.Twins.B
{
    internal sealed class TwinProbe : Component
    {
    }
}
