namespace Halvorn;

/// <summary>Something keeps a program from running, and its one line tells the user what.</summary>
public sealed class StartupException(string message) : Exception(message);
