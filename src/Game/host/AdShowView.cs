/*
 * Applies the channel's flags to whichever of the four objects are assigned, and forwards its
 * parameterless methods to the AdShow requests of the same name.
 */
using Engine;

namespace Game;

/// <summary>The settings buttons the channel allows (privacy, more games, log-out) and its support mail.</summary>
public sealed class AdShowView : channel_view
{
    public GameObject? policyButton;
    public GameObject? moreButton;
    public GameObject? resButton;
    public GameObject? emailText;

    protected override void apply(ChannelObj ch)
    {
        policyButton?.SetActive(ch.ysclBtn);
        moreButton?.SetActive(ch.moreGames);
        resButton?.SetActive(ch.showLogout);
        if (emailText == null)
            return;
        emailText.SetActive(ch.showMail);
        // The label is filled in even when showMail is false. Its language is picked here, so a
        // later language change shows only once apply runs again.
        if (emailText.GetComponentInChildren<UiText>() is UiText label)
            label.Text = AdShow.AdFanYi("客服邮箱:", "Email:") + ch.mail;
    }

    public void AdYscl() => AdShow.AdYscl();

    public void AdMore() => AdShow.AdMore();

    public void AdLogout() => AdShow.AdLogout();

    public void AdQuit() => AdShow.AdQuit();
}
