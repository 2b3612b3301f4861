namespace Engine;

/// <summary>
/// The port to the host application. The game calls <see cref="Call"/>; whichever host is installed
/// in <see cref="Port"/> handles it. Without one, requests are only logged.
/// </summary>
public static class HostBridge
{
    private static IHostBridge? port;

    /// <summary>The installed host, or null when the game runs without one.</summary>
    public static IHostBridge? Port
    {
        get => port;
        set => port = value;
    }

    /// <summary>Sends one request. A host that fails inside the call costs one log line, never the game.</summary>
    public static void Call(string method, string parameter)
    {
        if (port == null)
            return;
        try
        {
            port.Call(method ?? "", parameter ?? "");
        }
        catch (Exception e)
        {
            Log.Info("host request " + method + " failed: " + e.Message.ReplaceLineEndings(" "));
        }
    }
}
