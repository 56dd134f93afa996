using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>The getter and setter of one widget's or button's alpha that its fades read and write.</summary>
internal sealed class AlphaAccess
{
    public AlphaAccess(Component aTarget)
    {
        Get = () => UiTweens.GetAlpha(aTarget);
        Set = aValue => UiTweens.SetAlpha(aTarget, aValue);
    }

    public Func<float> Get { get; }

    public Action<float> Set { get; }
}
