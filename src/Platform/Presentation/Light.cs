using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A directional light: it shines along its object's forward (+Z) direction, with a colour,
/// an intensity and the scene's ambient colour. The backend uses the first live light; with
/// none it uses <see cref="DefaultDirection"/> and the default colours.
/// </summary>
public sealed class Light : Component, IListMember
{
    /// <summary>Light direction used when no light is live: down, forward and a little to the right.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    /// <summary>Ambient colour used when no light is live.</summary>
    public static readonly Color DefaultAmbient = new(0.52f, 0.55f, 0.62f);

    /// <summary>Lights that are active and enabled.</summary>
    public static LiveList<Light> Live => HostWorld.Current.LiveLights;

    /// <summary>The light the scene is drawn with, or null.</summary>
    public static Light? Main => Live.Count > 0 ? Live[0] : null;

    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface regardless of its direction.</summary>
    public Color AmbientColor { get; set; } = DefaultAmbient;

    /// <summary>World direction the light travels in (its object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    int IListMember.LiveIndex { get; set; } = -1;

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);
}
