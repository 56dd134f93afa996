using Gridbrawl.Platform;

/// <summary>Random traps by level: from displayed level <see cref="MinLevelToShow"/> on, <see cref="Count"/> traps drawn from <see cref="Traps"/>.</summary>
public struct LeveledTrapsStruct
{
    /// <summary>The first displayed level number the entry applies to.</summary>
    public int MinLevelToShow;

    /// <summary>How many traps to place.</summary>
    public int Count;

    /// <summary>The trap templates to draw from.</summary>
    public Template[] Traps;

    public LeveledTrapsStruct(int aMinLevelToShow, int aCount, Template[] aTraps)
    {
        MinLevelToShow = aMinLevelToShow;
        Count = aCount;
        Traps = aTraps;
    }
}
