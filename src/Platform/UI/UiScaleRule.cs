namespace Gridbrawl.Platform;

/// <summary>
/// How many screen pixels one UI unit takes, for any window shape. The UI is drawn for a
/// design size across the window's short side (828 units across a portrait window, 1300 down a
/// landscape one); a window whose long side is too short for the design gets the scale that
/// still fits the long side. The result never falls below a readable floor, is multiplied by the
/// player's UI scale setting, and is finally held where the orientation's layouts still have
/// the room they need, so a large setting never pushes a panel off the screen.
/// </summary>
public static class UiScaleRule
{
    /// <summary>Width/height from which a window counts as landscape and gets the landscape layouts.</summary>
    public const float LandscapeAspect = 1.2f;

    /// <summary>Design units across a portrait window (its short side).</summary>
    public const float PortraitShortUnits = 828f;

    /// <summary>Design units down a portrait window (its long side).</summary>
    public const float PortraitLongUnits = UiRoot.DefaultActiveHeight;

    /// <summary>Design units down a landscape window (its short side).</summary>
    public const float LandscapeShortUnits = 1300f;

    /// <summary>Design units across a landscape window (its long side).</summary>
    public const float LandscapeLongUnits = 2000f;

    /// <summary>Fewest pixels per unit: below it the body text (about 30 units) would be under 10 pixels.</summary>
    public const float MinPixelsPerUnit = 0.3f;

    /// <summary>Smallest room the portrait layouts are made for, in units.</summary>
    public const float PortraitMinWidth = 828f;

    public const float PortraitMinHeight = 1600f;

    /// <summary>Smallest room the landscape layouts are made for, in units.</summary>
    public const float LandscapeMinWidth = 1760f;

    public const float LandscapeMinHeight = 1000f;

    /// <summary>The player's UI scale setting, as a share: 90 % to 150 %.</summary>
    public const float MinSetting = 0.9f;

    public const float MaxSetting = 1.5f;

    /// <summary>True when a window of this size gets the landscape layouts.</summary>
    public static bool IsLandscape(int aWidth, int aHeight) => aWidth >= aHeight * LandscapeAspect;

    /// <summary>The setting held to its range; anything unusable (NaN, infinite) is 100 %.</summary>
    public static float ClampSetting(float aSetting) =>
        float.IsFinite(aSetting) ? Math.Clamp(aSetting, MinSetting, MaxSetting) : 1f;

    /// <summary>Screen pixels per UI unit for a window of <paramref name="aWidth"/> x <paramref name="aHeight"/> pixels.</summary>
    public static float PixelsPerUnit(int aWidth, int aHeight, float aSetting)
    {
        float w = Math.Max(1, aWidth);
        float h = Math.Max(1, aHeight);
        var landscape = IsLandscape(aWidth, aHeight);
        var natural = landscape
            ? MathF.Min(h / LandscapeShortUnits, w / LandscapeLongUnits)
            : MathF.Min(w / PortraitShortUnits, h / PortraitLongUnits);
        var wanted = MathF.Max(natural, MinPixelsPerUnit) * ClampSetting(aSetting);
        var room = landscape
            ? MathF.Min(w / LandscapeMinWidth, h / LandscapeMinHeight)
            : MathF.Min(w / PortraitMinWidth, h / PortraitMinHeight);
        return MathF.Min(wanted, room);
    }

    /// <summary>The UI's height in units for that window: what <see cref="UiRoot.ActiveHeight"/> follows.</summary>
    public static int ActiveHeight(int aWidth, int aHeight, float aSetting) =>
        Math.Max(1, (int)MathF.Round(Math.Max(1, aHeight) / PixelsPerUnit(aWidth, aHeight, aSetting)));
}
