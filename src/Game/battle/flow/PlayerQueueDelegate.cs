/// <summary>The player's queue changed: the record that spawns next (or none), how many are left, and the queue's length at the launch.</summary>
public delegate void PlayerQueueDelegate(CharacterData? aNext, int aCharactersLeft, int aStackCapacity);
