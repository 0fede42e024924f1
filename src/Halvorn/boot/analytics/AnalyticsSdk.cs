using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;

using Tarvik;

namespace Halvorn.Analytics;

/// <summary>
/// Sends named events with properties to one analytics server, as JSON, a batch at a time between frames.
/// It holds a bounded number and drops the oldest beyond that. No call blocks, and none fails the caller.
/// </summary>
public sealed partial class AnalyticsSdk : SingletonBehaviour<AnalyticsSdk>
{
    /// <summary>Events waiting beyond this many push the oldest out.</summary>
    public const int kMaxQueued = 256;

    private const int kBatch = 32;
    private const float kTimeout = 10;
    private const float kRetryDelay = 5;

    private readonly LinkedList<JsonObject> queued_ = [];
    private readonly Dictionary<string, JsonNode?> superProperties_ = [];
    private AnalyticsProject? project_;
    private string distinctId_ = "";
    private HttpRequest? sending_;
    private List<JsonObject> inFlight_ = [];
    private double retryAt_;

    /// <summary>The default instance, which the app's code sends to; null once the app has taken it down.</summary>
    public static AnalyticsSdk? Default => Instance;

    public TrackingStatus Status { get; set; }

    /// <summary>Events taken and not yet delivered, in flight or waiting.</summary>
    public int Pending => queued_.Count + inFlight_.Count;

    /// <summary>Events dropped since the start, because the queue was full.</summary>
    public int Dropped { get; private set; }

    /// <summary>Sends to that project from now on. A project without a server takes events and sends none.</summary>
    public void StartAnalytics(AnalyticsProject project) => project_ = project;

    public void Identify(string distinctId) => distinctId_ = distinctId;

    /// <summary>Properties that every later event carries.</summary>
    public void SetSuperProperty(string name, string value) => superProperties_[name] = value;

    public void ClearSuperProperties() => superProperties_.Clear();

    /// <summary>Takes the event with its properties, which are texts, numbers and truth values.</summary>
    public void Track(string eventName, IEnumerable<KeyValuePair<string, object?>>? properties = null)
    {
        try
        {
            if (Status == TrackingStatus.Stop)
                return;

            var all = new JsonObject();
            foreach (var (name, value) in superProperties_)
                all[name] = value?.DeepClone();
            foreach (var (name, value) in properties ?? [])
                all[name] = JsonSerializer.SerializeToNode(value);

            var record = new JsonObject
            {
                ["event"] = eventName,
                ["appId"] = project_?.AppId ?? "",
                ["distinctId"] = distinctId_,
                ["time"] = App.Time.UtcNow.ToUnixTimeMilliseconds(),
                ["properties"] = all,
            };
            if (project_?.EnableLog == true)
                App.Console.Info($"Analytics {record.ToJsonString()}");

            queued_.AddLast(record);
            DropOldest();
        }
        catch (Exception failure) when (failure is NotSupportedException or ArgumentException or JsonException)
        {
            App.Console.Warn($"The analytics event {eventName} cannot be sent: {failure.Message}");
        }
    }

    protected override void OnFrame()
    {
        FollowScenes();
        if (sending_ is { IsDone: true } sent)
            Settle(sent);
        if (sending_ is null && queued_.Count > 0 && project_ is { ServerUrl.Length: > 0 } project
            && App.Time.RealSinceStart >= retryAt_)
        {
            Send(project);
        }
    }

    private void Send(AnalyticsProject project)
    {
        for (var i = 0; i < kBatch && queued_.First is { } first; i++)
        {
            inFlight_.Add(first.Value);
            queued_.RemoveFirst();
        }

        var body = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(body))
        {
            json.WriteStartArray();
            foreach (var record in inFlight_)
                record.WriteTo(json);
            json.WriteEndArray();
        }

        var address = $"{project.ServerUrl.TrimEnd('/')}/track";
        sending_ = App.Http.Post(address, body.WrittenSpan.ToArray(), kTimeout, ("Content-Type", "application/json"));
    }

    private void Settle(HttpRequest sent)
    {
        sending_ = null;
        if (sent.Result != HttpResult.Success)
        {
            // Back at the front, as far as there is room; the newest win over the undelivered.
            for (var i = inFlight_.Count - 1; i >= 0; i--)
                queued_.AddFirst(inFlight_[i]);
            DropOldest();

            retryAt_ = App.Time.RealSinceStart + kRetryDelay;
        }

        inFlight_ = [];
    }

    /// <summary>Keeps the newest, up to the bound.</summary>
    private void DropOldest()
    {
        while (queued_.Count > kMaxQueued)
        {
            queued_.RemoveFirst();
            Dropped++;
        }
    }
}
