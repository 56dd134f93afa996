/*
 * Supplies a plain enum for testing fields filled by name.
 */
namespace Gridbrawl.Platform.Tests.Scenes;

public enum ProbeMode
{
    Idle,
    Run,
    Jump,
}
