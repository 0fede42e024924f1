/*
 * Sends level, economy and custom events to the SDK's statistics class, and sets or cancels local
 * notifications. The event methods all go through Statistics, which makes the static Java call and
 * then writes a debug line. Labels are turned into one value by SdkJson.Labels before they are
 * passed. The notification methods call their own class directly and log nothing.
 */
using Halvorn.Sdk;

/// <summary>Analytics events and local notifications, static calls on their SDK classes.</summary>
public partial class FennickMobileAndroid
{
    /// <summary>
    /// Shared by the custom events, so their log lines name neither the key nor the service.
    /// </summary>
    private const string kCustomEventLine = "_CustomEvent--key";

    public static void _StartLevel(string levelName) => Statistics("startLevel", "_StartLevel", levelName);

    public static void _FinishLevel(string levelName) => Statistics("finishLevel", "_FinishLevel", levelName);

    public static void _FailLevel(string levelName) => Statistics("failLevel", "_FailLevel", levelName);

    /// <summary>
    /// This and _BonusItem both call the Java name "bonus" and differ only in their arguments, two
    /// here and four there, so the count, order and types must be kept.
    /// </summary>
    public static void _Bonus(double coin, int source) => Statistics("bonus", "_Bonus", coin, source);

    public static void _BonusItem(string itemName, int amount, double price, int source) =>
        Statistics("bonus", "_BonusItem", itemName, amount, price, source);

    public static void _Buy(string itemName, int amount, double price) =>
        Statistics("buy", "_Buy", itemName, amount, price);

    public static void _Use(string itemName, int amount, double price) =>
        Statistics("use", "_Use", itemName, amount, price);

    public static void _CustomEvent(string key, Dictionary<string, string>? lable) =>
        Statistics("customEvent", kCustomEventLine, key, SdkJson.Labels(lable));

    /// <summary>
    /// Differs from _CustomEvent only in the Java method, which picks the service that gets the
    /// event.
    /// </summary>
    public static void _CustomEventFacebook(string key, Dictionary<string, string>? lable) =>
        Statistics("customEventFacebook", kCustomEventLine, key, SdkJson.Labels(lable));

    public static void _CustomLogEventFacebook(string key, double valueToSum, Dictionary<string, string>? lable) =>
        Statistics("faceBookLogEvent", "_CustomLogEventFacebook", key, valueToSum, SdkJson.Labels(lable));

    public static void _CustomEventFirebase(string key, Dictionary<string, string>? lable) =>
        Statistics("customEventFirebase", kCustomEventLine, key, SdkJson.Labels(lable));

    public static void _CustomEventAppsflyer(string key, Dictionary<string, string>? lable) =>
        Statistics("customEventAf", kCustomEventLine, key, SdkJson.Labels(lable));

    public static void _CustomEventUmeng(string key, Dictionary<string, string>? lable) =>
        Statistics("customEventUm", kCustomEventLine, key, SdkJson.Labels(lable));

    /// <summary>
    /// A custom event with a fixed key, so it is sent and logged just as _CustomEvent does it.
    /// </summary>
    public static void _KolvaneGameInfo(Dictionary<string, string>? lable) => _CustomEvent("kolvanegameinfo", lable);

    /// <summary>
    /// The delay is passed on as given, with no conversion or range check on this side.
    /// </summary>
    public static void _SetLocalNotification(int id, string title, string content, int delayTime) =>
        NotificationClass.CallStatic("SetLocalNotification", id, title, content, delayTime);

    public static void _CancelLocalNotification(int id) => NotificationClass.CallStatic("CancelLocalNotification", id);

    public static void _CancelAllLocalNotification() => NotificationClass.CallStatic("CancelAllLocalNotification");

    /// <summary>
    /// The arguments reach Java in the order given here. The first use of StatisticsClass also
    /// makes the handles and hubs.
    /// </summary>
    private static void Statistics(string method, string log, params JavaValue[] arguments)
    {
        StatisticsClass.CallStatic(method, arguments);
        FennickLog(log);
    }
}
