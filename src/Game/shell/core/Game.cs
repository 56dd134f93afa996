using System.Globalization;
using Gridbrawl.Platform;
using Korvane.Screens.Battle;
using Korvane.Screens.Debriefing;
using Korvane.Screens.FlyingCoins;
using Korvane.Screens.FlyingLabels;
using Korvane.Screens.GameOver;
using Korvane.Screens.InGame;
using Korvane.Screens.Leadboard;
using Korvane.Screens.Lobby;
using Korvane.Screens.PopupNotify;
using Korvane.Screens.RateUs;
using Korvane.Screens.Settings;
using Korvane.Screens.Shortcuts;
using Korvane.Services.Ads;
using Korvane.Services.Config;
using Korvane.Services.Stats;
using Korvane.Shell.Levels;
using Korvane.Shell.Save;
using Korvane.Shell.Transitions;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Shell.Core;

/// <summary>
/// The application's entry: the bootstrap component of the start scene. When the host creates
/// it, it fills the injection container with the shared objects; before its first frame it sets
/// up logging, starts the engine with the <see cref="Menu"/> scenario, creates the screen
/// controllers, covers the screen and loads the saved level. Afterwards it forwards the host's
/// frame and physics hooks to the engine.
/// </summary>
public sealed partial class Game : VesAbstractBootstrapper
{
    /// <summary>Name of the app template, shown in the start-up banner.</summary>
    public const string TemplateName = "Korvane App Shell";

    public const string TemplateVersion = "1.3.2";

    /// <summary>Frame rate the host is asked for at start-up.</summary>
    public const int TargetFrameRate = Time.DefaultFrameRate;

    /// <summary>Seconds between the cover starting to fade out and the lobby opening.</summary>
    public const float LobbyDelay = 0.25f;

    private const string InterstitialSender = "[InterstitialSettings]";

    /// <summary>Copied into the log facade's level at start-up.</summary>
    public Verbosity verbosity = Verbosity.Verbose;

    /// <summary>Copied into the log facade's markup switch at start-up.</summary>
    public bool stripHtmlTags;

    private readonly int[] _interSetupValues = new int[2];
    private Action? _updateConfigHandler;
    private LevelManagerDelegate? _levelLoadedCallback;

    /// <summary>The UI root every view is created under.</summary>
    public UiRoot? UiRoot { get; private set; }

    /// <summary>The widget toolkit's event camera.</summary>
    public UiCamera? UiCamera { get; private set; }

    /// <summary>The level manager on the same scene object.</summary>
    public LevelManager? LevelManager { get; private set; }

    /// <summary>Runs once when remote values arrive: applies the interstitial pacing they carry.</summary>
    public void UpdateConfigHandler()
    {
        var config = RemoteConfig.Current;
        if (config != null && _updateConfigHandler != null)
        {
            config.EventConfigUpdate -= _updateConfigHandler;
        }

        _interSetupValues[0] = 1;
        _interSetupValues[1] = 20;
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', _interSetupValues);
        AdWrapper.IsUseDelayBetweenInterstitials = _interSetupValues[0] > 0;
        AdWrapper.DelayBetweenInterstitials = _interSetupValues[1];
        V.Verbose(
            string.Format(CultureInfo.InvariantCulture, "IsUseDelay: {0}, Delay: {1} sec.", AdWrapper.IsUseDelayBetweenInterstitials, AdWrapper.DelayBetweenInterstitials),
            InterstitialSender);
    }

    protected override void Configure(IInjectContainer aContainer)
    {
        // The start scene is still activating: its other components exist but may not be live yet.
        UiRoot = SceneObject.FindFirstOfType<UiRoot>(true);
        UiCamera = SceneObject.FindFirstOfType<UiCamera>(true);
        LevelManager = GetComponent<LevelManager>();

        aContainer.RegisterSingleton(this);
        aContainer.RegisterSingleton(UiRoot!);
        aContainer.RegisterSingleton(UiCamera!);
        aContainer.RegisterSingleton(LevelManager!);
        aContainer.RegisterSingleton(GetComponent<ResizeScreenHandler>()!);
    }

    protected override void OnStart()
    {
        V.verbosity = verbosity;
        V.stripHtmlTags = stripHtmlTags;
        V.Verbose("<b>" + TemplateName + "</b> v" + TemplateVersion);
        Time.TargetFrameRate = TargetFrameRate;

        var config = RemoteConfig.Current;
        if (config != null)
        {
            _updateConfigHandler ??= UpdateConfigHandler;
            config.EventConfigUpdate += _updateConfigHandler;
        }

        UiRoot?.Transform.ActivateAll();

        // Every level's battle finds the app through this link when it is created.
        if (GetComponent<ShellBattleLink>() == null)
        {
            SceneObject.AddComponent<ShellBattleLink>();
        }

        InitializeSystems();
        InitializeUI();

        var menu = VesEngine.Get<Menu>()!;
        menu.Get<TransitionController>()?.ShowImmediately();

        var levels = LevelManager;
        if (levels == null)
        {
            V.Assert(true, "The start scene has no LevelManager beside the Game component.", "[Game]");
        }
        else
        {
            _levelLoadedCallback ??= LevelLoadedHandler;
            levels.OnLoaded(_levelLoadedCallback);

            // The level to play is chosen from the index as read (one past the list means every
            // authored level is won); the store then holds it within the list for every later reader.
            var read = SaveBoxLoader.Load();
            SaveBoxCheck.Apply(levels.TotalLevels);
            LoadSavedLevel(levels, read);
        }

        StatsWrapper.Track(TrackId.GameStarted);
    }

    protected override void OnUpdate() => VesEngine.Execute();

    protected override void OnFixedUpdate() => VesEngine.ExecuteFixed();

    /// <summary>
    /// Plays the saved level, or a random one once every authored level is won (the saved index
    /// then stays at the last authored index).
    /// </summary>
    internal static void LoadSavedLevel(LevelManager aLevels, SaveBox aSave)
    {
        // Only a damaged save holds a negative index (reported when the save is checked); the
        // manager would refuse it and leave the cover up for good.
        var levelIndex = Math.Max(0, aSave.levelIndex);

        if (IsAuthoredLevelToPlay(levelIndex, aSave.displayLevelIndex, aLevels.TotalLevels))
        {
            aLevels.LoadLevel(levelIndex);
        }
        else
        {
            aLevels.LoadRandom();
        }
    }

    /// <summary>
    /// Whether the saved index names an authored level still to play. The index is held at the
    /// last authored level both while that level is next and once it is won; the displayed
    /// level, which keeps counting, tells the two apart, so a restart never skips the last
    /// authored level before it is won.
    /// </summary>
    internal static bool IsAuthoredLevelToPlay(int aLevelIndex, int aDisplayLevelIndex, int aTotalLevels)
    {
        var last = aTotalLevels - 1;
        return aLevelIndex < last || (aLevelIndex == last && aDisplayLevelIndex <= aLevelIndex + 1);
    }

    private static void InitializeSystems() => VesEngine.Add<Menu>(0);

    // The creation order is the order of the screens' views under the UI root; each screen's
    // controller takes its place in this list once the screen exists.
    private static void InitializeUI()
    {
        var menu = VesEngine.Get<Menu>()!;
        menu.Create<TransitionController>();
        menu.Create<FlyingCoinsController>();
        menu.Create<LobbyController>();
        menu.Create<InGameController>();
        menu.Create<DebriefingController>();
        menu.Create<GameOverController>();
        menu.Create<PopupNotifyController>();
        menu.Create<LeadboardController>();
        menu.Create<FlyingLabelsController>();
        menu.Create<SettingsController>();
        menu.Create<RateUsController>();
        menu.Add(new KeyShortcuts(), 0);
    }

    /// <summary>Opens the lobby once the level behind the fading cover is ready; the lobby's screen supplies it.</summary>
    partial void ShowLobbyAfterLoad(Menu aMenu);

    private void LevelLoadedHandler()
    {
        var menu = VesEngine.Get<Menu>();
        if (menu == null)
        {
            return;
        }

        menu.Get<TransitionController>()?.Hide();
        ShowLobbyAfterLoad(menu);
    }
}
