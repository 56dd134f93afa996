using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Debriefing;
using Korvane.Screens.FlyingCoins;
using Korvane.Screens.InGame;
using Korvane.Screens.Leadboard;
using Korvane.Screens.Lobby;
using Korvane.Shell.Core;
using Vessa.Core;

namespace Gridbrawl.Bench;

/// <summary>
/// Frames of the game's screens once they are up, on the shipped game: the lobby with its
/// turning fighter previews, the victory screen with its needle swinging and coins flying to
/// the counter, and the ranking being dragged so its rows are recycled; and the lobby again with
/// its focus moving under synthetic keys and pad taps (the ring following). Logic time and bytes
/// per frame; goal 0 B/frame for all four.
/// </summary>
public sealed class ScreensBenchmark : IBenchmark
{
    private const int Frames = 3_000;

    public string Name => "screens";

    public void Run()
    {
        var host = new HeadlessHost(aFrameDelta: Time.DefaultFrameDelta, aSeed: 1, aRethrow: false);
        Screen.SetSize(414, 896);
        Assets.RootDirectory = FindAssets();
        GameHost.Prefs.SetInt("displayLevelIndex", 3);
        GameHost.Prefs.SetInt("levelIndex", 1);
        GameHost.Prefs.SetInt("coins", 300);
        if (!GameStartup.Start())
        {
            Console.WriteLine("The game did not start.");
            return;
        }

        host.Step();
        var menu = VesEngine.Get<Menu>()!;
        var lobby = menu.Get<LobbyController>()!.View!;
        host.StepUntil(() => lobby.Active && lobby.Alpha >= 1f, 1200);
        host.Step(120);
        Measure.Report("lobby frame (shop previews turning)", Measure.Run(() => host.Step(), Frames, 600));

        // A move every six frames, from the keys and the pad by turns, round the lobby's buttons and cards.
        Key[] keys = [Key.Left, Key.Up, Key.Right, Key.Tab, Key.Down, Key.Right];
        PadButton[] buttons = [PadButton.DPadLeft, PadButton.DPadUp, PadButton.DPadRight, PadButton.RightShoulder, PadButton.DPadDown, PadButton.LeftShoulder];
        GameHost.Gamepad.FeedConnected(true);
        var tap = 0;
        void Navigating()
        {
            var phase = tap % 6;
            var move = (tap / 6) % keys.Length;
            var byPad = (tap / 6 / keys.Length) % 2 == 1;
            if (phase < 2)
            {
                if (byPad)
                {
                    GameHost.Gamepad.Feed(buttons[move], phase == 0);
                }
                else
                {
                    KeyInput.Feed(keys[move], phase == 0);
                }
            }

            tap++;
            host.Step();
        }

        Measure.Report("lobby frame, focus moving (keys and pad)", Measure.Run(Navigating, Frames, 600));

        // The victory screen over the lobby's level, its needle swinging, with coin bursts kept in flight.
        var debriefing = menu.Get<DebriefingController>()!;
        var coins = menu.Get<FlyingCoinsController>()!;
        var hud = menu.Get<InGameController>()!;
        debriefing.Show();
        host.Step(90);
        var from = debriefing.View!.GetCoinsIconPosition();
        var to = hud.GetCashBarPosition();
        void Flying()
        {
            if (coins.FlyingCount == 0)
            {
                coins.SpawnCoins(12, from, to);
            }

            host.Step();
        }

        Measure.Report("debriefing frame, needle swinging and coins flying", Measure.Run(Flying, Frames, 600));
        debriefing.Hide();
        host.Step(90);

        // The ranking after its move, dragged up and down so rows leave and enter the view.
        var ranking = menu.Get<LeadboardController>()!;
        ranking.SetRange(3, 10).Show();
        host.StepUntil(() => ranking.View!.btnNext!.SceneObject.ActiveSelf, 600);
        var list = ranking.View!.list!;
        var root = UiRoot.Current!;
        var at = root.PointerPositionOf(list.container!);
        var frame = 0;
        void Scrolling()
        {
            // Down for 40 frames sweeping 600 px one way, up, then the other way: a steady drag both ways.
            var phase = frame++ % 80;
            var offset = phase < 40 ? phase * 15f : (80 - phase) * 15f;
            PointerInput.Feed(at + new Vector2(0f, offset - 300f), phase != 79);
            host.Step();
        }

        Measure.Report("ranking frame, dragged", Measure.Run(Scrolling, Frames, 800));
        Console.WriteLine($"ranking rows made: {list.PoolSize}; coins made: {coins.PoolSize}");
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gridbrawl.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
