using System.Globalization;
using Gridbrawl.Desktop.Audio;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Sample;

/// <summary>Counts clicks of the sample's play button: coins go up, the level label follows, a chime plays.</summary>
internal sealed class SampleClickCounter : Component
{
    private int _clicks;

    public Label? Amount { get; set; }

    public Label? Level { get; set; }

    public SoundEffect? ClickSound { get; set; }

    public void HandleClick()
    {
        _clicks++;
        if (Amount != null)
        {
            Amount.Text = (_clicks * 25).ToString(CultureInfo.InvariantCulture);
        }

        if (Level != null)
        {
            Level.Text = "Level " + (1 + (_clicks / 3)).ToString(CultureInfo.InvariantCulture);
        }

        ClickSound?.Play();
    }

    protected override void OnDestroyed() => ClickSound?.Dispose();
}
