using Gridbrawl.Platform;
using Korvane.Screens.Debriefing;
using Korvane.Screens.GameOver;
using Korvane.Screens.Leadboard;
using Korvane.Screens.Lobby;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Save;
using Korvane.Shell.Transitions;
using Vessa.Core;

namespace Korvane.Screens.Common;

/// <summary>
/// Every change of level the screens make, behind the transition cover: the cover fades in,
/// the level scene is swapped underneath once it is opaque, and when the new scene is ready the
/// cover fades out and the lobby opens.
/// </summary>
public static class LevelChange
{
    private static readonly TransitionControllerDelegate ReloadStep = ReloadWhenCovered;
    private static readonly TransitionControllerDelegate LoadNextStep = LoadNextWhenCovered;
    private static readonly LevelManagerDelegate LevelReady = ShowLobby;

    /// <summary>Covers the screen (fading in after <paramref name="aCoverDelay"/> s) and puts the current level back.</summary>
    public static void Reload(LevelManager? aLevels, float aCoverDelay)
    {
        S.Levels = aLevels;
        Cover(ReloadStep, aCoverDelay);
    }

    /// <summary>
    /// Holds an index that a win or a skip moved past the last authored level on the last one,
    /// before the save is written, so the save on disk always names a level of the list. True when
    /// it did: a random level follows (pass it on to <see cref="LoadNext(LevelManager?, SaveBox, float, bool)"/>).
    /// </summary>
    public static bool HoldAtLastLevel(LevelManager? aLevels, SaveBox aSave)
    {
        var last = (aLevels?.TotalLevels ?? 0) - 1;
        if (last < 0 || aSave.levelIndex <= last)
        {
            return false;
        }

        aSave.levelIndex = last;
        return true;
    }

    /// <summary>
    /// <see cref="LoadNext(LevelManager?, SaveBox, float)"/> for a save whose index was held on the
    /// last authored level by <see cref="HoldAtLastLevel"/>: with <paramref name="aIsPastLastLevel"/>
    /// a random level follows, as it does for an index past the list.
    /// </summary>
    public static void LoadNext(LevelManager? aLevels, SaveBox aSave, float aCoverDelay, bool aIsPastLastLevel)
    {
        if (aIsPastLastLevel && aLevels != null)
        {
            // Past the list in memory only: the level change holds it there again when it writes.
            aSave.levelIndex = aLevels.TotalLevels;
        }

        LoadNext(aLevels, aSave, aCoverDelay);
    }

    /// <summary>
    /// Covers the screen and loads the level <paramref name="aSave"/> names next; past the last
    /// authored level the index is held at the last one, written, and a random level follows.
    /// </summary>
    public static void LoadNext(LevelManager? aLevels, SaveBox aSave, float aCoverDelay)
    {
        S.Levels = aLevels;
        S.Save = aSave;
        Cover(LoadNextStep, aCoverDelay);
    }

    /// <summary>The loaded callback of every level change: the cover goes and the lobby opens.</summary>
    public static void ShowLobby()
    {
        var menu = VesEngine.Get<Menu>();

        // The unload behind the cover stopped every tween, the exits of the screens just left included.
        menu?.Get<DebriefingController>()?.View?.FinishClosing();
        menu?.Get<GameOverController>()?.View?.FinishClosing();
        menu?.Get<LeadboardController>()?.View?.FinishClosing();
        menu?.Get<TransitionController>()?.Hide();
        menu?.Get<LobbyController>()?.Show();
    }

    private static void Cover(TransitionControllerDelegate aWhenCovered, float aDelay)
    {
        var transition = VesEngine.Get<Menu>()?.Get<TransitionController>();
        if (transition == null)
        {
            aWhenCovered();
            return;
        }

        transition.OnShowComplete(aWhenCovered).Show(aDelay);
    }

    private static void ReloadWhenCovered()
    {
        var levels = S.Levels;
        if (levels == null)
        {
            return;
        }

        levels.OnLoaded(LevelReady);
        levels.UnloadCurrentAndLoad(levels.LastScene);
    }

    private static void LoadNextWhenCovered()
    {
        var levels = S.Levels;
        var save = S.Save;
        if (levels == null || save == null)
        {
            return;
        }

        levels.OnLoaded(LevelReady);
        var last = levels.TotalLevels - 1;
        if (save.levelIndex <= last)
        {
            levels.UnloadCurrentAndLoad(save.levelIndex);
            return;
        }

        save.levelIndex = Math.Max(0, last);
        SaveBoxLoader.Write(save);
        levels.UnloadCurrentAndLoadRandom();
    }

    private static State S => HostWorld.Current.Get<State>();

    /// <summary>The level manager and save record one world's level change works with.</summary>
    private sealed class State : IWorldState<State>
    {
        internal LevelManager? Levels;
        internal SaveBox? Save;

        public static State Create(HostWorld aWorld) => new();
    }
}
