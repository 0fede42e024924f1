using Halvorn.LocalServices;
using Halvorn.Sdk;
using Microsoft.AspNetCore.Http;

namespace Halvorn.Tests;

/// <summary>An app with the SDK's settings, the stand-in Java side, and if asked the local game service.</summary>
internal sealed class SdkRun : IDisposable
{
    public SdkRun(
        SdkKind sdk = SdkKind.Desktop,
        bool service = false,
        Action<ClientSettings>? configure = null,
        Func<HttpContext, RequestDelegate, Task>? middleware = null,
        bool editor = false,
        ClientSettings? settings = null)
    {
        Host = new TestHost(editor: editor);
        settings ??= new ClientSettings();
        (settings.Sdk, settings.AttributionKey) = (sdk, "abcdefghij0123456789XY");
        if (service)
        {
            Service = new LocalHost("no content", middleware, clock: Host.Clock);
            (settings.GameService.Url, settings.GameService.GameId) =
                (Service.GameServiceUrl, Service.GameServiceSecrets.GameId);
            (settings.GameService.GameSecret, settings.GameService.Iv) =
                (Service.GameServiceSecrets.GameSecret, Service.GameServiceSecrets.Iv);
        }

        configure?.Invoke(settings);
        Settings = settings;
        Client.Configure(Host.App, settings);
        Java = (StandInJava)Host.App.Bridge();
        Java.Called += Calls.Add;
    }

    public TestHost Host { get; }

    public ClientSettings Settings { get; }

    public LocalHost? Service { get; }

    public StandInJava Java { get; }

    public List<JavaCall> Calls { get; } = [];

    /// <summary>The calls since the last time, one per line, leaving out the look-ups of the activity.</summary>
    public string TakeCalls()
    {
        var taken = string.Join('\n', Calls.Where(call => call.ClassName != JavaActivity.kPlayerClass));
        Calls.Clear();
        return taken;
    }

    public void Dispose()
    {
        Host.Dispose();
        Service?.Dispose();
    }
}
