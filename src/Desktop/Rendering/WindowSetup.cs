namespace Gridbrawl.Desktop.Rendering;

/// <summary>How the window was opened: with or without multisampling, and on what renderer.</summary>
internal sealed record WindowSetup(bool Msaa, bool IsSoftware, string Renderer);
