using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Debriefing;
using Korvane.Shell.Ui;

namespace Korvane.Templates.Ui.Screens;

/// <summary>
/// Builds the victory screen: a gold "VICTORY" ribbon, a panel with the level, the multiplier
/// fan and its swinging needle, the reward with its coin, the green claim button, and the
/// version line under the panel.
/// </summary>
public static class DebriefingViewTemplate
{
    public const string Path = "UI/DebriefingView/DebriefingView";

    /// <summary>The sectors of the fan, from the right end of the sweep: as drawn by the "gauge" sprite.</summary>
    public static readonly FactorItem[] Factors =
    [
        new(16f, 2f), new(12f, 3f), new(24f, 5f), new(12f, 3f), new(16f, 2f),
    ];

    private const float GaugeSize = 580f;

    private static readonly Color VersionColor = new(1f, 1f, 1f, 0.7f);

    public static SceneObject Build(Transform? aParent)
    {
        var root = ResultParts.Root("DebriefingView", aParent);
        var t = root.Transform;
        var background = UiKit.AddDimmer(t, "Background", UiPalette.Dim);
        var popup = ResultParts.Popup(t, 720f, 1060f, -70f);
        var p = popup.Transform;
        var top = ResultParts.Top(t, "VICTORY!", UiPalette.Gold, UiPalette.GoldDark);

        var level = UiKit.AddLabel(p, "Level", "level 1", UiFonts.Title, 56f, 0f, 475f, UiPalette.Muted);

        var rollerObject = UiKit.AddWidget(p, "Roller", GaugeSize, GaugeSize * 0.6f, 0f, 120f);
        var r = rollerObject.Transform;
        UiKit.AddSprite(r, "Gauge", "gauge", GaugeSize, GaugeSize, 0f, 40f, Color.White);
        var hubY = 40f - (0.32f * GaugeSize);
        AddSectorLabels(r, hubY);
        var pivot = new SceneObject("Pivot", r);
        pivot.Transform.LocalPosition = new Vector3(0f, hubY, 0f);
        var needle = UiKit.AddSprite(pivot.Transform, "Needle", "needle", 50f, 360f, 0f, 0f, Color.White);
        needle.PreserveAspect = false;
        needle.Pivot = new Vector2(0.5f, 0.06f);
        UiKit.AddSprite(r, "Hub", "circle", 70f, 70f, 0f, hubY, UiPalette.Ink);
        var value = UiKit.AddTitle(r, "Value", "+30", 96f, 0f, hubY - 110f, UiPalette.GoldDark);
        value.Color = UiPalette.Gold;

        var roller = rollerObject.SceneObject.AddComponent<RollerEnlarger>();
        roller.pivot = pivot.Transform;
        roller.lblValue = value;
        roller.factors = Factors;
        roller.curve = AnimationCurve.EaseInOut();
        roller.animationSpeed = 1.6f;

        var rewardPill = UiKit.AddSprite(p, "RewardPill", "pill", 330f, 110f, 0f, -230f, UiPalette.Backing);
        rewardPill.PreserveAspect = false;
        var coin = UiKit.AddSprite(rewardPill.Transform, "Coin", "coin", 104f, 104f, -110f, 0f, Color.White);
        var reward = UiKit.AddTitle(rewardPill.Transform, "Reward", "30", 78f, 40f, 3f, UiPalette.Ink);

        var claim = UiKit.AddButton(p, "BtnClaim", "CLAIM", 480f, 150f, 0f, -390f, UiPalette.Green, UiPalette.GreenDark);
        claim.SceneObject.AddComponent<UiPulse>().Amplitude = 0.04f;
        // The modest way out, under the card on the dimmer: a light pill with dark text that reads
        // as a choice (a grey button reads as switched off) and keeps clear of the claim button.
        var noThanksPill = UiKit.AddSprite(p, "BtnNoThanks", "pill", 360f, 90f, 0f, -612f, UiPalette.RowPlain);
        noThanksPill.PreserveAspect = false;
        var noThanks = noThanksPill.SceneObject.AddComponent<UIButtonTrigger>();
        noThanks.label = UiKit.AddLabel(noThanksPill.Transform, "Caption", "No, thanks", UiFonts.Body, 46f, 0f, 2f, UiPalette.CardText);
        noThanksPill.SceneObject.SetActive(false);

        // Under the card and its no-thanks button, over the dimmer: out of the way, there when a player reports a build.
        var version = UiKit.AddLabel(p, "LblVersion", "Ver", UiFonts.Body, 34f, 0f, -705f, VersionColor);

        var focus = root.AddComponent<UiFocusScope>();
        focus.DefaultFocus = claim.SceneObject;
        focus.BackTarget = claim.SceneObject;

        var view = root.AddComponent<DebriefingView>();
        ResultParts.Wire(view, top, popup, background, level);
        view.roller = roller;
        view.coins = coin;
        view.lblReward = reward;
        view.btnClaim = claim;
        view.btnNoThanks = noThanks;
        view.lblVersion = version;
        root.SetActive(true);
        return root;
    }

    /// <summary>"x2", "x3", "x5" in the middle of each sector of the fan.</summary>
    private static void AddSectorLabels(Transform aRoller, float aHubY)
    {
        // Degrees from straight up, negative to the right. The sector lengths add up to 80, so
        // starting at -40 centres the fan; a different total needs a different start.
        var start = -40f;
        for (var i = 0; i < Factors.Length; i++)
        {
            // Middle angles come out as -32, -18, 0, 18 and 32. The first gives 90 - 32 = 58
            // degrees, which puts its label about 191 right of the hub and 305 above it.
            var mid = start + (Factors[i].length / 2f);
            start += Factors[i].length;
            var radians = (90f + mid) * (MathF.PI / 180f);
            var radius = 0.62f * GaugeSize;
            var text = "x" + Factors[i].coef.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var label = UiKit.AddTitle(aRoller, "Sector" + i, text, 52f, radius * MathF.Cos(radians), aHubY + (radius * MathF.Sin(radians)), UiPalette.Ink);
            // Tilts the text by the same angle as its sector, so its top points away from the hub.
            label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, mid * (MathF.PI / 180f));
        }
    }
}
