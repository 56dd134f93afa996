/// <summary>A battle has ended: won or lost, after how many turns (each side's throw is one turn).</summary>
public delegate void BattleFinishedDelegate(bool aIsVictory, int aTurns);
