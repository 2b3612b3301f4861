using System.Numerics;
using Engine;

namespace Game;

/// <summary>The head-shot badge: shown by the gun, it pops in and hides itself after a moment.</summary>
public sealed class head_shot_badge : Behaviour
{
    public float show_time = 1.2f;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        CancelInvoke(nameof(hide));
        Invoke(nameof(hide), show_time);
    }

    protected override void Update() =>
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.One, Mathf.Clamp01(Time.UnscaledDeltaTime * 10f));

    public void hide() => GameObject.SetActive(false);
}
