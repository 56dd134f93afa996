using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane;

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

    protected override void Layout()
    {
        Widget.UpdateAnchors();
        var v = Widget.Height;
        var w = Widget.Width;

        // The restart button and the coin counter keep to the screen's side edges, so the other
        // screens' titles can keep clear of the counter at every width.
        if (cashBar != null)
        {
            var p = cashBar.Transform.LocalPosition;
            cashBar.Transform.LocalPosition = new Vector3(HeaderLayout.CounterX(w), p.Y, p.Z);
        }

        if (buttonsBar != null)
        {
            var p = buttonsBar.Transform.LocalPosition;
            buttonsBar.Transform.LocalPosition = new Vector3(HeaderLayout.LeftX(w, buttonsBar.Widget.Width), p.Y, p.Z);
        }

        if (top != null)
        {
            top.Transform.LocalPosition = new Vector3(0f, (v / 2f) - (top.Height / 2f) + 10f, 0f);
        }

        if (bottom != null)
        {
            bottom.Transform.LocalPosition = new Vector3(0f, (bottom.Height / 2f) - (v / 2f) + 10f, 0f);
        }
    }
}
