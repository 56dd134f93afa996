/// <summary>How the player wants the battle to look: with less motion (no shakes or punches), and with the colour-blind team palette.</summary>
public readonly record struct BattleLook(bool ReducedMotion, bool ColorBlindPalette)
{
    /// <summary>How strong shakes and punches play: 1, or 0 under reduced motion (they keep their time, so a turn takes as long).</summary>
    public float MotionStrength => ReducedMotion ? 0f : 1f;
}
