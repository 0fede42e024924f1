namespace Halvorn.Desktop;

/// <summary>Where the app's frames go and its input comes from.</summary>
internal interface IHost : IDisposable
{
    Screen Screen { get; }

    IInputSource? Input { get; }

    ISoundOutput? Sound { get; }

    /// <summary>Shows the frame that was just drawn.</summary>
    void Present();
}

/// <summary>Draws into memory at the reference size, for a machine without a display.</summary>
internal sealed class HeadlessHost : IHost
{
    public Screen Screen { get; } = new MemoryScreen(Client.kReferenceWidth, Client.kReferenceHeight);

    public IInputSource? Input => null;

    public ISoundOutput? Sound => null;

    public void Present()
    {
    }

    public void Dispose() => Screen.Dispose();
}
