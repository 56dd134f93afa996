using Gridbrawl.Platform;

namespace Korvane.Shell.Save;

/// <summary>
/// The settings the battle and the screens read while they play, straight from the saved
/// record's entries, so a change on the settings screen counts from the next read on. Values a
/// damaged save holds outside their range are held to it.
/// </summary>
public static class PlayerSettings
{
    public const int MinVolume = 0;
    public const int MaxVolume = 100;
    public const int MinUiScale = 90;
    public const int MaxUiScale = 150;

    /// <summary>Share of a fade or glide's time that is played under reduced motion.</summary>
    public const float ReducedFadeShare = 0.4f;

    /// <summary>No shakes or punches, shorter fades.</summary>
    public static bool ReducedMotion => GameHost.Prefs.GetInt(nameof(SaveBox.reducedMotion)) != 0;

    /// <summary>The colour-blind team palette.</summary>
    public static bool ColorBlindPalette => GameHost.Prefs.GetInt(nameof(SaveBox.colorBlindPalette)) != 0;

    /// <summary>How strong shakes and punches play: 1, or 0 under reduced motion (they keep their time, so a turn takes as long).</summary>
    public static float MotionStrength => Look.MotionStrength;

    /// <summary>The battle's share of these settings, which it reads through its shell.</summary>
    public static BattleLook Look => new(ReducedMotion, ColorBlindPalette, MovePreviewSetting.IsOn);

    /// <summary><paramref name="aSeconds"/>, or a shorter time under reduced motion.</summary>
    public static float Fade(float aSeconds) => ReducedMotion ? aSeconds * ReducedFadeShare : aSeconds;

    /// <summary>The effects volume held to 0..100 percent, as a share.</summary>
    public static float VolumeShare(int aPercent) => Math.Clamp(aPercent, MinVolume, MaxVolume) / 100f;

    /// <summary>The UI scale held to 90..150 percent, as a share.</summary>
    public static float UiScaleShare(int aPercent) => Math.Clamp(aPercent, MinUiScale, MaxUiScale) / 100f;
}
