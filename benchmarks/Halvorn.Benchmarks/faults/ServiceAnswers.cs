using System.Reflection;
using System.Text;
using Halvorn.LocalServices;
using Microsoft.AspNetCore.Http;
using Tarvik.Engine;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>
/// Damaged answers of the game service, the version gate and the content host, given to the running game. The
/// game service's and the content host's come over loopback in place of the real ones, and the client must call
/// back with its result or its failure; the version gate's go to the launcher's reader, which must give its answer
/// or none, on which the launcher asks again.
/// </summary>
internal sealed class ServiceAnswers : IDisposable
{
    private readonly LocalHost services_;
    private readonly Game game_;
    private byte[]? answer_;
    private volatile byte[]? heard_;
    private volatile bool hearing_;

    public ServiceAnswers()
    {
        if (Game.Missing is { } missing)
            throw new InvalidOperationException(missing);

        // The game service checks the time of each request, which the game takes from its manual clock.
        services_ = new LocalHost(Game.HostedContent, Answer, clock: new ManualClock());
        game_ = new Game(services: services_);
        game_.Start();
    }

    public IEnumerable<(string Name, byte[] Whole, Action<byte[]> Read)> Families()
    {
        yield return ("game-service answers", Good(() => KolvaneServices.ServerConfig((_, _) => { })), damaged =>
        {
            string? failure = null;
            var done = false;
            Serve(damaged, () => KolvaneServices.ServerConfig((code, text) =>
            {
                done = true;
                failure = code == 1 ? null : text;
            }), () => done);
            _ = game_.TakeErrors();
            if (failure is { Length: 0 })
                throw new InvalidOperationException("a failure without a text");
            if (failure is not null)
                throw new InvalidDataException(failure);
        }
        );

        yield return ("version-gate answers", """{"code":0,"data":{"countryCode":"ZZ"}}"""u8.ToArray(), damaged =>
        {
            if (ReadVersionAnswer(Encoding.UTF8.GetString(damaged)) is null)
                throw new FormatException("not a version answer, so the launcher asks again");
        }
        );

        var catalogName = CatalogFile.NameFor(game_.App.Device.AppVersion);
        var catalog = File.ReadAllBytes(Path.Combine(Game.HostedContent, catalogName));
        yield return ("content-host answers", catalog, damaged =>
        {
            AssetOperation? check = null;
            Serve(damaged, () => check = game_.App.Assets.CheckForUpdates(), () => check!.IsDone);
            var error = check!.Error;
            check.Release();
            if (error is not null)
                throw error;
        }
        );
    }

    public void Dispose()
    {
        game_.Dispose();
        services_.Dispose();
    }

    /// <summary>What the service answers to the request, as it stands.</summary>
    private byte[] Good(Action ask)
    {
        (heard_, hearing_) = (null, true);
        ask();
        game_.RunUntil(() => heard_ is not null, "the service's answer", 10);
        game_.Host.Step(2);
        _ = game_.TakeErrors();
        return heard_!;
    }

    /// <summary>Runs frames until the client has had the answer, for at most a second.</summary>
    private void Serve(byte[] damaged, Action ask, Func<bool> done)
    {
        answer_ = damaged;
        ask();
        var deadline = Environment.TickCount64 + 1000;
        while (!done() && Environment.TickCount64 < deadline)
            game_.Host.Step();
        answer_ = null;
    }

    /// <summary>Answers with the damaged copy while one is set; or keeps a copy of the next real answer.</summary>
    private async Task Answer(HttpContext context, RequestDelegate next)
    {
        if (hearing_)
        {
            var (real, copy) = (context.Response.Body, new MemoryStream());
            context.Response.Body = copy;
            await next(context).ConfigureAwait(false);
            (context.Response.Body, hearing_) = (real, false);
            await real.WriteAsync(copy.ToArray()).ConfigureAwait(false);
            heard_ = copy.ToArray();
        }
        else if (answer_ is { } damaged)
        {
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(damaged).ConfigureAwait(false);
        }
        else
        {
            await next(context).ConfigureAwait(false);
        }
    }

    private object? ReadVersionAnswer(string text)
    {
        // The launcher reads the answer inside its start-up; a launcher of its own, never started, reads it here.
        var holder = new SceneObject("Version gate");
        holder.SetActive(false);
        var launcher = holder.AddComponent<GameLauncher>();
        var read = typeof(GameLauncher).GetMethod("ReadAnswer", BindingFlags.Instance | BindingFlags.NonPublic)!;
        try
        {
            return read.Invoke(launcher, [text]);
        }
        catch (TargetInvocationException failure)
        {
            throw failure.InnerException!;
        }
        finally
        {
            holder.Destroy();
        }
    }
}
