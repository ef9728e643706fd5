/*
 * Checks how a web request ends when a step sequence polls it, with a scripted handler answering
 * in place of a network. The constructor installs the handler and then boots a scene with one
 * Prober, whose Probe method sends the request. The handler holds its answer until Release, so a
 * test decides when the request can finish. Tests then await Completion before stepping the host,
 * because the sequence needs a step to find the request done and clear IsWaiting.
 */
using System.Net;
using Brushfire.Packages.Web;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Sequences;
using WebRequest = Brushfire.Packages.Web.WebRequest;

namespace Brushfire.Packages.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedHandler _handler = new();

    public WebRequestTests()
    {
        _host.Engine.Web.UseHandler(_handler);
        _host.Boot("Main", _ => new GameObject("Prober").AddComponent<Prober>());
    }

    public void Dispose()
    {
        _host.Dispose();
        _handler.Dispose();
    }

    /// <summary>
    /// A null status makes the handler throw, which becomes ConnectionError with code 0. The plain
    /// http address and the malformed one end the same way without reaching the handler, so their
    /// OK status plays no part.
    /// </summary>
    public static TheoryData<string, HttpStatusCode?, WebRequestResult, int> Answers => new()
    {
        { "https://probe.test/", HttpStatusCode.OK, WebRequestResult.Success, 200 },
        { "https://probe.test/", HttpStatusCode.NoContent, WebRequestResult.Success, 204 },
        { "https://probe.test/", HttpStatusCode.NotFound, WebRequestResult.ProtocolError, 404 },
        { "https://probe.test/", HttpStatusCode.ServiceUnavailable, WebRequestResult.ProtocolError, 503 },
        { "https://probe.test/", null, WebRequestResult.ConnectionError, 0 },
        { "http://probe.test/", HttpStatusCode.OK, WebRequestResult.ConnectionError, 0 },
        { "not an address", HttpStatusCode.OK, WebRequestResult.ConnectionError, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task A_request_polled_from_a_step_sequence_ends_with_the_answer(string url, HttpStatusCode? status, WebRequestResult expected, int code)
    {
        _handler.Status = status;
        var prober = _host.Engine.Objects.FindFirstActive<Prober>()!;
        prober.Probe(url);
        _handler.Release();
        // The answer arrives outside the frame loop, so the test waits for it here; stepping
        // straight after Release could come too early.
        await prober.Request!.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        _host.Step();
        Assert.False(prober.IsWaiting);

        var request = prober.Request!;
        Assert.Equal(expected, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.Equal(expected == WebRequestResult.Success, request.Error is null);
        // The https rows must reach the handler exactly once. The others make no call and leave
        // LastMethod unset, which is why the next check accepts zero calls.
        Assert.Equal(url.StartsWith("https://", StringComparison.Ordinal) ? 1 : 0, _handler.Calls);
        Assert.True(_handler.Calls == 0 || _handler.LastMethod == HttpMethod.Get);
    }

    [Fact]
    public async Task The_frame_loop_keeps_running_while_the_answer_is_outstanding()
    {
        var prober = _host.Engine.Objects.FindFirstActive<Prober>()!;
        prober.Probe("https://probe.test/");
        // The gate is still closed during these 30 frames, so a Send that blocked for its answer
        // would never let this step return.
        _host.Step(30);

        Assert.True(prober.IsWaiting);
        Assert.False(prober.Request!.IsDone);
        _handler.Release();
        await prober.Request.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        _host.Step();
        Assert.False(prober.IsWaiting);
        Assert.Equal(WebRequestResult.Success, prober.Request.Result);
    }

    private sealed class Prober : Behaviour
    {
        public WebRequest? Request { get; private set; }

        public bool IsWaiting { get; private set; }

        public void Probe(string url) => StartSequence(Run(url));

        /// <summary>
        /// The tests read Request straight after Probe, without a step, so they rely on this body
        /// running up to its first yield as soon as the sequence starts.
        /// </summary>
        private IEnumerator<Wait> Run(string url)
        {
            IsWaiting = true;
            Request = Engine.Web.Get(url);
            Request.Send();
            yield return Wait.Until(() => Request.IsDone);
            IsWaiting = false;
        }
    }

    /// <summary>Answers with a set status, or fails like an unreachable host, once released.</summary>
    private sealed class ScriptedHandler : HttpMessageHandler
    {
        /// <summary>
        /// Asynchronous continuations keep Release from running the rest of SendAsync, and the
        /// request's completion after it, inside the test's own call.
        /// </summary>
        private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public HttpStatusCode? Status { get; set; } = HttpStatusCode.OK;

        public int Calls { get; private set; }

        public HttpMethod? LastMethod { get; private set; }

        public void Release() => _gate.TrySetResult();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Calls++;
            LastMethod = request.Method;
            // Status is read after this wait, so the value that counts is the one set when the
            // gate opens. Cancelling the request ends the wait early.
            await _gate.Task.WaitAsync(cancellationToken);
            return Status is { } status ? new HttpResponseMessage(status) : throw new HttpRequestException("No route to host.");
        }
    }
}
