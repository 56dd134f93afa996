/// <summary><paramref name="aSide"/> has committed <paramref name="aMove"/>: its fighter is on the way to the drop cell and throws there.</summary>
public delegate void BattleMoveDelegate(Team aSide, BattleMove aMove);
