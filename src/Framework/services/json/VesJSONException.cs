namespace Vessa.Json;

/// <summary>
/// The only error the document reader and parser raise for bad input: a malformed text, or a
/// truncated or corrupted binary document. A stream that fails to read for other reasons still
/// raises its own I/O error.
/// </summary>
public sealed class VesJSONException : Exception
{
    public VesJSONException()
    {
    }

    public VesJSONException(string aMessage)
        : base(aMessage)
    {
    }

    public VesJSONException(string aMessage, Exception aCause)
        : base(aMessage, aCause)
    {
    }
}
