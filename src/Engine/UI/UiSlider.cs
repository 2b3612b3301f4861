/*
 * Turns pointer positions into a number within a range and shows that number through anchors. A
 * press or drag goes through FollowPointer to NormalizedValue and Value and ends in Set, which
 * clamps, rounds, stores, redraws and notifies. ShowValue works the other way, from the stored
 * value to the fill and handle. Set the range before the value, because each assignment is clamped
 * at once to the range of that moment.
 */
using System.Numerics;

namespace Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along the control.
/// The fill rectangle stretches from the start to the value and the handle sits at the value; pointer
/// positions are read along the handle's parent (or the fill's parent, or the slider itself).
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private UiRect? fillRect;
    private UiRect? handleRect;
    private Vector2 grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    internal override void AddOwnedState(List<object> owned) => owned.Add(OnValueChanged.Listeners);

    public float Min
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, notify: true);
            ShowValue();
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            // Set returns without drawing when the clamped value is unchanged, yet its fraction
            // may have moved: with value 0.5, raising Max from 1 to 2 takes it from 0.5 to 0.25.
            // Hence the separate ShowValue.
            Set(this.value, notify: true);
            ShowValue();
        }
    }

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="Min"/>.</summary>
    public float NormalizedValue
    {
        // A range narrower than 1e-6 reads as 0, so no fraction is taken of a near-zero width.
        get => MathF.Abs(max - min) < 1e-6f ? 0f : Mathf.InverseLerp(min, max, value);
        set => Value = Mathf.Lerp(min, max, value);
    }

    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!MayAct)
            return;
        e.UseDragThreshold = false;
        // Cleared before the handle test because FollowPointer subtracts it; an offset left from
        // an earlier grab would shift the jump to the pressed point.
        grabOffset = Vector2.Zero;
        // Grabbing the handle keeps it under the finger instead of jumping its centre there.
        UiRect track = Track;
        if (handleRect != null && handleRect.Contains(e.Position) && track.ScreenToLocal(e.Position, out Vector2 at)
            && track.ScreenToLocal(handleRect.ScreenCenter, out Vector2 centre))
        {
            // Pressed at 43 with its centre at 40, the handle keeps an offset of 3, so a drag to
            // 53 puts the centre at 50. The press itself changes no value.
            grabOffset = at - centre;
            return;
        }
        FollowPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (MayAct)
            FollowPointer(e.Position);
    }

    protected internal override void Awake()
    {
        base.Awake();
        // The starting value never went through Set, so the fill and handle are placed here.
        ShowValue();
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// Reading this can add a UiRect to the slider's object when no other rectangle is found.
    /// </summary>
    private UiRect Track => handleRect?.ParentRect ?? fillRect?.ParentRect ?? GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    private void FollowPointer(Vector2 screenPoint)
    {
        UiRect track = Track;
        if (!track.ScreenToLocal(screenPoint, out Vector2 local))
            return;
        Rect r = track.LocalRect;
        local -= grabOffset;
        int axis = Axis;
        float length = axis == 0 ? r.Width : r.Height;
        if (length <= 0f)
            return;
        // With r.X at -100 and a width of 200, local.X 50 gives 150 / 200 = 0.75, stored as 0.25
        // in a reversed direction. Points past either end give 0 or 1.
        float n = Mathf.Clamp01((axis == 0 ? local.X - r.X : local.Y - r.Y) / length);
        NormalizedValue = Reversed ? 1f - n : n;
    }

    private void Set(float v, bool notify)
    {
        // Min may be the larger bound, so the two are ordered before clamping.
        float lo = MathF.Min(min, max);
        float hi = MathF.Max(min, max);
        v = Mathf.Clamp(v, lo, hi);
        if (WholeNumbers)
            v = MathF.Round(v);
        // An unchanged value raises no event, which also ends the recursion when a listener
        // assigns the same value back.
        if (v == value)
            return;
        value = v;
        ShowValue();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    private void ShowValue()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (fillRect != null && !fillRect.IsDestroyed)
        {
            // A filled image takes the plain fraction, whatever the direction, and keeps its
            // anchors. Any other fill is stretched by anchors: 0.3 spans 0 to 0.3, or 0.7 to 1
            // when reversed.
            if (fillRect.GetComponent<UiImage>() is { Type: ImageType.Filled } image)
            {
                image.FillAmount = n;
            }
            else
            {
                Vector2 lo = Vector2.Zero;
                Vector2 hi = Vector2.One;
                if (Reversed)
                    lo = With(lo, axis, 1f - n);
                else
                    hi = With(hi, axis, n);
                fillRect.AnchorMin = lo;
                fillRect.AnchorMax = hi;
            }
        }
        if (handleRect != null && !handleRect.IsDestroyed)
        {
            float at = Reversed ? 1f - n : n;
            handleRect.AnchorMin = With(handleRect.AnchorMin, axis, at);
            handleRect.AnchorMax = With(handleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);
}
