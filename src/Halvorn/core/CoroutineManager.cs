namespace Tarvik;

/// <summary>The host of the scripts' routines, so that one call can stop them all.</summary>
public sealed class CoroutineManager : SingletonBehaviour<CoroutineManager>
{
    public void Reset() => StopAllRoutines();
}
