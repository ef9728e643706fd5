namespace Brushfire.Packages.Web;

public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No answer: the address could not be reached, was refused, or is not HTTPS.</summary>
    ConnectionError,

    /// <summary>The server answered with a status that is not a success.</summary>
    ProtocolError,
}

/// <summary>
/// One HTTPS GET, sent in the background and polled from the frame loop (a step sequence waits until
/// <see cref="IsDone"/>). Only the status is kept; the body is not read.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _cancel = new();
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _isDone;
    private bool _sent;

    internal WebRequest(HttpClient client, string url)
    {
        _client = client;
        Url = url;
    }

    public string Url { get; }

    /// <summary>True once an answer or an error has come; the other members are final from then on.</summary>
    public bool IsDone => _isDone;

    public WebRequestResult Result { get; private set; }

    /// <summary>What went wrong, for the log; none on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>Completes when <see cref="IsDone"/> turns true, for code off the frame loop (tests, tools) that awaits the answer.</summary>
    public Task Completion => _completion.Task;

    /// <summary>Sends the request; its answer is collected on a worker thread. Sending twice does nothing.</summary>
    public void Send()
    {
        if (_sent)
            return;
        _sent = true;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Finish(WebRequestResult.ConnectionError, "Only HTTPS addresses can be requested.", 0);
            return;
        }

        _ = RunAsync(uri);
    }

    public void Dispose()
    {
        _cancel.Cancel();
        _cancel.Dispose();
    }

    private async Task RunAsync(Uri uri)
    {
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
                Finish(WebRequestResult.Success, null, code);
            else
                Finish(WebRequestResult.ProtocolError, "HTTP " + code, code);
        }
        catch (HttpRequestException e)
        {
            Finish(WebRequestResult.ConnectionError, e.Message, 0);
        }
        catch (OperationCanceledException)
        {
            Finish(WebRequestResult.ConnectionError, "The request was cancelled or timed out.", 0);
        }
        catch (InvalidOperationException e)
        {
            // A request the client refuses, or a client torn down with the engine: still an end.
            Finish(WebRequestResult.ConnectionError, e.Message, 0);
        }
    }

    private void Finish(WebRequestResult result, string? error, int code)
    {
        Result = result;
        Error = error;
        ResponseCode = code;
        // Written last: the main thread reads the rest only after it sees this.
        _isDone = true;
        _completion.TrySetResult();
    }
}
