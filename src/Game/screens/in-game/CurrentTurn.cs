using Gridbrawl.Platform;

namespace Korvane.Screens.InGame;

/// <summary>The whose-turn sign on the heads-up display.</summary>
public class CurrentTurn : Component
{
    public Widget? _container;
    public Widget? _playerTurnSign;
    public Widget? _enemyTurnSign;

    private HudSlide? _slide;
    private Tween? _tweenPop;

    public void Show(bool aValue, bool isInstant) => (_slide ??= new HudSlide(SceneObject)).Show(_container, aValue, isInstant);

    /// <summary>Shows the sign of <paramref name="aTeam"/> (0 player, 1 enemy) and pops it; any other value changes nothing.</summary>
    public void UpdateTurn(int aTeam)
    {
        if (aTeam != 0 && aTeam != 1 || _playerTurnSign == null || _enemyTurnSign == null)
        {
            return;
        }

        var player = aTeam == 0;
        _playerTurnSign.SceneObject.SetActive(player);
        _enemyTurnSign.SceneObject.SetActive(!player);
        _tweenPop?.Kill();
        _tweenPop = HudSlide.Pop(player ? _playerTurnSign : _enemyTurnSign, _tweenPop);
    }
}
