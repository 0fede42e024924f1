/*
 * Receives the game service's answers and raises the matching event with the text unchanged. On a
 * device the public methods are called by name, so those names must stay as they are; on the
 * desktop FennickMobileServicesEditor calls some of them directly and uses the internal Raise
 * methods for the rest. Both routes end in the same events, so scripts subscribe once for either
 * platform.
 */
using Halvorn.Sdk;

/// <summary>The hub on the object "FennickMobileServices": the game service's answers arrive here by name.</summary>
public sealed class FennickMobileServicesManger : SdkHub<FennickMobileServicesManger>
{
    public event Action<string>? ServerinfoEvent;

    /// <summary>
    /// Raised by GetActivitiesWithChannel and by RaiseActivities, so it fires on both platforms.
    /// </summary>
    public event Action<string>? GetActivitiesWithChannelkEvent;

    public event Action<string>? GameAnoncementsWithChannelEvent;

    public event Action<string>? MfeedBackSubmitEvent;

    public event Action<string>? UserGetUserRankResponsesEvent;

    /// <summary>
    /// On the desktop the "data" field of this answer is a JSON boolean, while the other desktop
    /// answers carry a string there.
    /// </summary>
    public event Action<string>? UserUploadScoreResponsesEvent;

    public event Action<string>? UserHeartbeatResponsesEvent;

    public event Action<string>? UserSyncResponsesEvent;

    public event Action<string>? UserLoginResponsesEvent;

    public event Action<string>? LoginStatusEvent;

    public event Action<string>? ConfigSyncResponsesEvent;

    public event Action<string>? GamekeyinfoUploadEvent;

    public void LoginStatus(string code) => Raise("LoginStatus", LoginStatusEvent, code);

    public void ConfigSync(string data) => Raise("ConfigSync", ConfigSyncResponsesEvent, data);

    public void UserLogin(string data) => Raise("UserLogin", UserLoginResponsesEvent, data);

    /// <summary>
    /// The console line starts with a small letter, unlike the method's name, which matters to
    /// anyone searching the output.
    /// </summary>
    public void UserSync(string data) => Raise("userSync", UserSyncResponsesEvent, data);

    public void UserHeartbeat(string data) => Raise("UserHeartbeat", UserHeartbeatResponsesEvent, data);

    public void UserUploadScore(string data) => Raise("UserUploadScore", UserUploadScoreResponsesEvent, data);

    public void UserGetUserRank(string data) => Raise("UserGetUserRank", UserGetUserRankResponsesEvent, data);

    /// <summary>
    /// This and the callbacks below it invoke their events directly and leave no line in the
    /// console.
    /// </summary>
    public void GetActivitiesWithChannel(string data) => GetActivitiesWithChannelkEvent?.Invoke(data);

    public void GameAnoncementsWithChannel(string data) => GameAnoncementsWithChannelEvent?.Invoke(data);

    public void feedBackSubmitComplected(string json) => MfeedBackSubmitEvent?.Invoke(json);

    public void GamekeyinfoUpload(string json) => GamekeyinfoUploadEvent?.Invoke(json);

    public void Serverinfo(string json) => ServerinfoEvent?.Invoke(json);

    // The desktop facade raises these without a hub line.
    internal void RaiseUserGetUserRank(string data) => UserGetUserRankResponsesEvent?.Invoke(data);

    internal void RaiseActivities(string data) => GetActivitiesWithChannelkEvent?.Invoke(data);

    internal void RaiseAnnouncements(string data) => GameAnoncementsWithChannelEvent?.Invoke(data);

    internal void RaiseFeedback(string data) => MfeedBackSubmitEvent?.Invoke(data);

    /// <summary>
    /// The caller passes the event's current delegate, null when there are no subscribers. As it is
    /// read before the line is written, the list of handlers is already settled by then.
    /// </summary>
    private void Raise(string line, Action<string>? handlers, string data)
    {
        App.Console.Info(line);
        handlers?.Invoke(data);
    }
}
