using Engine;

namespace Game;

/// <summary>
/// A full-screen fade to black: <see cref="incrementStep"/> runs from 0 to 1 on real time each time the
/// fade is shown, so it keeps its pace in slow motion, and darkens the image with it.
/// </summary>
public sealed class curve_fadeout_image : Behaviour
{
    public float incrementStep;

    /// <summary>Fade progress per real second.</summary>
    public float speed = 1f;

    public UiImage? image;

    protected override void OnEnable()
    {
        incrementStep = 0f;
        show();
    }

    protected override void Update()
    {
        if (incrementStep >= 1f)
            return;
        incrementStep = Mathf.Clamp01(incrementStep + speed * Time.UnscaledDeltaTime);
        show();
    }

    private void show()
    {
        if (image != null)
            image.Color = image.Color.WithAlpha(incrementStep);
    }
}
