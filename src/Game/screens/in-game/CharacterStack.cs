using Gridbrawl.Platform;

namespace Korvane.Screens.InGame;

/// <summary>The player's fighter queue on the heads-up display: the next fighter's icon and how many are left of the queue.</summary>
public class CharacterStack : Component
{
    public Widget? _container;
    public Label? _stackValues;
    public Sprite? _emptyIcon;
    public Sprite? _vikingIcon;
    public Sprite? _ninjaIcon;
    public Sprite? _cowboyIcon;

    // The most fighters a queue the texts are built ahead for can hold; a queue is a level's few records.
    private const int MaxCachedCapacity = 64;

    private HudSlide? _slide;
    private Tween? _tweenPop;
    private string[] _fractions = [];
    private int _fractionsCapacity = -1;

    public void Show(bool aValue, bool isInstant) => (_slide ??= new HudSlide(SceneObject)).Show(_container, aValue, isInstant);

    /// <summary>
    /// Shows the icon of the next kind (<paramref name="aKind"/> 0 Viking, 1 Ninja, 2 Cowboy; -1
    /// for an empty queue; any other value shows none) and "left/capacity".
    /// </summary>
    public void UpdateStack(int aKind, int charactersLeft, int stackCapacity)
    {
        SetIcon(_emptyIcon, false);
        SetIcon(_vikingIcon, false);
        SetIcon(_ninjaIcon, false);
        SetIcon(_cowboyIcon, false);
        var icon = aKind switch
        {
            -1 => _emptyIcon,
            0 => _vikingIcon,
            1 => _ninjaIcon,
            2 => _cowboyIcon,
            _ => null,
        };

        if (icon != null)
        {
            SetIcon(icon, true);
            _tweenPop?.Kill();
            _tweenPop = HudSlide.Pop(icon, _tweenPop);
        }

        if (_stackValues != null)
        {
            _stackValues.Text = Fraction(charactersLeft, stackCapacity);
        }
    }

    private static void SetIcon(Sprite? aIcon, bool aActive) => aIcon?.SceneObject.SetActive(aActive);

    /// <summary>
    /// "left/capacity". The texts of a queue are all built the first time its capacity is shown
    /// (at the battle's launch), so the reinforcements that count it down build none; the same
    /// text as last time is not built again either.
    /// </summary>
    private string Fraction(int aLeft, int aCapacity)
    {
        if (aCapacity != _fractionsCapacity && aCapacity is >= 0 and <= MaxCachedCapacity)
        {
            _fractionsCapacity = aCapacity;
            _fractions = new string[aCapacity + 1];
            for (var i = 0; i <= aCapacity; i++)
            {
                _fractions[i] = BuildFraction(i, aCapacity);
            }
        }

        if (aCapacity == _fractionsCapacity && aLeft >= 0 && aLeft <= aCapacity)
        {
            return _fractions[aLeft];
        }

        return BuildFraction(aLeft, aCapacity);
    }

    private string BuildFraction(int aLeft, int aCapacity)
    {
        Span<char> buffer = stackalloc char[24];
        aLeft.TryFormat(buffer, out var a, default, System.Globalization.CultureInfo.InvariantCulture);
        buffer[a] = '/';
        aCapacity.TryFormat(buffer[(a + 1)..], out var b, default, System.Globalization.CultureInfo.InvariantCulture);
        var text = buffer[..(a + 1 + b)];
        if (_stackValues != null && text.SequenceEqual(_stackValues.TextSpan))
        {
            return _stackValues.Text;
        }

        return new string(text);
    }
}
