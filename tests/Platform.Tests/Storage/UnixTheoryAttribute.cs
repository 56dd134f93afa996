namespace Gridbrawl.Platform.Tests.Storage;

/// <summary>A theory about pipes, sockets, device nodes and links as Unix systems have them; skipped elsewhere.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Named pipes, sockets and device nodes in a folder are a Unix matter.";
        }
    }
}
