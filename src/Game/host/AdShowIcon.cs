namespace Game;

/// <summary>An advert icon that shows only where the channel has advert icons.</summary>
public sealed class AdShowIcon : channel_view
{
    protected override void apply(ChannelObj ch) => GameObject.SetActive(ch.showAdIcon);
}
