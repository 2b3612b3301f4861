using Engine;

namespace Game;

/// <summary>
/// Base of the components that show or hide parts of the interface by the channel: each asks for the
/// channel information when it starts and applies the first answer once.
/// </summary>
public abstract class channel_view : Behaviour
{
    protected override void Start() => ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) =>
    {
        if (!IsDestroyed && !GameObject.IsDestroyed)
            apply(ch);
    });

    protected abstract void apply(ChannelObj ch);
}
