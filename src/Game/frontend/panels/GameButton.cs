using Engine;

namespace Game;

/// <summary>Forwards pointer down, up and enter on its object to lists of actions set by the panel that owns it.</summary>
public sealed class GameButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
{
    public UiEvent? onPointerDown;
    public UiEvent? onPointerUp;
    public UiEvent? onPointerEnter;

    public void OnPointerDown(PointerEventData e) => onPointerDown?.Invoke();

    public void OnPointerUp(PointerEventData e) => onPointerUp?.Invoke();

    public void OnPointerEnter(PointerEventData e) => onPointerEnter?.Invoke();
}
