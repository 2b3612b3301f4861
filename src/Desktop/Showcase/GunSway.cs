/*
 * Start stores the rest pose and Update writes that pose plus small sines of game time, so offsets
 * do not build up from frame to frame.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>The held rifle's breathing sway in front of the gun-view camera.</summary>
internal sealed class GunSway : Behaviour
{
    private Vector3 rest;
    private Quaternion restRotation;

    protected override void Start()
    {
        rest = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        float t = Time.GameTime;
        // Up-down runs at twice the sideways rate, tracing a figure of eight.
        Transform.LocalPosition = rest + new Vector3(MathF.Sin(t * 0.9f) * 0.006f, MathF.Sin(t * 1.8f) * 0.004f, 0f);
        Transform.LocalRotation = restRotation * Quat.Euler(MathF.Sin(t * 1.1f) * 0.6f, MathF.Sin(t * 0.7f) * 0.8f, 0f);
    }
}
