/*
 * Fixed colours that the templates pass to sprites, labels and buttons as fills and outlines, so
 * changing one value here recolours every place that uses it.
 */
using Gridbrawl.Platform;

namespace Korvane.Templates.Ui;

/// <summary>The screens' colours, one place for the whole look.</summary>
public static class UiPalette
{
    public static readonly Color Ink = new(0.12f, 0.12f, 0.24f);
    /// <summary>
    /// The alpha of 0.55 lets the screen show through the pills that hold coin amounts.
    /// </summary>
    public static readonly Color Backing = new(0.1f, 0.12f, 0.2f, 0.55f);
    public static readonly Color Blue = new(0.26f, 0.56f, 1f);
    public static readonly Color BlueDark = new(0.08f, 0.22f, 0.52f);
    /// <summary>
    /// A bright colour and its Dark partner are passed together: the claim button is filled with
    /// Green and its caption outlined with GreenDark.
    /// </summary>
    public static readonly Color Green = new(0.32f, 0.8f, 0.36f);
    public static readonly Color GreenDark = new(0.1f, 0.42f, 0.16f);
    public static readonly Color Orange = new(1f, 0.62f, 0.2f);
    public static readonly Color OrangeDark = new(0.6f, 0.3f, 0.05f);
    public static readonly Color Red = new(0.95f, 0.33f, 0.36f);
    public static readonly Color RedDark = new(0.5f, 0.1f, 0.14f);
    public static readonly Color Violet = new(0.55f, 0.4f, 0.95f);
    public static readonly Color VioletDark = new(0.22f, 0.12f, 0.5f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color GoldDark = new(0.62f, 0.38f, 0.04f);
    public static readonly Color Card = new(1f, 1f, 1f, 0.94f);
    public static readonly Color CardText = new(0.22f, 0.24f, 0.38f);
    public static readonly Color Muted = new(0.55f, 0.58f, 0.68f);
    /// <summary>
    /// Built at full alpha, unlike Backing; the result screens hand the dimmer sprite that carries
    /// it to their view through ResultParts.Wire.
    /// </summary>
    public static readonly Color Dim = new(0.04f, 0.05f, 0.12f, 1f);
    public static readonly Color Panel = new(0.97f, 0.97f, 1f);
    public static readonly Color RowPlain = new(0.9f, 0.92f, 0.98f);
    public static readonly Color RowPlayer = new(1f, 0.84f, 0.3f);
}
