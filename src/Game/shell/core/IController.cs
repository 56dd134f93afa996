namespace Korvane.Shell.Core;

/// <summary>A screen controller: a system of <see cref="Menu"/> that opens and closes its screen.</summary>
public interface IController
{
    void Show();

    void Hide();
}
