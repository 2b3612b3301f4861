namespace Game;

/// <summary>Hidden on the oppo channels, shown on every other.</summary>
public sealed class AdShowTurn : channel_view
{
    protected override void apply(ChannelObj ch) =>
        GameObject.SetActive(ch.initChannel is not (Channel.oppo or Channel.oppo_rpk or Channel.oppo_o_rpk));
}
