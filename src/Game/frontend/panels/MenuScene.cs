using Engine;

namespace Game;

/// <summary>The entry of "main_menu": the home screen, with the theme music back on after a mission.</summary>
public sealed class MenuScene : Behaviour
{
    /// <summary>A panel to open over the home screen the first time it shows (the desktop's --panel), then forgotten.</summary>
    public static string? first_panel;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        UIManager_New.instance.ShowPanel<MainPanel>();
        if (first_panel is string name && UIManager_New.Has(name))
            UIManager_New.instance.ShowPanel(name);
        first_panel = null;
        ClientIdeSystem.Control(ClientIde.ReqOperate, "1");
        if (!BKMusic.instance.music_playing)
            BKMusic.instance.PlayMusic(SoundLibrary.Prefix + "ingame");
    }
}
