using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Ui;

/// <summary>
/// The widget an app UI component works through. A component left without one (a template
/// built by hand) gets a plain widget, with a warning: it keeps alpha, anchoring and hit
/// testing working and draws nothing itself.
/// </summary>
internal static class UiWidgetLookup
{
    /// <summary>The widget on <paramref name="aOwner"/>'s object, added when missing.</summary>
    public static Widget Require(Component aOwner, string aKind, string aSender)
    {
        var widget = aOwner.GetComponent<Widget>();
        if (widget != null)
        {
            return widget;
        }

        V.Warning(aKind + " `" + aOwner.SceneObject.Name + "` has no widget; a plain one was added.", aSender);
        return aOwner.SceneObject.AddComponent<Widget>();
    }
}
