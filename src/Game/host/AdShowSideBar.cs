namespace Game;

/// <summary>The side-card button, shown only where the channel has a side card.</summary>
public sealed class AdShowSideBar : channel_view
{
    protected override void apply(ChannelObj ch) => GameObject.SetActive(ch.showSideCard);
}
