namespace Brushfire.Release;

/// <summary>A release step that cannot go on, with a message for the person who ran the command.</summary>
public sealed class ReleaseException : Exception
{
    public ReleaseException(string message)
        : base(message)
    {
    }

    public ReleaseException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReleaseException()
    {
    }
}
