using System.Numerics;
using Engine;

namespace Game;

/// <summary>The prize under a box of the nine-box draw: its picture and amount, hidden (scale 0) until the box opens.</summary>
public sealed class GirdImg : Behaviour
{
    public const float reveal_seconds = 1f;

    public int id;

    /// <summary>The prize type of the box: coins for even ids, stamina for odd ones.</summary>
    public int type;

    public int state;
    public UiImage? reward;

    /// <summary>Takes the picture of its type; an opened box shows its prize at once, a covered one hides it.</summary>
    public void InitItem(List<Sprite> sprites)
    {
        if (reward == null)
            return;
        if (sprites.Count >= 2)
            reward.Sprite = sprites[type == prize_table.stamina ? 1 : 0];
        reward.Transform.LocalScale = state == 1 ? Vector3.One : Vector3.Zero;
    }

    /// <summary>The prize grows from nothing to full size over a second of real time.</summary>
    public void reveal()
    {
        state = 1;
        if (reward == null)
            return;
        reward.Transform.KillTweens();
        reward.Transform.LocalScale = Vector3.Zero;
        reward.Transform.TweenScale(1f, reveal_seconds).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
