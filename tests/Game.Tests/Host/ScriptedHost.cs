using Engine;
using Game;

namespace Game.Tests.Host;

/// <summary>
/// A host for tests: records every request the game sends and plays answers the test gives, through
/// the engine's answer queue like any host. Making one makes a fresh world with the game's receiver
/// and language; disposing it removes the port.
/// </summary>
internal sealed class ScriptedHost : IHostBridge, IDisposable
{
    public readonly List<(string Method, string Parameter)> Requests = new();
    public readonly List<string> LogLines = new();

    public ScriptedHost(string language = "English")
    {
        Log.ToConsole = false;
        Engine.Platform.Services = new HeadlessPlatform { SystemLanguage = language };
        PlayerPrefs.Store = new PreferenceStore(null);
        World = new World();
        mission_state.reset();
        HostBridge.Port = this;
        Log.LineWritten += LogLines.Add;
        Receiver = host_boot.install();
        World.StepFrames(1);
    }

    public World World { get; }

    public ClientIdeMessage Receiver { get; }

    /// <summary>Requests of one method, in order.</summary>
    public List<string> Sent(string method) => Requests.Where(r => r.Method == method).Select(r => r.Parameter).ToList();

    public void Call(string method, string parameter) => Requests.Add((method, parameter));

    /// <summary>Queues an answer; it reaches the game at the start of the next frame.</summary>
    public void Answer(string method, string argument) => World.GetSystem<HostAnswers>().Post(ClientIdeMessage.object_name, method, argument);

    /// <summary>Queues an answer and steps the frame that delivers it.</summary>
    public void Deliver(string method, string argument)
    {
        Answer(method, argument);
        World.StepFrames(1);
    }

    public void Dispose()
    {
        Log.LineWritten -= LogLines.Add;
        HostBridge.Port = null;
        Engine.Platform.Services = new HeadlessPlatform();
    }
}
