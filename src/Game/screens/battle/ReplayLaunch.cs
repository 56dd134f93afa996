using System.Collections;
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Services.Sound;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Save;
using Korvane.Templates.Ui;

namespace Korvane.Screens.Battle;

/// <summary>
/// Plays a replay file back (<c>--replay FILE</c>): checks that its level is one of the game's
/// registered levels with a battle, starts the level alone through <see cref="ReplayPlayer"/> with
/// the game's sounds, in the frames it was recorded in (the host ticks the player's
/// <see cref="ReplayPlayer.NextFrameDelta"/>); watched in a window it skips the time before the
/// launch and shows a "REPLAY" caption with the moves played. The run ends once the battle is
/// over (at once headless, after a short look in a window).
/// </summary>
public sealed class ReplayLaunch : Component
{
    /// <summary>Seconds a watched replay stays on screen after its battle has ended.</summary>
    public const float WatchedEndSeconds = 2f;

    private ReplayPlayer? _player;
    private Label? _moves;
    private float _quitDelay;
    private Action<bool>? _playedHandler;

    /// <summary>The playback, or null when the replay was refused before it began.</summary>
    public ReplayPlayer? Player => _player;

    /// <summary>
    /// Starts playing <paramref name="aReplay"/>, read from the file <paramref name="aName"/>, on a
    /// freshly reset host. Refusals are logged as errors naming the file, and the run then ends.
    /// </summary>
    public static ReplayLaunch Start(BattleReplay aReplay, string aName, bool aIsWatched)
    {
        GameStartup.PrepareBattleOnly();
        var launch = new SceneObject("Replay").AddComponent<ReplayLaunch>();
        launch._quitDelay = aIsWatched ? WatchedEndSeconds : 0f;
        if (!IsRegisteredLevel(aReplay.Scene))
        {
            HostLog.Error(BattleReplayFile.Refusal(aName, "its level \"" + aReplay.Scene + "\" is not one of the game's levels"));
            GameHost.RequestQuit();
            return launch;
        }

        // Played in its recorded frames in a window too: at the pace it was played, and to the same end.
        var player = ReplayPlayer.Start(aReplay, aName);
        launch._player = player;
        player.SoundSink = static s => Sounds.Play(ShellBattleLink.SoundFor(s));
        player.Look = PlayerSettings.Look;
        if (aIsWatched)
        {
            player.DragFrames = AutoPlayer.WatchedDragFrames;
            launch.BuildCaption(aReplay);
            player.SkipToLaunch();
        }

        if (player.IsDone)
        {
            GameHost.RequestQuit();
        }
        else
        {
            player.EventPlayed += launch._playedHandler ??= launch.OnPlayed;
        }

        return launch;
    }

    /// <summary>True when <paramref name="aScene"/> is listed in the game's level list, the only levels a replay may name.</summary>
    public static bool IsRegisteredLevel(string aScene)
    {
        var preset = Assets.TryLoad<LevelsPreset>(LevelsPreset.AssetPath);
        if (preset?.levels == null)
        {
            return false;
        }

        for (var i = 0; i < preset.levels.Length; i++)
        {
            if (string.Equals(preset.levels[i].sceneName, aScene, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnUpdate()
    {
        if (_moves != null && _player != null)
        {
            _moves.SetNumber(_player.EntriesPlayed);
        }
    }

    private void OnPlayed(bool aSucceeded)
    {
        if (_quitDelay <= 0f || !aSucceeded)
        {
            GameHost.RequestQuit();
        }
        else
        {
            StartRoutine(QuitAfterLook());
        }
    }

    private IEnumerator QuitAfterLook()
    {
        yield return Wait.Seconds(_quitDelay);
        GameHost.RequestQuit();
    }

    // A small pill at the top of the screen: players expect to be told they are watching, not playing.
    private void BuildCaption(BattleReplay aReplay)
    {
        var root = new SceneObject("Replay UI").AddComponent<UiRoot>();
        var top = (root.Height / 2f) - 70f;
        var pill = UiKit.AddSprite(root.Transform, "Replay Caption", "pill", 420f, 92f, 0f, top, UiPalette.Backing);
        UiKit.AddSprite(pill.Transform, "Dot", "circle", 30f, 30f, -160f, 0f, UiPalette.Red);
        UiKit.AddLabel(pill.Transform, "Title", "REPLAY", UiFonts.Title, 52f, -40f, 2f, Color.White, UiPalette.Ink);
        // "7 / 15": the moves played so far end where the count of all moves begins.
        _moves = UiKit.AddLabel(pill.Transform, "Moves", "0", UiFonts.Title, 44f, 128f, 2f, UiPalette.Gold, UiPalette.Ink);
        _moves.Pivot = new Vector2(1f, 0.5f);
        _moves.Alignment = UiTextAlignment.Right;
        var of = UiKit.AddLabel(pill.Transform, "Of", "/ " + aReplay.Entries.Count, UiFonts.Title, 36f, 136f, 0f, Color.White, UiPalette.Ink);
        of.Pivot = new Vector2(0f, 0.5f);
        of.Alignment = UiTextAlignment.Left;
    }
}
