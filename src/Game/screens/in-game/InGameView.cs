using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Shell.Ui;

namespace Korvane.Screens.InGame;

/// <summary>
/// The heads-up display over the battle and the lobby: the coin counter and restart button in
/// the top strip, the fighter queue and the turn sign in the bottom strip.
/// </summary>
public class InGameView : ScreenView
{
    public Widget? top;
    public Widget? bottom;
    public CashBar? cashBar;
    public ButtonsBar? buttonsBar;
    public LevelProgress? levelProgress;
    public CharacterStack? characterStack;
    public CurrentTurn? currentTurn;

    public InGameView Show()
    {
        Active = true;
        return this;
    }

    public InGameView Hide()
    {
        Active = false;
        return this;
    }

    /// <summary>The coin counter's position in the view's parent space, a little right of its centre, for coins to fly to.</summary>
    public Vector3 GetCashBarPosition() => cashBar == null ? Vector3.Zero : PositionInView(cashBar.Transform, new Vector3(30f, 0f, 0f));

    protected override void OnCreated()
    {
        base.OnCreated();
        cashBar?.SceneObject.SetActive(false);
        levelProgress?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The strips stand at the top and bottom edges. The restart button and the coin counter keep
    /// to the screen's side edges, so the other screens' titles can keep clear of the counter at
    /// every width; the fighter queue and the turn sign spread to the design column's corners in
    /// portrait and to the screen's corners in landscape.
    /// </summary>
    protected override void Layout()
    {
        var root = RootSize();
        var topY = ScreenLayout.TopStripY(root, ScreenLayout.HudTopHeight);
        var bottomY = ScreenLayout.HudBottomY(root);
        if (top != null)
        {
            top.Width = root.X;
            top.Transform.LocalPosition = new Vector3(0f, topY, 0f);
        }

        if (bottom != null)
        {
            bottom.Width = root.X;
            bottom.Transform.LocalPosition = new Vector3(0f, bottomY, 0f);
        }

        var layout = ScreenLayout.Hud(root, IsLandscape(root));
        Place(buttonsBar, layout.Restart, topY);
        Place(cashBar, layout.Coins, topY);
        Place(characterStack, layout.Stack, bottomY);
        Place(currentTurn, layout.Turn, bottomY);
    }
}
