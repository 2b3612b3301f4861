using Engine;

namespace Game;

/// <summary>
/// Makes the persistent pieces every host answer needs before the first scene: the game language, the
/// receiver with the built-in splash, loading and menu pictures, and the two native advert views.
/// </summary>
public static class host_boot
{
    public static ClientIdeMessage install()
    {
        LanguageManager.ensure();
        ClientIdeMessage receiver = ClientIdeMessage.ensure();
        if (receiver.customizeImgArr.Count == 0)
            receiver.customizeImgFactory ??= builtin_pictures.all;
        if (World.Current.FindObjectOfType<ADCanvasInfo>(includeInactive: true) == null)
            native_ad_layout.build_view();
        if (World.Current.FindObjectOfType<ADCanvasIconInfo>(includeInactive: true) == null)
            native_ad_layout.build_icon_view();
        return receiver;
    }
}
