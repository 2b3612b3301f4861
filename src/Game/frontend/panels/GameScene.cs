using Engine;

namespace Game;

/// <summary>The mission scene's entry: the pause bar over the mission (its own music takes over from the theme), and the host told a mission started.</summary>
public sealed class GameScene : Behaviour
{
    public const float report_delay = 1f;

    protected override void Awake()
    {
        UIManager_New.instance.ShowPanel<GamePanel>();
        BKMusic.instance.StopMusic();
    }

    protected override void Start() => Invoke(nameof(report_start), report_delay);

    public void report_start() => ClientIdeSystem.Control(ClientIde.ReqOperate, "2");
}
