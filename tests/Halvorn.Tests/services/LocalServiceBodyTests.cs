using System.Text;
using Halvorn.LocalServices;

namespace Halvorn.Tests;

/// <summary>The local version gate and analytics server refuse a body they cannot read, rather than failing.</summary>
public sealed class LocalServiceBodyTests : IDisposable
{
    private readonly LocalHost server_ = new("no content");
    private readonly HttpClient client_ = new();

    public void Dispose()
    {
        client_.Dispose();
        server_.Dispose();
    }

    [Theory]
    [InlineData(VersionGate.kPath, "{\"appVersion\": \"1.0.0\"}", 200)]
    [InlineData(VersionGate.kPath, "{\"appVersion\": \"1.0.0\", \"appVersion\": \"2.0.0\"}", 400)]
    [InlineData(VersionGate.kPath, "{\"appVersion\": ", 400)]
    [InlineData(AnalyticsServer.kPath + "/track", "[{\"event\": \"start\"}]", 200)]
    [InlineData(AnalyticsServer.kPath + "/track", "[{\"event\": \"start\", \"event\": \"end\"}]", 400)]
    public async Task A_body_that_cannot_be_read_is_a_bad_request(string path, string body, int status)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var answer = await client_.PostAsync(
            new Uri(server_.Url, path), content, TestContext.Current.CancellationToken);

        Assert.Equal(status, (int)answer.StatusCode);
    }
}
