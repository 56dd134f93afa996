using Gridbrawl.Platform;

namespace Korvane.Shell.Transitions;

/// <summary>One dot of a <see cref="PreloaderView"/>: its sprite and how lit it still is.</summary>
public sealed class LoaderItem
{
    public LoaderItem(Sprite? aSprite, float aTime)
    {
        sprite = aSprite;
        time = aTime;
    }

    /// <summary>The dot's sprite; empty when the dot template had none.</summary>
    public Sprite? sprite;

    /// <summary>Light left in the dot; its alpha follows it.</summary>
    public float time;
}
