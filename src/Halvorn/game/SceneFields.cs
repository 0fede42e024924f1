using System.Runtime.CompilerServices;

internal static class SceneFields
{
    /// <summary>A field that the scene sets; one left unset is an error that names the object and the field.</summary>
    public static T Required<T>(this Component owner, T? field,
        [CallerArgumentExpression(nameof(field))] string name = "") where T : class =>
        field ?? throw new InvalidOperationException($"{owner.SceneObject.Path} has no {name}.");
}
