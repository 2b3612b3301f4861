using Engine;

namespace Game;

/// <summary>
/// Shared-instance base: the one T of the loaded scenes, or a fresh one that survives scene loads.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _mInstance;

    public static T mInstance
    {
        get
        {
            if (StillExists(_mInstance))
                return _mInstance!;
            List<T> found = World.Current.FindObjectsOfType<T>();
            if (found.Count == 1)
            {
                _mInstance = found[0];
                _mInstance.GameObject.Name = typeof(T).Name;
                return _mInstance;
            }
            if (found.Count > 1)
            {
                Log.Info("You have more than one " + typeof(T).Name + " in the scene. You only need 1, it's a singleton!");
                foreach (T extra in found)
                    World.Current.Destroy(extra.GameObject);
            }
            var holder = new GameObject(typeof(T).Name);
            _mInstance = holder.AddComponent<T>();
            World.DontDestroyOnLoad(holder);
            return _mInstance;
        }
        set => _mInstance = value;
    }

    // An instance left behind by another world (a finished test, a restarted game) does not count.
    private static bool StillExists(T? instance) =>
        instance != null && !instance.IsDestroyed && !instance.GameObject.IsDestroyed && !instance.GameObject.MarkedForDestroy
        && World.HasCurrent && instance.GameObject.World == World.Current;
}
