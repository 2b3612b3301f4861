using Engine;

namespace Game;

/// <summary>
/// The panel manager: owns the UI root that survives scene loads, spawns each panel from "UI/" + its type
/// name, keeps at most one live panel of each type, and shows, hides or fetches panels by type.
/// </summary>
public sealed class UIManager_New
{
    public const string resource_folder = "UI/";
    public const string canvas_resource = "UI/Canvas";

    private static UIManager_New? _instance;

    public Transform canvasTrans;
    public Dictionary<string, BasePanel> panelDic = new(StringComparer.Ordinal);

    private UIManager_New()
    {
        if (!Resources.Has(canvas_resource))
            panel_resources.register();
        Template root = Resources.Load<Template>(canvas_resource) ?? throw new InvalidOperationException("no resource " + canvas_resource);
        canvasTrans = root.Spawn().Transform;
        World.DontDestroyOnLoad(canvasTrans.GameObject);
    }

    /// <summary>The one manager of the running world; made on first use (again for a new world).</summary>
    public static UIManager_New instance
    {
        get
        {
            if (_instance == null || _instance.canvasTrans.GameObject.IsDestroyed || !World.HasCurrent || _instance.canvasTrans.GameObject.World != World.Current)
                _instance = new UIManager_New();
            return _instance;
        }
    }

    /// <summary>Shows the panel of type T, bringing a live one to the front or spawning it.</summary>
    public T ShowPanel<T>() where T : BasePanel => (T)ShowPanel(typeof(T).Name);

    /// <summary>
    /// Shows the panel of the type named <paramref name="name"/>, for callers that reach a panel by its
    /// resource alone (a button whose panel may not be in this build).
    /// </summary>
    public BasePanel ShowPanel(string name)
    {
        BasePanel panel;
        if (panelDic.TryGetValue(name, out BasePanel? live) && !live.IsDestroyed)
        {
            panel = live;
            panel.Transform.SetAsLastSibling();
        }
        else
        {
            panel = spawn<BasePanel>(name);
        }
        panel.ShowPanel();
        return panel;
    }

    /// <summary>True when this build has a panel resource of the type named <paramref name="name"/>.</summary>
    public static bool Has(string name) => Resources.Has(path_of(name));

    /// <summary>"UI/" + the panel's type name, made once per panel: a mission's result panel is spawned in play.</summary>
    public static string path_of(string name)
    {
        lock (paths)
        {
            if (!paths.TryGetValue(name, out string? path))
            {
                path = resource_folder + name;
                paths[name] = path;
            }
            return path;
        }
    }

    private static readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    /// <summary>Hides the panel of type T; once its fade-out ends it is removed. Nothing happens if it is not open.</summary>
    public void HidePanel<T>() where T : BasePanel
    {
        string name = typeof(T).Name;
        if (!panelDic.TryGetValue(name, out BasePanel? panel))
            return;
        panel.HidePanel(() =>
        {
            Log.Info("删除面板");
            // A panel shown again in the meantime cancels this callback; the check keeps a newer panel of the type safe too.
            if (panelDic.TryGetValue(name, out BasePanel? now) && now == panel)
                panelDic.Remove(name);
            panel.GameObject.World.Destroy(panel.GameObject);
        });
    }

    /// <summary>The live panel of type T, or a new one spawned hidden; null when another kind holds the name.</summary>
    public T? GetPanel<T>() where T : BasePanel
    {
        string name = typeof(T).Name;
        if (panelDic.TryGetValue(name, out BasePanel? live) && !live.IsDestroyed)
            return live as T;
        T panel = spawn<T>(name);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The live panel of type T, or null: unlike <see cref="GetPanel{T}"/> it never spawns one.</summary>
    public T? Live<T>() where T : BasePanel =>
        panelDic.TryGetValue(typeof(T).Name, out BasePanel? p) && !p.IsDestroyed ? p as T : null;

    /// <summary>True while a panel of type T is in the map and active.</summary>
    public bool IsOpen<T>() where T : BasePanel =>
        panelDic.TryGetValue(typeof(T).Name, out BasePanel? p) && !p.IsDestroyed && p.GameObject.ActiveInHierarchy;

    private T spawn<T>(string name) where T : BasePanel
    {
        Template template = Resources.Load<Template>(path_of(name)) ?? throw new InvalidOperationException("no resource " + path_of(name));
        GameObject go = template.Spawn();
        go.Transform.SetParent(canvasTrans, worldPositionStays: false);
        go.Transform.SetAsLastSibling();
        T panel = go.GetComponent<T>() ?? throw new InvalidOperationException(resource_folder + name + " has no " + name);
        panelDic[name] = panel;
        return panel;
    }
}
