using Engine;

namespace Game;

/// <summary>
/// Makes the two persistent pieces every host answer needs before the first scene: the game language
/// and the receiver, with the built-in splash, loading and menu pictures.
/// </summary>
public static class host_boot
{
    public static ClientIdeMessage install()
    {
        LanguageManager.ensure();
        ClientIdeMessage receiver = ClientIdeMessage.ensure();
        if (receiver.customizeImgArr.Count == 0)
            receiver.customizeImgArr.AddRange(builtin_pictures.all());
        return receiver;
    }
}
