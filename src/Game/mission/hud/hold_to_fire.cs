using Engine;

namespace Game;

/// <summary>
/// A button that acts every frame while a finger holds it: the fire button (a rapid-fire gun keeps firing
/// at its own rate, a bolt-action one fires as soon as it is ready again) and the breath button.
/// </summary>
public sealed class hold_to_fire : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public UiEvent OnHold { get; } = new();

    public bool held;

    public void OnPointerDown(PointerEventData e) => held = true;

    public void OnPointerUp(PointerEventData e) => held = false;

    protected override void OnDisable() => held = false;

    protected override void Update()
    {
        if (held)
            OnHold.Invoke();
    }
}
