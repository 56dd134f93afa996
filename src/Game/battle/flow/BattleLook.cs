/// <summary>
/// How the player wants the battle to look: with less motion (no shakes or punches), with the
/// colour-blind team palette, and with or without the move preview.
/// </summary>
public readonly record struct BattleLook(bool ReducedMotion, bool ColorBlindPalette, bool ShowsMovePreview)
{
    /// <summary>The look of a fresh install: full motion, the usual palette, the move preview on.</summary>
    public static readonly BattleLook Defaults = new(false, false, true);

    /// <summary>How strong shakes and punches play: 1, or 0 under reduced motion (they keep their time, so a turn takes as long).</summary>
    public float MotionStrength => ReducedMotion ? 0f : 1f;
}
