/*
 * Sends requests to a local server and checks the result, status, text and error they end with.
 * Each test case gets its own server, with Answer as the handler that picks a behaviour by path,
 * and disposes it at the end. The tests step frames until the request, or the routine that awaits
 * it, is done, and read the outcome after that.
 */
using System.Collections;
using Halvorn.LocalServices;
using Microsoft.AspNetCore.Http;

namespace Tarvik.Engine.Tests;

public sealed class HttpTests : IDisposable
{
    private readonly LocalHost server_ = new("no content", Answer);

    public void Dispose() => server_.Dispose();

    [Theory]
    [InlineData("/echo", HttpResult.Success, 200, "POST application/json;charset=utf-8 7 {\"名\"}")]
    [InlineData("/teapot", HttpResult.StatusError, 418, "short and stout")]
    [InlineData("/cut", HttpResult.ConnectionError, 0, "")]
    [InlineData("/endless", HttpResult.ConnectionError, 0, "")]
    [InlineData("http://127.0.0.1:1", HttpResult.ConnectionError, 0, "")]
    public void A_routine_awaits_the_answer(string path, HttpResult result, int status, string text)
    {
        using var host = Start("A: { Probe: }");
        // An absolute address in path replaces the server's own when the two are combined, which
        // is how one case gets past the server.
        var request = host.App.Http.Post(
            new Uri(server_.Url, path).AbsoluteUri,
            [.. "{\"名\"}"u8],
            timeout: 30,
            ("Content-Type", "application/json;charset=utf-8"),
            ("Lucky", "7"));

        var routine = host.Get<Probe>("A").StartRoutine(Await(request));
        host.StepUntil(() => routine.IsDone);

        Assert.Equal((result, status, text), (request.Result, request.StatusCode, request.Text));
        // A 418 answer delivers its status and text but still carries an error; a null Error goes
        // with Success alone.
        Assert.Equal(result == HttpResult.Success, request.Error is null);
    }

    [Theory]
    [InlineData("/silent", "7", "no answer came in time")]
    [InlineData("/echo", "7\r\nEvil: 1", "the header Lucky cannot be sent")]
    [InlineData("http://example.invalid/", "7", "expected an https:// address, or an http:// one on this machine")]
    [InlineData("file:///etc/passwd", "7", "expected an https:// address, or an http:// one on this machine")]
    public void What_is_refused_or_never_answered_says_why(string path, string header, string error)
    {
        using var host = new TestHost();
        // The short timeout is for the silent path. The 30 seconds elsewhere keep a timeout from
        // passing for a refusal.
        var timeout = path == "/silent" ? 0.05f : 30;

        var request = host.App.Http.Get(new Uri(server_.Url, path).AbsoluteUri, timeout, ("Lucky", header));
        host.StepUntil(() => request.IsDone);

        Assert.Equal((HttpResult.ConnectionError, error), (request.Result, request.Error));
    }

    [Fact]
    public void Stopping_the_routine_abandons_its_request()
    {
        using var host = Start("A: { Probe: }");
        // With so long a timeout, the request can end in time only because its routine is stopped.
        var request = host.App.Http.Get($"{server_.Url}silent", timeout: 1e9f);
        host.Get<Probe>("A").StartRoutine(Await(request));

        host.Find("A").SetActive(false);
        host.StepUntil(() => request.IsDone);

        Assert.Equal("it was abandoned", request.Error);
    }

    private static IEnumerator Await(HttpRequest request)
    {
        // The request itself is the wait: the routine goes on once it is done.
        yield return request;
    }

    private static async Task Answer(HttpContext context, RequestDelegate next)
    {
        var (request, response) = (context.Request, context.Response);
        switch (request.Path.Value)
        {
            case "/echo":
                var body = await new StreamReader(request.Body).ReadToEndAsync();
                await response.WriteAsync($"{request.Method} {request.ContentType} {request.Headers["Lucky"]} {body}");
                break;
            case "/teapot":
                response.StatusCode = 418;
                await response.WriteAsync("short and stout");
                break;
            case "/cut":
                // Promises 100 bytes and sends 9, so the answer breaks off. The client must not
                // hand out the piece as text.
                response.ContentLength = 100;
                await response.WriteAsync("only this");
                break;
            case "/endless":
                // Offers up to 64 MiB. A client that read it all would have a complete answer, so
                // the expected ConnectionError needs it to give up earlier, which also ends this
                // loop.
                for (var i = 0; i < 64 && !context.RequestAborted.IsCancellationRequested; i++)
                    await response.Body.WriteAsync(new byte[1 << 20]);
                break;
            default:
                // Gives no answer until the client drops the connection.
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
                break;
        }
    }
}
