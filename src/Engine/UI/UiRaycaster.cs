using System.Numerics;

namespace Engine;

/// <summary>
/// Finds the topmost raycast target under a screen point in one canvas: children are tested last to
/// first before their parent, as the last one drawn is on top. Inactive subtrees, subtrees of groups
/// that do not block raycasts, and points outside a mask are skipped. Layout is carried down the walk and
/// kept on each rectangle until its shape, its pose or its parent's layout changes, so a pointer that moves
/// every frame over a HUD that stands still lays nothing out again.
/// </summary>
internal static class UiRaycaster
{
    /// <param name="serial">The event system's count of layouts worked out, which numbers each new one.</param>
    public static GameObject? Hit(Canvas canvas, Vector2 point, ref int serial)
    {
        UiRect root = canvas.Rect;
        Matrix3x2 toScreen = root.LayoutAsCanvas(canvas, out Rect rect);
        if (root.LaidOutParent != 0 || toScreen != root.LayoutToScreen || !rect.Equals(root.LayoutLocal))
        {
            root.LayoutToScreen = toScreen;
            root.LayoutLocal = rect;
            root.LayoutSerial = ++serial;
            root.LaidOutParent = 0;
        }
        return Visit(root, point, ref serial);
    }

    private static GameObject? Visit(UiRect node, Vector2 point, ref int serial)
    {
        ref readonly Matrix3x2 toScreen = ref node.LayoutToScreen;
        ref readonly Rect rect = ref node.LayoutLocal;
        CanvasGroup? group = node.Group;
        if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
            return null;
        UiRectMask? mask = node.Mask;
        if (mask != null && mask.IsActiveAndEnabled && !UiRect.Contains(toScreen, rect, point))
            return null;
        Transform t = node.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy)
                continue;
            UiRect? childRect = RectOf(child);
            if (childRect == null)
                continue;
            // Reading the world pose brings the transform's change stamp up to date.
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
            GameObject? hit = Visit(childRect, point, ref serial);
            if (hit != null)
                return hit;
        }
        UiGraphic? graphic = node.Graphic;
        if (graphic != null && graphic.RaycastTarget && graphic.IsActiveAndEnabled && UiRect.Contains(toScreen, rect, point))
            return node.GameObject;
        return null;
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
