/*
 * Supplies combinable bits for flag fields: Up with Right is 5.
 */
namespace Gridbrawl.Platform.Tests.Scenes;

[Flags]
public enum ProbeFlags
{
    None = 0,
    Up = 1,
    Down = 2,
    Right = 4,
}
