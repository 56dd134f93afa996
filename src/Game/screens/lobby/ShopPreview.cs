using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Screens.Lobby;

/// <summary>
/// The shop cards' 3D previews: a copy of the fighter's template dressed in the player's colours
/// with its battle behaviour switched off (it never joins the stage, takes no turn and has no
/// colliders for the board's pointer to hit), and the card's bars from the lobby templates.
/// </summary>
public static class ShopPreview
{
    public const string HealthBarPath = "Prefabs/UI/HealthBar_Lobby";

    private const string Sender = "[CharacterShop]";

    /// <summary>Builds the preview of <paramref name="aData"/>'s fighter under <paramref name="aStand"/>; null when the kind has no template.</summary>
    public static SceneObject? BuildModel(CharacterData? aData, Transform aStand)
    {
        var template = aData?.Character;
        if (template == null)
        {
            return null;
        }

        var model = template.Instantiate(aStand);
        var character = model.GetComponent<global::Character>();
        if (character != null)
        {
            character.SetTeam(Team.Player);
            character.Enabled = false;
        }

        var hub = model.GetComponent<WeaponOriginsHub>();
        if (hub != null)
        {
            hub.Enabled = false;
        }

        foreach (var collider in model.GetComponentsInChildren<Collider>(true))
        {
            collider.Enabled = false;
        }

        // The card shows its own flat bars; the fighter's floating ones belong over the board.
        foreach (var bar in model.GetComponentsInChildren<HealthBar>(true))
        {
            bar.SceneObject.SetActive(false);
        }

        foreach (var bar in model.GetComponentsInChildren<WeaponDirectionBar>(true))
        {
            bar.SceneObject.SetActive(false);
        }

        // Throw lines and ropes are drawn between world points: inside a card they would cross the screen.
        foreach (var line in model.GetComponentsInChildren<LineRenderer>(true))
        {
            line.Enabled = false;
        }

        return model;
    }

    /// <summary>A copy of the template at <paramref name="aPath"/> under <paramref name="aParent"/>, or null (reported once) without one.</summary>
    public static T? CreatePart<T>(string aPath, Transform aParent)
        where T : class
    {
        var template = Assets.FindTemplate(aPath);
        if (template == null)
        {
            if (S.Reported.Add(aPath))
            {
                V.Warning("No template `" + aPath + "`; the shop cards show no such bar.", Sender);
            }

            return null;
        }

        return template.Instantiate<T>(aParent);
    }

    private static State S => HostWorld.Current.Get<State>();

    /// <summary>The preview paths one world has reported missing.</summary>
    private sealed class State : IWorldState<State>
    {
        internal readonly HashSet<string> Reported = new(StringComparer.Ordinal);

        public static State Create(HostWorld aWorld) => new();
    }
}
