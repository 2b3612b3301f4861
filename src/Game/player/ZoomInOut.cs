using Engine;

namespace Game;

/// <summary>
/// A zoom step button: a touch that ends inside it, wherever it began, steps the shared zoom level of the
/// gun in hand between 0 and 3, and the button shows its pressed picture while a touch begins there.
/// </summary>
public sealed class ZoomInOut : Behaviour
{
    public const int top_level = 3;

    public UiButton? guiBtn;
    public Sprite? imgActive;
    public Sprite? imgSimple;
    public ButtonType btnType;

    private UiImage? image;
    private UiRect? rect;

    protected override void Start()
    {
        // The picture the button tints, which is the backing inside a framed button.
        image = guiBtn?.TargetGraphic as UiImage ?? guiBtn?.GetComponent<UiImage>();
        rect = guiBtn?.GetComponent<UiRect>();
        show(imgSimple);
    }

    protected override void Update()
    {
        if (rect == null)
            return;
        InputState input = GameObject.World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (!rect.Contains(touch.Position))
                continue;
            if (touch.Phase == TouchPhase.Began)
            {
                show(imgActive);
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                show(imgSimple);
                press();
            }
        }
    }

    /// <summary>The button's action; the desktop's zoom step keys call it too.</summary>
    public void press()
    {
        if (btnType == ButtonType.zoomIn)
        {
            if (Gun.IndexZoom <= top_level - 1)
                Gun.IndexZoom++;
        }
        else if (Gun.IndexZoom >= 1)
        {
            Gun.IndexZoom--;
        }
    }

    private void show(Sprite? sprite)
    {
        if (image != null && sprite != null)
            image.Sprite = sprite;
    }
}
