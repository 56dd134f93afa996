using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Ui;

/// <summary>
/// How a screen controller makes its view: from the template "UI/{name}/{name}" under the UI
/// root, stretched over the root with 10 units to spare on every side, and put to sleep until
/// the screen is shown.
/// </summary>
public static class ScreenViews
{
    /// <summary>How far a view reaches past the UI root on every side, in UI units.</summary>
    public const float Overhang = 10f;

    /// <summary>The template path of a view class: "UI/" + name + "/" + name.</summary>
    public static string PathOf(string aViewName) => "UI/" + aViewName + "/" + aViewName;

    /// <summary>
    /// Builds the view named <paramref name="aViewName"/> under <paramref name="aRoot"/>; null
    /// (reported) when there is no root or the template yields no <typeparamref name="T"/>.
    /// </summary>
    public static T? Create<T>(UiRoot? aRoot, string aViewName, string aSender)
        where T : UIElement
    {
        V.Assert(aRoot == null, "No UI root to create the " + aViewName + " screen under.", aSender);
        var view = ObjectFactory.Create<T>(PathOf(aViewName), aRoot?.Transform);
        if (view == null)
        {
            return null;
        }

        if (aRoot != null)
        {
            view.SetAnchor(aRoot.SceneObject, -Overhang, Overhang, Overhang, -Overhang);
        }

        view.Active = false;
        return view;
    }

    /// <summary>Destroys a view's object; the caller forgets the view.</summary>
    public static void Destroy(UIElement? aView)
    {
        if (aView != null)
        {
            SceneObject.Destroy(aView.SceneObject);
        }
    }
}
