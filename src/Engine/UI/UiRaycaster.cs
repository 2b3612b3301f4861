using System.Numerics;

namespace Engine;

/// <summary>
/// Finds the topmost raycast target under a screen point in one canvas: children are tested last to
/// first before their parent, as the last one drawn is on top. Inactive subtrees, subtrees of groups
/// that do not block raycasts, and points outside a mask are skipped. Layout is carried down the walk and
/// kept on each rectangle with the pass's stamp, so the raycasts of one pass lay the tree out once.
/// </summary>
internal static class UiRaycaster
{
    public static GameObject? Hit(Canvas canvas, Vector2 point, int stamp)
    {
        UiRect root = canvas.Rect;
        if (root.LayoutStamp != stamp)
        {
            root.LayoutToScreen = root.LayoutAsCanvas(canvas, out root.LayoutLocal);
            root.LayoutStamp = stamp;
        }
        return Visit(root, point, stamp);
    }

    private static GameObject? Visit(UiRect node, Vector2 point, int stamp)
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
            UiRect? childRect = child.GetComponent<UiRect>();
            if (childRect == null)
                continue;
            if (childRect.LayoutStamp != stamp)
            {
                childRect.LayoutToScreen = childRect.LayoutIn(rect, out childRect.LayoutLocal) * toScreen;
                childRect.LayoutStamp = stamp;
            }
            GameObject? hit = Visit(childRect, point, stamp);
            if (hit != null)
                return hit;
        }
        UiGraphic? graphic = node.Graphic;
        if (graphic != null && graphic.RaycastTarget && graphic.IsActiveAndEnabled && UiRect.Contains(toScreen, rect, point))
            return node.GameObject;
        return null;
    }
}
