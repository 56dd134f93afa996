namespace Korvane.Services.Stats;

/// <summary>An adapter that accepts in-game currency spending.</summary>
public interface ICurrencyTracker
{
    void Spent(string aItemName, int aCost, string aCurrency);
}
