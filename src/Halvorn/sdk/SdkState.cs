namespace Halvorn.Sdk;

/// <summary>What the SDK facades keep for the app's run.</summary>
internal sealed class SdkState
{
    public static SdkState Current => App.Current.State<SdkState>();

    public bool IsDebug { get; set; }

    public string AdVersion { get; set; } = "2.7.9.0";

    public string ServicesVersion { get; set; } = "1.6.0";
}
