using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>
/// Where the heads-up display's parts stand for one screen, in UI units of the root: the restart
/// button and the coin counter along the top, the fighter queue and the turn sign along the bottom.
/// </summary>
public readonly record struct HudLayout(UiRect Restart, UiRect Coins, UiRect Stack, UiRect Turn);
