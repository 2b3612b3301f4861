using Engine;

namespace Game;

/// <summary>
/// Shows the panel of a host-triggered event under its own object. An event the host repeats while its
/// panel is still up does not stack a second panel on it.
/// </summary>
public sealed class JOperateFunction : Behaviour
{
    private GameObject? shownLBR;
    private GameObject? shownRP;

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
            show(LBR, ref shownLBR);
        }
        else if (type == JOperate.RP)
        {
            Log.Info("随机道具事件处理");
            show(RP, ref shownRP);
        }
    }

    private void show(Template? panel, ref GameObject? shown)
    {
        if (panel == null)
            return;
        if (shown != null && !shown.IsDestroyed && !shown.MarkedForDestroy)
        {
            Log.Info(panel.Name + " is already showing");
            return;
        }
        shown = panel.Spawn(Transform);
        shown.SetActive(true);
    }
}
