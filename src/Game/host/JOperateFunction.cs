using Engine;

namespace Game;

/// <summary>Shows the panel of a host-triggered event under its own object.</summary>
public sealed class JOperateFunction : Behaviour
{
    /// <summary>Panel of the "Lucky bag rain" event.</summary>
    public Template? LBR;

    /// <summary>Panel of the "Random props" event.</summary>
    public Template? RP;

    public void AcceptOperate(string type)
    {
        Log.Info("接收到类型" + host_limits.clip(type ?? "") + ",请求显示");
        if (type == JOperate.LBR)
        {
            Log.Info("福袋雨事件处理");
            show(LBR);
        }
        else if (type == JOperate.RP)
        {
            Log.Info("随机道具事件处理");
            show(RP);
        }
    }

    private void show(Template? panel)
    {
        if (panel == null)
            return;
        GameObject made = panel.Spawn(Transform);
        made.SetActive(true);
    }
}
