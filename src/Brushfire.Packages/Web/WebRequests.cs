namespace Brushfire.Packages.Web;

/// <summary>
/// Makes web requests through one shared <see cref="HttpClient"/>. The message handler can be
/// replaced, so tests answer requests themselves and never touch the network.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private HttpClient? _client;
    private HttpMessageHandler? _handler;

    internal WebRequests()
    {
    }

    /// <summary>Answers every later request with <paramref name="handler"/>; the caller keeps ownership of it.</summary>
    public void UseHandler(HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _client?.Dispose();
        _client = null;
        _handler = handler;
    }

    /// <summary>A GET of <paramref name="url"/>, not yet sent.</summary>
    public WebRequest Get(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        _client ??= _handler is null ? new HttpClient() : new HttpClient(_handler, disposeHandler: false);
        return new WebRequest(_client, url);
    }

    public void Dispose()
    {
        _client?.Dispose();
        _client = null;
    }
}
