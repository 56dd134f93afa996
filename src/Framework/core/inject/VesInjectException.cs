namespace Vessa.Inject;

/// <summary>
/// Raised by the injection container for a missing binding, a duplicate registration or an
/// object it cannot create. When another error caused it, that error is the inner exception.
/// </summary>
public sealed class VesInjectException : Exception
{
    public VesInjectException()
    {
    }

    public VesInjectException(string aMessage)
        : base(aMessage)
    {
    }

    public VesInjectException(string aMessage, Exception aCause)
        : base(aMessage, aCause)
    {
    }
}
