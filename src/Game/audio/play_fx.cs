namespace Game;

/// <summary>Click and coin sounds of the interface, on the main camera; silent while sound is muted.</summary>
public sealed class play_fx : Engine.Behaviour
{
    public void play_click_sound() => Click();

    public void Click() => play(SoundLibrary.Prefix + "Click");

    public void Click2() => play(SoundLibrary.Prefix + "buttonpress");

    public void Coin() => play(SoundLibrary.Prefix + "pokerchipstarnel");

    private static void play(string path)
    {
        if (!GameManager1.isSoundMute)
            BKMusic.instance.PlaySound(path);
    }
}
