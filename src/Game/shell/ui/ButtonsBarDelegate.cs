namespace Korvane.Shell.Ui;

/// <summary>An event of the <see cref="ButtonsBar"/>.</summary>
public delegate void ButtonsBarDelegate();
