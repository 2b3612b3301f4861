namespace Engine;

/// <summary>
/// Something the renderer draws: meshes and the effects. Each registers with the world's
/// <see cref="RenderRegistry"/> while it is enabled, so the renderer reads ready lists instead of
/// searching the scene every frame. What layer it is on comes from its object.
/// </summary>
public abstract class Renderer : Behaviour
{
    // Position in the registry's list while registered, -1 otherwise.
    internal int RegistrySlot = -1;

    public int Layer => GameObject.Layer;

    protected internal sealed override void OnEnable()
    {
        GameObject.World.GetSystem<RenderRegistry>().Add(this);
        Restart();
    }

    protected internal sealed override void OnDisable() => GameObject.World.GetSystem<RenderRegistry>().Remove(this);

    /// <summary>Called each time the renderer is enabled: effects begin again (pooled effects are re-enabled, not rebuilt).</summary>
    internal virtual void Restart()
    {
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> of game time (effects only).</summary>
    internal virtual void Advance(float deltaTime)
    {
    }
}
