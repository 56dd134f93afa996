namespace Gridbrawl.Platform;

/// <summary>A scene file that cannot be loaded; the message names the file, the place in it and the fault.</summary>
internal sealed class SceneFileException : Exception
{
    public SceneFileException()
    {
    }

    public SceneFileException(string aMessage)
        : base(aMessage)
    {
    }

    public SceneFileException(string aMessage, Exception? aInner)
        : base(aMessage, aInner)
    {
    }
}
