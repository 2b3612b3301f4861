namespace Engine;

/// <summary>Whether a named message must find at least one receiver (a missing one is logged).</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
