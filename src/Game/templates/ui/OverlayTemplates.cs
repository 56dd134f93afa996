using Gridbrawl.Platform;

namespace Korvane.Templates.Ui;

/// <summary>Registers the templates of the screens that open over the others: the notification, settings, rate us (and its star) and the touch stick.</summary>
public static class OverlayTemplates
{
    private static readonly (string Path, Func<Transform?, SceneObject> Build)[] Templates =
    [
        (PopupNotifyViewTemplate.Path, PopupNotifyViewTemplate.Build),
        (SettingsViewTemplate.Path, SettingsViewTemplate.Build),
        (StarButtonTemplate.Path, StarButtonTemplate.Build),
        (RateUsViewTemplate.Path, RateUsViewTemplate.Build),
        (TouchStickViewTemplate.Path, TouchStickViewTemplate.Build),
    ];

    /// <summary>Registers every template of this group not registered yet; each world replays it (see GameTemplates).</summary>
    public static void Register()
    {
        foreach (var (path, build) in Templates)
        {
            Assets.RegisterTemplateOnce(path, build);
        }
    }
}
