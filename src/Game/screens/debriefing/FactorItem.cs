namespace Korvane.Screens.Debriefing;

/// <summary>One sector of the multiplier gauge: its width in degrees and its multiplier.</summary>
public struct FactorItem
{
    public float length;
    public float coef;

    public FactorItem(float aLength, float aCoef)
    {
        length = aLength;
        coef = aCoef;
    }
}
