/// <summary>The turn has been given to <paramref name="aTeam"/>.</summary>
public delegate void TurnGivenDelegate(Team aTeam);
