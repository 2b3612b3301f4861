using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Keeps a layout out of the screen's unsafe edge: the channel's inset moves the top edge down in
/// portrait, and both side edges in by it in landscape. (The top edge moves inward, down: moving it up
/// by the inset would push the layout further under the notch.)
/// </summary>
public sealed class AdaptScreen : channel_view
{
    public UiRect? formTransForm;
    public bool IsPortrait;

    /// <summary>The last inset applied in portrait.</summary>
    public int hight;

    /// <summary>The last inset applied in landscape.</summary>
    public int width;

    protected override void apply(ChannelObj ch) => apply_inset(formTransForm, IsPortrait, ch.safeSize, ref hight, ref width);

    /// <summary>The inset as every panel applies it.</summary>
    public static void apply_inset(UiRect? form, bool portrait, int s, ref int hight, ref int width)
    {
        if (portrait)
            hight = s;
        else
            width = s;
        if (form == null)
            return;
        form.OffsetMax = portrait ? new Vector2(0f, -s) : new Vector2(-s, 0f);
        form.OffsetMin = portrait ? Vector2.Zero : new Vector2(s, 0f);
    }
}
