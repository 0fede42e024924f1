namespace Tarvik.Engine;

/// <summary>Everything a host hands to an <see cref="App"/>. The game sees the outside through nothing else.</summary>
public sealed record AppSetup
{
    public required TimeProvider Clock { get; init; }

    public required Random Random { get; init; }

    public required Screen Screen { get; init; }

    /// <summary>Null for a host without input devices.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>The folder for files that outlive the run. It is made when first written to.</summary>
    public required string DataFolder { get; init; }

    public required Device Device { get; init; }

    /// <summary>Null for a host without a sound device.</summary>
    public ISoundOutput? Sound { get; init; }

    /// <summary>Holds the catalog and the bundles that ship with the app; null if there are none.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Built assets that are in no bundle, by key. The content builder checks its work by them.</summary>
    public IReadOnlyDictionary<string, byte[]> LooseAssets { get; init; } = new Dictionary<string, byte[]>();

    /// <summary>Runs the reading and decoding of assets.</summary>
    public TaskScheduler Workers { get; init; } = TaskScheduler.Default;

    public required SceneVocabulary Vocabulary { get; init; }

    /// <summary>Receives the console's information.</summary>
    public required TextWriter Output { get; init; }

    /// <summary>Receives the console's warnings and errors.</summary>
    public required TextWriter ErrorOutput { get; init; }
}
