using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Fighters;

namespace Gridbrawl.Tools;

/// <summary>
/// What the icon shows: the player's Viking in its horned helmet, as the shop shows it, lit by
/// the battle's sun and seen a little from above, as on the board.
/// </summary>
internal static class IconScene
{
    /// <summary>Outfit level drawn: the helmet with horns reads as "Viking" even at a few pixels.</summary>
    public const int OutfitLevel = 4;

    /// <summary>Builds the scene in a fresh world (which has the game's templates) and returns the camera, which the caller frames and recolours.</summary>
    public static Camera Build()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.45f, -1f, 0.6f));
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 0.85f;
        sun.AmbientColor = new Color(0.5f, 0.53f, 0.62f);

        var stand = new SceneObject("Stand");
        var fighter = FighterTemplates.BuildPreview(stand.Transform, CharacterType.Viking, Team.Player);
        fighter.GetComponent<ApparelManager>()!.UpdateApparel(OutfitLevel);

        var cameraObject = new SceneObject("Icon Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        return camera;
    }

    /// <summary>
    /// Points the camera at the fighter from the front, tilted down by <paramref name="aTilt"/>
    /// degrees, at a distance that makes <paramref name="aHeight"/> world units fill the view's
    /// height around <paramref name="aCentre"/>.
    /// </summary>
    public static void Frame(Camera aCamera, Vector3 aCentre, float aHeight, float aTilt)
    {
        var distance = aHeight * 0.5f / MathF.Tan(aCamera.FieldOfView * 0.5f * MathF.PI / 180f);
        var pitch = aTilt * MathF.PI / 180f;

        // The fighter faces -Z: the camera stands on that side and looks back along +Z.
        var offset = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        aCamera.Transform.Position = aCentre + offset;
        aCamera.Transform.Rotation = Transform.LookRotation(-offset);
    }
}
