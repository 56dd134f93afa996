namespace Korvane.Services.Stats;

/// <summary>Game and level events reported to analytics; level events carry the property "level".</summary>
public enum TrackId
{
    GameStarted = 0,
    LevelStart = 1,
    LevelCompleted = 2,
    LevelFailed = 3,
}
