namespace Korvane.Screens.FlyingCoins;

/// <summary>A coin appeared, a coin arrived, or the last coin of a burst arrived.</summary>
public delegate void FlyingCoinDelegate();
