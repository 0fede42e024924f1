namespace Tarvik;

internal static class TextSink
{
    /// <summary>
    /// A writer into the object's plain text, or else its rich text. With neither it logs that, and gives null.
    /// </summary>
    public static Action<string?>? Find(string className, SceneObject holder)
    {
        if (((TextGraphic?)holder.GetComponent<PlainText>() ?? holder.GetComponent<RichText>()) is { } label)
            return text => label.Text = text;

        Log.Error($"{className} {holder.ScenePath()} require {nameof(PlainText)}/{nameof(RichText)}");
        return null;
    }
}
