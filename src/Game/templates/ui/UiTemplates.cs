using Gridbrawl.Platform;
using Korvane.Templates.Ui.Screens;

namespace Korvane.Templates.Ui;

/// <summary>Registers the templates of the shell's shared UI: the transition cover and its spinner dot.</summary>
public static class UiTemplates
{
    /// <summary>Registers every template of this group once; each world replays it (see GameTemplates).</summary>
    public static void Register()
    {
        Assets.RegisterTemplateOnce(PreloaderDotTemplate.Path, PreloaderDotTemplate.Build);
        Assets.RegisterTemplateOnce(TransitionViewTemplate.Path, TransitionViewTemplate.Build);
        ScreenTemplates.Register();
    }
}
