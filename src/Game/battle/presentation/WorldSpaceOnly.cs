using Gridbrawl.Platform;

/// <summary>
/// Keeps a part made for the 3D world (a fighter's floating bars) out of the screens: when it
/// wakes up under a UI root, as inside a shop card's copy of a fighter, it switches itself off.
/// There its world sizes would read as UI units and cover the screen, and the card shows bars
/// of its own.
/// </summary>
public sealed class WorldSpaceOnly : Component
{
    protected override void OnCreated()
    {
        if (GetComponentInParent<UiRoot>() != null)
        {
            SceneObject.SetActive(false);
        }
    }
}
