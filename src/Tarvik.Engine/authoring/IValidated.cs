namespace Tarvik.Engine;

/// <summary>A component or record that checks, and may complete, what a file says about it.</summary>
public interface IValidated
{
    /// <summary>Gives what is wrong, or null. A component is asked once every field in the file is set.</summary>
    string? Validate();
}
