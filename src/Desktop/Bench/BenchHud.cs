/*
 * Creates a UI root with its camera and hangs the sprites and labels under it, returning both
 * lists in creation order so a caller can draw the same elements another way. BareRaylibScene
 * takes its counts from these constants but repeats the positions and label texts by hand, so the
 * two must change together.
 */
using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Bench;

/// <summary>The benchmark's screen UI: a fixed number of labels and sprites over the busy scene.</summary>
internal static class BenchHud
{
    public const int Labels = 50;
    public const int Sprites = 30;

    public static (List<Label> Labels, List<Sprite> Sprites) Build()
    {
        var rootObject = new SceneObject("UI Root");
        rootObject.AddComponent<UiRoot>();
        rootObject.AddComponent<UiCamera>();
        var labels = new List<Label>(Labels);
        var sprites = new List<Sprite>(Sprites);
        for (var i = 0; i < Sprites; i++)
        {
            var obj = new SceneObject("Sprite" + i, rootObject.Transform);
            // Rows of six: sprite 7 lands at (-180, 690).
            obj.Transform.LocalPosition = new Vector3(-300f + (i % 6 * 120f), 780f - (i / 6 * 90f), 0f);
            var sprite = obj.AddComponent<Sprite>();
            sprite.SpriteName = "panel_small";
            sprite.Size = new Vector2(104f, 72f);
            sprite.Color = new Color(0.3f + (i % 3 * 0.2f), 0.6f, 0.95f);
            sprites.Add(sprite);
        }

        for (var i = 0; i < Labels; i++)
        {
            var obj = new SceneObject("Label" + i, rootObject.Transform);
            // Two columns of 25 rows, the last at y = -756.
            obj.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -200f : 200f, 300f - (i / 2 * 44f), 0f);
            var label = obj.AddComponent<Label>();
            label.Font = UiFonts.Body;
            label.FontSize = 36f;
            label.Text = "Player " + (100 + (i * 37)).ToString(CultureInfo.InvariantCulture);
            label.Color = Color.White;
            labels.Add(label);
        }

        return (labels, sprites);
    }
}
