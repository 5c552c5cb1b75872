namespace Mirvane.Runtime;

public enum MirvaneSDKState
{
    /// <summary>Also after a start that found no portal.</summary>
    Uninitialized,
    Initializing,
    Initialized,

    /// <summary>A start ended in an exception.</summary>
    Failed,
}
