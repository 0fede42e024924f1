namespace Tarvik.Engine;

/// <summary>A component that checks, and may complete, what a file says about it before anything runs.</summary>
public interface IValidated
{
    /// <summary>Called once every field in the file is set. Gives what is wrong, or null.</summary>
    string? Validate();
}
