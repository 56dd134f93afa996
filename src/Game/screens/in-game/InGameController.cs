using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.InGame;

/// <summary>
/// The heads-up display and its facade: the lobby, the turn flow, the tutorial and the
/// debriefing drive its parts only through these chainable operations. Showing and hiding the
/// screen only switches the view; each part slides itself in and out. Its restart button puts
/// the current level back behind the cover and returns to the lobby.
/// </summary>
public sealed partial class InGameController : IController, ISystem
{
    private const string Sender = "[InGameController]";

    private InGameView? _view;
    private ButtonsBarDelegate? _restartHandler;
    private ButtonsBarDelegate? _undoHandler;

    [Inject]
    public Game? Game { get; set; }

    [Inject]
    public LevelManager? LevelManager { get; set; }

    public InGameView? View => _view;

    /// <summary>The coin counter's target value; writing it rolls the counter there.</summary>
    public float Cash
    {
        get => _view?.cashBar?.Value ?? 0f;
        set => _view?.cashBar?.Value = value;
    }

    /// <summary>The progress bar's target; writing it also shows it at once.</summary>
    public float LevelProgress
    {
        get => _view?.levelProgress?.Progress ?? 0f;
        set => _view?.levelProgress?.Progress = value;
    }

    public int CurrentLevel
    {
        get => _view?.levelProgress?.CurrentLevel ?? 0;
        set => _view?.levelProgress?.CurrentLevel = value;
    }

    public int NextLevel
    {
        get => _view?.levelProgress?.NextLevel ?? 0;
        set => _view?.levelProgress?.NextLevel = value;
    }

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<InGameView>(Game?.UiRoot, nameof(InGameView), Sender);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show() => _view?.Show();

    public void Hide() => _view?.Hide();

    public InGameController SetCashValue(int aValue)
    {
        _view?.cashBar?.SetValue(aValue);
        return this;
    }

    public InGameController ShowCashBar(bool aVisible)
    {
        _view?.cashBar?.Show(aVisible);
        return this;
    }

    /// <summary>Shows or hides the restart bar; every show is paired with one hide, which takes the restart handler off again.</summary>
    public InGameController ShowRestartButton(bool aVisible, bool isInstant)
    {
        var bar = _view?.buttonsBar;
        if (bar == null)
        {
            return this;
        }

        _restartHandler ??= RestartHandler;
        if (aVisible)
        {
            bar.Show(isInstant);

            // Taken off first, so a show that is not paired with a hide still leaves one handler.
            bar.EventRestart -= _restartHandler;
            bar.EventRestart += _restartHandler;
            bar.EventUndo -= _undoHandler ??= UndoHandler;
            bar.EventUndo += _undoHandler;
        }
        else
        {
            bar.Hide(isInstant);
            bar.EventRestart -= _restartHandler;
            bar.EventUndo -= _undoHandler;
        }

        return this;
    }

    public InGameController ShowCharacterStack(bool aVisible, bool isInstant)
    {
        _view?.characterStack?.Show(aVisible, isInstant);
        return this;
    }

    public InGameController ShowCurrentTurn(bool aVisible, bool isInstant)
    {
        _view?.currentTurn?.Show(aVisible, isInstant);
        return this;
    }

    /// <summary>The player's queue: the next fighter's kind (none for an empty queue) and how many are left of its capacity.</summary>
    public InGameController UpdateCharacterStack(CharacterData? nextCharacter, int charactersLeft, int stackCapacity)
    {
        _view?.characterStack?.UpdateStack(nextCharacter == null ? -1 : (int)nextCharacter.Type, charactersLeft, stackCapacity);
        return this;
    }

    /// <summary>Shows and pops the sign of the side whose turn it is.</summary>
    public InGameController UpdateCurrentTurn(Team team)
    {
        _view?.currentTurn?.UpdateTurn((int)team);
        return this;
    }

    public InGameController ShowProgressBar(bool aVisible)
    {
        _view?.levelProgress?.Show(aVisible);
        return this;
    }

    public InGameController SetProgress(float aValue)
    {
        _view?.levelProgress?.SetProgress(aValue);
        return this;
    }

    /// <summary>Where coins fly to: the coin counter, in the view's parent space.</summary>
    public Vector3 GetCashBarPosition() => _view?.GetCashBarPosition() ?? Vector3.Zero;

    /// <summary>The take-back button: the battle decides whether a move can be taken back now.</summary>
    private static void UndoHandler() => GameManager.Instance?.Undo();

    private void RestartHandler()
    {
        ShowRestartButton(false, false);
        ShowProgressBar(false);
        ShowCharacterStack(false, false);
        ShowCurrentTurn(false, false);
        LevelChange.Reload(LevelManager, 0.25f);
    }
}
