using System.Reflection;

namespace Tarvik.Engine;

/// <summary>The components and layers that scene and template files may name.</summary>
public sealed class SceneVocabulary
{
    /// <summary>Takes the public components of the engine and of the given assemblies, by their short names.</summary>
    public SceneVocabulary(IEnumerable<Assembly> assemblies, IEnumerable<string> layers)
    {
        Components = assemblies.Prepend(typeof(Component).Assembly)
            .SelectMany(assembly => assembly.ExportedTypes)
            .Where(IsAddable)
            .ToDictionary(type => type.Name);
        Layers = [SceneObject.kDefaultLayer, .. layers];
    }

    internal Dictionary<string, Type> Components { get; }

    internal string[] Layers { get; }

    internal static bool IsAddable(Type type) =>
        type.IsSubclassOf(typeof(Component))
        && type is { IsAbstract: false, ContainsGenericParameters: false }
        && type.GetConstructor(Type.EmptyTypes) is not null;
}
