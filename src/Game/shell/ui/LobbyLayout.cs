using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>
/// Where the lobby's parts stand for one screen, in UI units of the root (origin at the centre,
/// y up): the settings button and the level ribbon of the top strip, the coin counter (a HUD
/// part shown over the lobby), the ribbon's scale (it shrinks where the header row is short), the shop's card row, the start button, the notice of the search
/// for opponents, and the part of the screen left to the board.
/// </summary>
public readonly record struct LobbyLayout(
    bool IsLandscape,
    UiRect Settings,
    UiRect Ribbon,
    float RibbonScale,
    UiRect Coins,
    UiRect Shop,
    UiRect Start,
    UiRect Notice,
    UiRect Board);
