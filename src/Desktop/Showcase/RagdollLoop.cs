using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Over and over: a soldier stands on the watchtower, a shot knocks him off and he tumbles to the ground as
/// a ragdoll; a few seconds later he is cleared away and the next one takes his place.
/// </summary>
internal sealed class RagdollLoop : Behaviour
{
    private const float ShotAfter = 1.5f;
    private const float Cycle = 8f;

    private Ragdoll? soldier;
    private float clock;
    private bool shot;

    /// <summary>Where his feet stand, on the platform.</summary>
    public Vector3 Post { get; init; }

    /// <summary>Which way the shot pushes him (over the edge).</summary>
    public Vector3 Push { get; init; }

    // Two copies: the next soldier stands up in the frame the last one is cleared, before it is back in the pool.
    protected override void Start()
    {
        ShowcaseSoldier.Template.Prewarm(2);
        Stand();
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (!shot && clock >= ShotAfter && soldier != null)
        {
            shot = true;
            soldier.StartRagdoll(ShowcaseSoldier.Chest, Push * 90f, (Push * 150f) + (Vector3.UnitY * 120f));
        }
        if (clock >= Cycle)
        {
            if (soldier != null)
                Destroy(soldier.GameObject);
            Stand();
        }
    }

    private void Stand()
    {
        clock = 0f;
        shot = false;
        float yaw = MathF.Atan2(-Push.X, -Push.Z) * Mathf.Rad2Deg;
        soldier = ShowcaseSoldier.Template.Spawn(Post, Quat.Euler(0f, yaw, 0f)).GetComponent<Ragdoll>();
    }
}
