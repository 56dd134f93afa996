/*
 * Builds the sample's screen UI in code as one tree under a single root object and returns its
 * root component. Build lays out the title, level label, coin counter and play button, then calls
 * AddPreview for each fighter card. The play button's click event runs a counter component on the
 * same object, which writes back into the level and coin labels made earlier. After that wiring,
 * no code here runs again; the components carry on by themselves.
 */
using System.Numerics;
using Gridbrawl.Desktop.Audio;
using Gridbrawl.Platform;
using static Gridbrawl.Desktop.UiParts;

namespace Gridbrawl.Desktop.Sample;

/// <summary>
/// The sample's screen-space UI: a title strip, a level label, a coin counter and a play button
/// that lights up under the pointer, dips when pressed and counts its clicks.
/// </summary>
internal static class SampleHud
{
    public static UiRoot Build()
    {
        var rootObject = new SceneObject("UI Root");
        var root = rootObject.AddComponent<UiRoot>();
        rootObject.AddComponent<UiCamera>();
        var t = rootObject.Transform;

        var strip = AddSprite(t, "Title strip", "panel", 700, 150, 0, 0, new Color(0.26f, 0.56f, 1f));
        // The anchor numbers come in pairs, a fraction of the root and an offset, for left,
        // bottom, right and top. Here they span -350 to 350 and -190 to -40, which matches the 700
        // by 150 passed to AddSprite; change both together.
        strip.SetAnchor(rootObject, 0.5f, -350, 1f, -190, 0.5f, 350, 1f, -40);
        AddLabel(strip.Transform, "Title", "GRIDBRAWL", UiFonts.Title, 104, 0, 0, Color.White, UiTextEffect.Outline, new Color(0.08f, 0.2f, 0.5f));

        var level = AddLabel(t, "Level", "Level 1", UiFonts.Body, 58, 0, 0, Color.White, UiTextEffect.Shadow, new Color(0f, 0f, 0f, 0.35f));
        level.SetAnchor(rootObject, 0.5f, -300, 1f, -300, 0.5f, 300, 1f, -220);

        var coins = AddSprite(t, "Coins", "pill", 240, 84, 0, 0, new Color(0.1f, 0.12f, 0.2f, 0.5f));
        coins.SetAnchor(rootObject, 1f, -280, 1f, -320, 1f, -40, 1f, -236);
        AddSprite(coins.Transform, "Coin", "coin", 76, 76, -78f, 0f, Color.White);
        var amount = AddLabel(coins.Transform, "Amount", "0", UiFonts.Title, 60, 26f, 0f, Color.White, UiTextEffect.Shadow, new Color(0f, 0f, 0f, 0.4f));

        var play = AddSprite(t, "Play button", "button", 480, 150, 0, 0, new Color(0.32f, 0.8f, 0.36f));
        play.SetAnchor(rootObject, 0.5f, -240, 0f, 80, 0.5f, 240, 0f, 230);
        var button = play.SceneObject.AddComponent<UiButton>();
        button.HoverColor = new Color(1.08f, 1.08f, 1.08f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.75f);
        button.HoverScale = 1.06f;
        button.PressedScale = 0.92f;
        var icon = AddSprite(play.Transform, "Icon", "play", 70, 70, -130f, 4f, Color.White);
        icon.SceneObject.AddComponent<UiPulse>().Amplitude = 0.08f;
        AddLabel(play.Transform, "Caption", "PLAY", UiFonts.Title, 84, 30f, 4f, Color.White, UiTextEffect.Outline, new Color(0.1f, 0.42f, 0.16f));

        AddPreview(t, CharacterType.Viking, Team.Player, 2, -250f);
        AddPreview(t, CharacterType.Ninja, Team.Enemy, 3, 0f);
        AddPreview(t, CharacterType.Cowboy, Team.Player, 4, 250f);

        // The starting texts "Level 1" and "0" agree with zero clicks in the counter; the third
        // click shows 75 and "Level 2". The counter disposes its ClickSound when destroyed, so the
        // sound should not be shared.
        var counter = play.SceneObject.AddComponent<SampleClickCounter>();
        counter.Amount = amount;
        counter.Level = level;
        counter.ClickSound = new SoundEffect(660f, 990f, 0.12f, 0.35f);
        button.Clicked += counter.HandleClick;
        return root;
    }

    /// <summary>A shop-style card with a turning 3D fighter drawn inside the UI.</summary>
    private static void AddPreview(Transform aRoot, CharacterType aKind, Team aTeam, int aLevel, float aX)
    {
        var card = AddSprite(aRoot, aKind + " card", "panel", 200, 210, aX, -560f, new Color(1f, 1f, 1f, 0.9f));
        // The stand holds position, scale and tilt, while only the turntable below it spins. The
        // bars hang on the stand, so they stay still as the fighter turns once in 9 seconds.
        var stand = new SceneObject("Preview", card.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, -80f, 0f);
        stand.Transform.LocalScale = new Vector3(135f);
        stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
        var turntable = new SceneObject("Turntable", stand.Transform);
        turntable.AddComponent<Bench.BenchSpin>().DegreesPerSecond = 40f;
        var preview = Korvane.Templates.Battle.Fighters.FighterTemplates.BuildPreview(turntable.Transform, aKind, aTeam);
        // The preview must carry an ApparelManager, or this throws; a bar that fails to
        // instantiate is just skipped.
        preview.GetComponent<ApparelManager>()!.UpdateApparel(aLevel);

        // The shop's bars: pips under the fighter, its throw arrows around it.
        Assets.LoadTemplate(Korvane.Templates.Battle.Bars.BarTemplates.HealthBarLobbyPath).Instantiate<HealthBar>(stand.Transform)?.Create(2 + aLevel, false);
        Assets.LoadTemplate(Korvane.Templates.Battle.Bars.BarTemplates.DirectionBarLobbyPath).Instantiate<WeaponDirectionBar>(stand.Transform)?.Create(AttackDirection.Up | AttackDirection.Left | AttackDirection.Right | AttackDirection.DownRight, false);
    }
}
