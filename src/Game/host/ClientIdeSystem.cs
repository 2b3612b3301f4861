using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The sending side of the host bridge: every request is the host's method called by name with one
/// string. A request that expects an answer leaves its callback with the receiver, <see cref="ClientIdeMessage"/>,
/// which runs it when the answer arrives (at the start of a later frame, never inside this call).
/// Lambdas passed as callbacks need a typed parameter, e.g. <c>(ChannelObj ch) => ...</c>, to pick the overload.
/// </summary>
public static class ClientIdeSystem
{
    public static void Control(string name) => Send(name, "");

    public static void Control(string name, string parameter) => Send(name, parameter);

    public static void Control(string name, int index) => Send(name, index.ToString(CultureInfo.InvariantCulture));

    public static void Control(string name, bool test) => Send(Named(name, test), "");

    public static void Control(string name, string parameter, bool test) => Send(Named(name, test), parameter);

    /// <summary>A rewarded video, sent as "Test" + name when <paramref name="test"/> is set.</summary>
    public static void Control(string name, string parameter, bool test, Action<bool> callback) =>
        Video(Named(name, test), parameter, callback);

    /// <summary>A rewarded video: <paramref name="callback"/> gets true when the host granted it, false otherwise.</summary>
    public static void Control(string name, string parameter, Action<bool> callback) => Video(name, parameter, callback);

    /// <summary>The privacy text; replaces a privacy request still waiting.</summary>
    public static void Control(string name, Action<string> callback)
    {
        ClientIdeMessage.ensure().ActionString = callback;
        Send(name, "");
    }

    /// <summary>A list of paths; replaces a path request still waiting.</summary>
    public static void Control(string name, Action<List<string>> callback)
    {
        ClientIdeMessage.ensure().ActionAb = callback;
        Send(name, "");
    }

    /// <summary>A picture (null when the host had none that could be read); answers come in request order.</summary>
    public static void Control(string name, string parameter, Action<Sprite?> callback)
    {
        ClientIdeMessage.ensure().ActionIMG.Add(callback);
        Send(name, parameter);
    }

    public static void Control(string name, int index, Action<Sprite?> callback) =>
        Control(name, index.ToString(CultureInfo.InvariantCulture), callback);

    /// <summary>The channel information; answers come in request order.</summary>
    public static void Control(string name, Action<ChannelObj> callback) => Control(name, "", callback);

    public static void Control(string name, string parameter, Action<ChannelObj> callback)
    {
        ClientIdeMessage.ensure().ActionCh.Add(callback);
        Send(name, parameter);
    }

    /// <summary>An audio request with the routing number <paramref name="number"/> (see <see cref="ClientIde"/>).</summary>
    public static void Control(int number, string resource = "", float openTime = 0f, float duration = 0f) =>
        Control(number, resource, true, openTime, duration);

    public static void Control(int number, string resource, bool flag, float openTime, float duration)
    {
        if (number <= 0 || number >= ClientIde.AudioMethods.Length)
        {
            Log.Info("audio request " + number + " has no host method");
            return;
        }
        string parameter = (resource ?? "") + "_" + (flag ? "true" : "false") + "_"
            + openTime.ToString(CultureInfo.InvariantCulture) + "_" + duration.ToString(CultureInfo.InvariantCulture);
        Send(ClientIde.AudioMethods[number], parameter);
    }

    private static string Named(string name, bool test) => test ? ClientIde.TestPrefix + name : name;

    // Only the two video requests and the share have an answer that runs the callback; for any other name it
    // is not kept. The share waits in the video's slot: both answer done or not, one at a time.
    private static void Video(string name, string parameter, Action<bool> callback)
    {
        if (name == ClientIde.Video || name == ClientIde.TestVideo || name == ClientIde.Share)
            ClientIdeMessage.ensure().wait_for_video(callback);
        else
            Log.Info("no video answer comes for " + name + "; its callback is not kept");
        Send(name, parameter);
    }

    private static void Send(string name, string parameter)
    {
        name ??= "";
        parameter ??= "";
        Log.Info("host request " + name + " \"" + parameter + "\"");
        HostBridge.Call(name, parameter);
    }
}
