using System.Numerics;

namespace Korvane.Shell.Ui;

/// <summary>Told the screen size in UI units and its ratio to the design width.</summary>
public delegate void ResizeScreenHandlerDelegate(Vector2 aScreenSize, float aScale);
