using Engine;

namespace Game;

/// <summary>The entry of "main_menu": the home screen, with the theme music back on after a mission.</summary>
public sealed class MenuScene : Behaviour
{
    protected override void Start()
    {
        Time.TimeScale = 1f;
        UIManager_New.instance.ShowPanel<MainPanel>();
        ClientIdeSystem.Control(ClientIde.ReqOperate, "1");
        if (!BKMusic.instance.music_playing)
            BKMusic.instance.PlayMusic(SoundLibrary.Prefix + "ingame");
    }
}
