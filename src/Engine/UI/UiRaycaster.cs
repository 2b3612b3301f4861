using System.Numerics;

namespace Engine;

/// <summary>
/// Finds the topmost raycast target under a screen point in one canvas: children are tested last to
/// first before their parent, as the last one drawn is on top. Inactive subtrees, subtrees of groups
/// that do not block raycasts, and points outside a mask are skipped. Layout is carried down the walk.
/// </summary>
internal static class UiRaycaster
{
    public static GameObject? Hit(Canvas canvas, Vector2 point)
    {
        UiRect root = canvas.Rect;
        Matrix3x2 toScreen = root.LayoutAsCanvas(canvas, out Rect rect);
        return Visit(root, toScreen, rect, point);
    }

    private static GameObject? Visit(UiRect node, in Matrix3x2 toScreen, in Rect rect, Vector2 point)
    {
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
            Matrix3x2 childToScreen = childRect.LayoutIn(rect, out Rect childLocal) * toScreen;
            GameObject? hit = Visit(childRect, childToScreen, childLocal, point);
            if (hit != null)
                return hit;
        }
        UiGraphic? graphic = node.Graphic;
        if (graphic != null && graphic.RaycastTarget && graphic.IsActiveAndEnabled && UiRect.Contains(toScreen, rect, point))
            return node.GameObject;
        return null;
    }
}
