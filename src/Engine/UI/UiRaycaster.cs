using System.Numerics;

namespace Engine;

/// <summary>
/// Finds the topmost raycast target under a screen point in one canvas: children are tested last to
/// first before their parent, as the last one drawn is on top. Inactive subtrees, subtrees of groups
/// that do not block raycasts, and points outside a mask are skipped. A walk of the canvas lists its targets
/// (<see cref="UiHitList"/>) and the list is kept until a UI tree changes (see
/// <see cref="UiEventSystem.TreeVersion"/>) or the screen does. Layout is carried down the walk and kept on
/// each rectangle until its shape, its pose or its parent's layout changes.
/// </summary>
internal static class UiRaycaster
{
    /// <param name="serial">The event system's count of layouts worked out, which numbers each new one.</param>
    /// <param name="treeVersion">The event system's count of changes to the UI trees.</param>
    public static GameObject? Hit(Canvas canvas, Vector2 point, ref int serial, int treeVersion)
    {
        UiRect root = canvas.Rect;
        Matrix3x2 toScreen = root.LayoutAsCanvas(canvas, out Rect rect);
        UiHitList hits = canvas.Hits;
        if (root.LaidOutParent != 0 || toScreen != root.LayoutToScreen || !rect.Equals(root.LayoutLocal))
        {
            root.LayoutToScreen = toScreen;
            root.LayoutLocal = rect;
            root.LayoutSerial = ++serial;
            root.LaidOutParent = 0;
            hits.Version = -1;
        }
        if (hits.Version != treeVersion)
        {
            hits.Clear();
            Collect(root, hits, ref serial);
            hits.Version = treeVersion;
        }
        return hits.Hit(point);
    }

    // Lists the targets of the subtree; true (and noted on the rectangle) when it holds a target or a mask.
    private static bool Collect(UiRect node, UiHitList hits, ref int serial)
    {
        ref readonly Matrix3x2 toScreen = ref node.LayoutToScreen;
        ref readonly Rect rect = ref node.LayoutLocal;
        CanvasGroup? group = node.Group;
        // A subtree let through stays noted as holding targets: its moves are heard until a walk enters it again.
        if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
            return node.HoldsTargets = true;
        UiRectMask? mask = node.Mask;
        bool masked = mask != null && mask.IsActiveAndEnabled;
        bool holds = masked;
        if (masked)
            hits.PushMask(toScreen, rect);
        Transform t = node.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy)
                continue;
            UiRect? childRect = RectOf(child);
            if (childRect == null)
                continue;
            // Reading the world pose brings the transform's change stamp up to date (and lets its next change be heard).
            Transform ct = childRect.Transform;
            _ = ct.LocalToWorld;
            if (childRect.LaidOutParent != node.LayoutSerial || childRect.LaidOutPose != ct.ChangeStamp || childRect.LaidOutShape != childRect.ShapeVersion)
            {
                childRect.LayoutToScreen = childRect.LayoutIn(rect, out childRect.LayoutLocal) * toScreen;
                childRect.LayoutSerial = ++serial;
                childRect.LaidOutParent = node.LayoutSerial;
                childRect.LaidOutPose = ct.ChangeStamp;
                childRect.LaidOutShape = childRect.ShapeVersion;
            }
            holds |= Collect(childRect, hits, ref serial);
        }
        UiGraphic? graphic = node.Graphic;
        if (graphic != null && graphic.RaycastTarget && graphic.IsActiveAndEnabled)
        {
            hits.AddTarget(node.GameObject, toScreen, rect);
            holds = true;
        }
        if (masked)
            hits.PopMask();
        return node.HoldsTargets = holds;
    }

    // GetComponent<UiRect>() without the generic type test, which was most of a walk over the HUD.
    private static UiRect? RectOf(GameObject o)
    {
        List<Component> list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is UiRect r && !r.IsDestroyed)
                return r;
        }
        return null;
    }
}
