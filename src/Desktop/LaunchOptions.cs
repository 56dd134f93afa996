namespace Gridbrawl.Desktop;

/// <summary>What the command line asked for; <see cref="CommandLine.Parse"/> fills it.</summary>
internal sealed class LaunchOptions
{
    /// <summary>Default window size: a portrait phone shape.</summary>
    public const int DefaultWidth = 414;

    /// <summary>Default window height.</summary>
    public const int DefaultHeight = 896;

    /// <summary>Smallest window width the layout is made for.</summary>
    public const int MinWidth = 270;

    /// <summary>Smallest window height the layout is made for.</summary>
    public const int MinHeight = 480;

    /// <summary>Run the game loop without a window, with a fixed step, as fast as possible.</summary>
    public bool Headless { get; set; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Where to save the last frame as a PNG, or null.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Folder for the player's data, or null for the default one.</summary>
    public string? DataDir { get; set; }

    /// <summary>Window width in pixels, already clamped to <see cref="MinWidth"/>.</summary>
    public int WindowWidth { get; set; } = DefaultWidth;

    /// <summary>Window height in pixels, already clamped to <see cref="MinHeight"/>.</summary>
    public int WindowHeight { get; set; } = DefaultHeight;

    /// <summary>True when --window gave the size: it then wins over the size and fullscreen state the save remembers.</summary>
    public bool WindowGiven { get; set; }

    /// <summary>Fixed random seed, or null for a time-based one.</summary>
    public int? Seed { get; set; }

    /// <summary>Print the usage and quit.</summary>
    public bool Help { get; set; }

    /// <summary>Print the version and the build's own value, and quit.</summary>
    public bool Version { get; set; }

    /// <summary>Open the rendering sample scene instead of the game.</summary>
    public bool Sample { get; set; }

    /// <summary>Run the frame-time benchmark instead of the game.</summary>
    public bool Bench { get; set; }

    /// <summary>Antialiasing asked for on the command line (kept in the save), or null to keep the saved or automatic choice.</summary>
    public bool? Msaa { get; set; }

    /// <summary>Print frame-time statistics every few seconds and at exit.</summary>
    public bool Stats { get; set; }

    /// <summary>A level scene to play alone, without the app shell (for example "Levels/Level_2"), or null.</summary>
    public string? Level { get; set; }

    /// <summary>A replay file to play back, or null.</summary>
    public string? Replay { get; set; }

    /// <summary>Let the machine play the player's side through the pointer.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Battles per level of the balance run; 0 runs the game instead.</summary>
    public int BalanceBattles { get; set; }

    /// <summary>Shown level at which the balance run measures every level, as a random replay; 0 measures each at its own.</summary>
    public int ReplayLevel { get; set; }

    /// <summary>Battles the balance run plays at once, each on its own world and thread; at least 1.</summary>
    public int Jobs { get; set; } = Environment.ProcessorCount;

    /// <summary>Where the balance run saves its chart; none is drawn without it (a run never writes into whatever folder it runs in).</summary>
    public string? ChartPath { get; set; }
}
