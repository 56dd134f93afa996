namespace Korvane.Screens.Lobby;

/// <summary>A card's upgrade was bought: its price and the kind it raises.</summary>
public delegate void CharacterUpgradeDelegate(int aCost, CharacterType aKind);
