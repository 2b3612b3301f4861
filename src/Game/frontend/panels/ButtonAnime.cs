using System.Numerics;
using Engine;

namespace Game;

/// <summary>The press and hover bounce of a panel button: it swells while pressed or hovered and settles back.</summary>
public sealed class ButtonAnime : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public float Rate = 1.15f;
    public float btnTime = 0.25f;
    public Vector3 BaseScale = Vector3.One;

    protected override void Start() => BaseScale = Transform.LocalScale;

    public void OnPointerEnter(PointerEventData e) => scale_to(BaseScale * Rate);

    public void OnPointerDown(PointerEventData e) => scale_to(BaseScale * Rate);

    public void OnPointerExit(PointerEventData e) => scale_to(BaseScale);

    public void OnPointerUp(PointerEventData e) => scale_to(BaseScale);

    private void scale_to(Vector3 scale)
    {
        Transform.KillTweens();
        Transform.TweenScale(scale, btnTime).SetEase(Ease.OutBounce).SetUpdate(true);
    }
}
