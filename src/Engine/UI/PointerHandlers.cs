namespace Engine;

// Components implement these to receive pointer events from the UiEventSystem. Down, up, click, drag and
// scroll go to the nearest object (the touched one or an ancestor) that handles them; enter and exit go to
// every object on the touched object's parent chain as the pointer comes and goes.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>Down and up on the same object, with no drag taken over by another object in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

/// <summary>Sent once the pressed pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

/// <summary>The mouse wheel over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
