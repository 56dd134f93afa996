using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Inject;

namespace Korvane;

/// <summary>
/// The heads-up display over the battle and the lobby: the coin counter and restart button in
/// the top strip, the fighter queue and the turn sign in the bottom strip.
/// </summary>
public class InGameView : UIElement
{
    public Widget? top;
    public Widget? bottom;
    public CashBar? cashBar;
    public ButtonsBar? buttonsBar;
    public LevelProgress? levelProgress;
    public CharacterStack? characterStack;
    public CurrentTurn? currentTurn;

    private ResizeScreenHandlerDelegate? _updateVisual;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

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
    public Vector3 GetCashBarPosition()
    {
        if (cashBar == null)
        {
            return Vector3.Zero;
        }

        var p = cashBar.Transform.LocalPosition + new Vector3(30f, 0f, 0f);
        for (var t = cashBar.Transform.Parent; t != null; t = t.Parent)
        {
            p += t.LocalPosition;
            if (t == Transform)
            {
                break;
            }
        }

        return p;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (VesInject.Injector != null)
        {
            VesInject.Inject(this);
        }

        cashBar?.SceneObject.SetActive(false);
        levelProgress?.SceneObject.SetActive(false);
        if (ResizeScreenHandler != null)
        {
            ResizeScreenHandler.EventResized += _updateVisual ??= UpdateVisual;
        }

        UpdateVisual(Vector2.Zero, 1f);
    }

    protected override void OnDestroyed()
    {
        if (ResizeScreenHandler != null && _updateVisual != null)
        {
            ResizeScreenHandler.EventResized -= _updateVisual;
        }
    }

    private void UpdateVisual(Vector2 aScreenSize, float aScale)
    {
        var v = Widget.Height;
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
