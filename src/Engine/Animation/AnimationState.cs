namespace Engine;

/// <summary>
/// The playback of one clip on one clip player: time, speed, wrap mode and blend weight. Time is in
/// seconds and keeps running past the length for looping and clamped clips; a Once clip that has ended
/// stops with its time at the end (normalized 1), so "has it passed 0.9" checks never miss the end.
/// </summary>
public sealed class AnimationState
{
    private float time;
    private float weight;

    internal float TargetWeight;
    internal float FadeSpeed;
    internal bool JustBegun;
    [KeptOnReuse]
    internal int[]? Slots;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public WrapMode WrapMode { get; set; }

    /// <summary>Playing (taking part in the pose and advancing).</summary>
    public bool Enabled { get; internal set; }

    public float Time
    {
        get => time;
        set
        {
            time = value;
            JustBegun = false;
        }
    }

    public float NormalizedTime
    {
        get => time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>Blend weight; a cross-fade moves it toward its target over the fade.</summary>
    public float Weight
    {
        get => weight;
        set
        {
            weight = value;
            TargetWeight = value;
        }
    }

    internal void Begin(float startWeight)
    {
        Enabled = true;
        time = 0f;
        JustBegun = true;
        weight = startWeight;
    }

    internal void Halt()
    {
        Enabled = false;
        time = 0f;
        weight = TargetWeight = 0f;
    }

    /// <summary>Moves time and weight by one frame; false when the state stops playing.</summary>
    internal bool Step(float deltaTime)
    {
        time += deltaTime * Speed;
        weight = Mathf.MoveTowards(weight, TargetWeight, FadeSpeed * deltaTime);
        if (WrapMode == WrapMode.Once && time + Clock.TimeEpsilon >= Clip.Length)
        {
            time = Clip.Length;
            Enabled = false;
        }
        return Enabled;
    }

    internal void FadeTo(float target, float fadeLength)
    {
        TargetWeight = target;
        FadeSpeed = 1f / fadeLength;
    }
}
