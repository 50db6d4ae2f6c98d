/*
 * Tests WebRequest against real sockets on the loopback interface: a server with a fixed answer,
 * one that never answers, and a port where nothing listens. A request finishes only while the host
 * runs frames, so each test that sends one pumps frames until it is done and then reads the
 * result, status, text and headers. The default time-out is static state tied to the host's
 * lifetime, which is why a test creates its TestHost before changing it.
 */
using System.Collections;
using Kobu.Testing;
using Varnook.Engine;

namespace Engine.Tests.Web;

public class WebRequestTests
{
    /// <summary>
    /// Pumps frames for up to 10 seconds of real time, the helper's default, so a request that
    /// hangs fails the test instead of blocking it.
    /// </summary>
    private static void RunUntilDone(HeadlessHost host, WebRequest request) =>
        Assert.True(LoopbackHttpServer.RunFramesUntil(host, () => request.IsDone), "the request did not finish");

    [Fact]
    public void Get_ReadsStatusBodyAndHeadersInAnyCase()
    {
        using var server = new LoopbackHttpServer("200 OK", "hello", ("Date", "Fri, 18 Dec 2026 01:13:27 GMT"), ("X-Thing", "1"));
        using var test = new TestHost();
        // The server's Url ends in a slash, so the path received is "/page".
        using var request = WebRequest.Get(server.Url + "page").Send();

        RunUntilDone(test.Host, request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("hello", request.Text);
        Assert.Equal("Fri, 18 Dec 2026 01:13:27 GMT", request.GetResponseHeader("date"));
        Assert.Equal("1", request.GetResponseHeader("x-thing"));
        Assert.Null(request.GetResponseHeader("missing"));
        Assert.True(server.Received.TryPeek(out var received));
        Assert.Equal(("GET", "/page"), (received.method, received.path));
    }

    [Fact]
    public void Post_SendsItsBody()
    {
        using var server = new LoopbackHttpServer("201 Created", "{}");
        using var test = new TestHost();
        using var request = WebRequest.Post(server.Url + "gists", "{\"a\":1}").Send();

        RunUntilDone(test.Host, request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.True(server.Received.TryPeek(out var received));
        Assert.Equal(("POST", "{\"a\":1}"), (received.method, received.body));
    }

    [Fact]
    public void ErrorStatus_IsAProtocolErrorWithTheResponseKept()
    {
        using var server = new LoopbackHttpServer("503 Service Unavailable", "down", ("Date", "Fri, 18 Dec 2026 01:13:27 GMT"));
        using var test = new TestHost();
        using var request = WebRequest.Get(server.Url).Send();

        RunUntilDone(test.Host, request);

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(503, request.ResponseCode);
        Assert.NotNull(request.Error);
        // An HTTP error still carries its response, so headers stay readable beside the error.
        Assert.NotNull(request.GetResponseHeader("date"));
    }

    [Fact]
    public void NothingListening_IsAConnectionError()
    {
        using var test = new TestHost();
        using var request = WebRequest.Get(LoopbackHttpServer.ClosedPortUrl()).Send();

        RunUntilDone(test.Host, request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // No status line ever arrived, so the code stays 0.
        Assert.Equal(0, request.ResponseCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AServerThatNeverAnswers_EndsInAConnectionErrorAfterTheTimeOut_ItsOwnOrTheDefault(bool ownTimeout)
    {
        using var server = new SilentTcpServer();
        using var test = new TestHost();
        var limit = TimeSpan.FromMilliseconds(250);
        // Must follow the creation of the host, since a new host starts with the built-in
        // time-out. Ten minutes is far beyond the 10 seconds RunUntilDone allows, so this row
        // passes only if the request's own limit wins.
        if (ownTimeout) WebRequest.DefaultTimeout = TimeSpan.FromMinutes(10);
        else WebRequest.DefaultTimeout = limit;
        using var request = WebRequest.Get(server.Url);
        if (ownTimeout) request.Timeout = limit;
        // Started before Send, so the measured time cannot come out shorter than the wait itself.
        var clock = System.Diagnostics.Stopwatch.StartNew();

        request.Send();
        RunUntilDone(test.Host, request);

        Assert.True(clock.Elapsed >= limit);
        // On a busy machine the listener's accept can run after the caller has already given up.
        Assert.True(SpinWait.SpinUntil(() => server.Accepted == 1, TimeSpan.FromSeconds(5)));
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // The message gives the limit in seconds: 250 ms reads as 0.25 s.
        Assert.Contains("No answer within 0.25 s", request.Error);
    }

    [Fact]
    public void ANewHost_StartsWithTheBuiltInTimeOut()
    {
        // The first host is disposed at the end of this statement, so its one-second default must
        // be gone once the second exists.
        using (new TestHost()) WebRequest.DefaultTimeout = TimeSpan.FromSeconds(1);
        using var test = new TestHost();
        Assert.Equal(WebRequest.BuiltInTimeout, WebRequest.DefaultTimeout);
    }

    [Fact]
    public void Completion_ArrivesOnTheMainThreadAtAFrame_AndReleasesAWaitingRoutine()
    {
        using var server = new LoopbackHttpServer();
        using var test = new TestHost();
        var owner = new SceneObject("owner").AddComponent<Waiter>();
        using var request = WebRequest.Get(server.Url);
        bool completedOnMain = false;
        request.Completed += _ => completedOnMain = EngineHost.IsMainThread;
        // Completed is subscribed before Send, and the routine then waits on the request that Send
        // returns.
        owner.StartRoutine(owner.Wait(request.Send()));

        // No frame runs while the response arrives, so nothing may finish off the frame loop.
        Thread.Sleep(300);
        Assert.False(request.IsDone);

        // Waits for the routine rather than IsDone, because resuming it is the last effect under
        // test.
        Assert.True(LoopbackHttpServer.RunFramesUntil(test.Host, () => owner.Resumed));
        Assert.True(completedOnMain);
    }

    private sealed class Waiter : Component
    {
        public bool Resumed;

        public IEnumerator Wait(WebRequest request)
        {
            // The routine yields the request itself, so it goes on only after the engine sees it
            // finished.
            yield return request;
            Resumed = true;
        }
    }
}
