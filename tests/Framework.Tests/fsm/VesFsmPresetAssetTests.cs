/*
 * Loads a preset from a JSON file and runs an agent built from it, covering vectors, enum names,
 * template references and transitions on the way.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Fsm;

namespace Framework.Tests.Fsm;

public sealed class VesFsmPresetAssetTests : FsmFixture
{
    [Fact]
    public void APresetDataFileBuildsAWorkingAgent()
    {
        var root = Directory.CreateTempSubdirectory("fsm-assets");
        try
        {
            // Both steps must precede the load: the root directory is where "Machines/Door" is
            // found, and the file refers to its prefab by the registered template's path,
            // "Fsm/State".
            Assets.RootDirectory = root.FullName;
            Assets.RegisterTemplate(StateTemplate);
            Directory.CreateDirectory(Path.Combine(root.FullName, "Machines"));
            File.WriteAllText(Path.Combine(root.FullName, "Machines", "Door.json"), """
                {
                  "name": "Door",
                  "states": [
                    { "name": "Closed", "prefab": "Fsm/State", "position": [10, 20], "isDefault": true },
                    { "name": "Open", "prefab": "Fsm/State" }
                  ],
                  "transitions": [ { "fromStateIndex": 0, "toStateIndex": 1 } ],
                  "properties": [ { "name": "speed", "kind": "Float", "floatValue": 2.5 } ]
                }
                """);

            var preset = Assets.Load<VesFsmPreset>("Machines/Door");
            var agent = MakeAgent(preset);

            Assert.Equal(new Vector2(10, 20), preset.states[0].position);
            Assert.Equal(VesFsmPreset.PropKind.Float, preset.properties[0].kind);
            Assert.Equal("Closed", agent.CurrentState!.SceneObject.Name);
            // Not forced, so it succeeds only if the pair 0 to 1 was read from the file.
            Assert.True(agent.PerformState(1, false));
            Assert.Equal("Open", agent.CurrentState!.SceneObject.Name);
        }
        finally
        {
            // Deletes the directory with its contents even when an assertion fails.
            root.Delete(true);
        }
    }
}
