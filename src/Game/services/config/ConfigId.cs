namespace Korvane.Services.Config;

/// <summary>The remote values of this app; each name equals the name of a <see cref="RemoteConfig"/> item.</summary>
public enum ConfigId
{
    /// <summary>Text: "before" shows an interstitial before the victory screen.</summary>
    InterDebrief = 0,

    /// <summary>Two integers separated by "/": interstitial pacing switch (greater than 0 = on) and delay in seconds.</summary>
    InterSetup = 1,

    /// <summary>One integer: the first displayed level number at which interstitials may be shown.</summary>
    InterFromLvl = 2,
}
