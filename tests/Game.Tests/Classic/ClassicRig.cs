using Engine;
using Game.Tests.Frontend;

namespace Game.Tests.Classic;

/// <summary>The front-end rig with the classic menu switched on, and look-ups of its live buttons by name.</summary>
internal sealed class ClassicRig : IDisposable
{
    public readonly FrontEndRig Rig;

    public ClassicRig()
    {
        classic_frontend.on = true;
        // Kept across missions on purpose; a test before may have won one.
        GameManager1.make_weapon_selection = false;
        Rig = new FrontEndRig();
    }

    public World World => Rig.World;

    public void OpenMenu()
    {
        World.Scenes.LoadNow(frontend_scenes.main_menu);
        Rig.Step(2);
    }

    /// <summary>The one shown button of that name, under an object named <paramref name="under"/> when given.</summary>
    public UiButton Button(string name, string? under = null)
    {
        UiButton[] found = [.. World.FindObjectsOfType<UiButton>().Where(b => b.Name == name && b.GameObject.ActiveInHierarchy && (under == null || has_ancestor(b.Transform, under)))];
        Assert.True(found.Length == 1, found.Length + " shown buttons named " + name);
        return found[0];
    }

    public void Press(string name, string? under = null)
    {
        UiButton b = Button(name, under);
        GameObject? hit = World.GetSystem<UiEventSystem>().ClickAt(b.GetComponent<UiRect>()!.ScreenCenter);
        Assert.True(hit == b.GameObject, name + " click went to " + (hit == null ? "nothing" : hit.Name + " under " + hit.Transform.Parent?.GameObject.Name));
    }

    public T Find<T>() where T : class => World.FindObjectsOfType<T>(includeInactive: true).Single();

    public GameObject Object(string name) => World.FindObjectsOfType<UiRect>(includeInactive: true).Single(r => r.Name == name).GameObject;

    private static bool has_ancestor(Transform t, string name)
    {
        for (Transform? p = t.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.Name == name)
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        classic_frontend.on = false;
        Rig.Dispose();
    }
}
